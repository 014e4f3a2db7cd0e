using System.Numerics;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Hosting;

/// <summary>Something the pointer could hit in the last drawn frame: its object and its four corners in logical screen pixels, y downward.</summary>
public readonly record struct PointerTarget(SceneObject Source, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, bool Interactable)
{
    public Vector2 Center => (TopLeft + TopRight + BottomRight + BottomLeft) * 0.25f;
}
