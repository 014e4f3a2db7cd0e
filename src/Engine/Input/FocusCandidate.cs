using System.Numerics;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Input;

/// <summary>A control the keyboard can reach: its tap handler, the object that holds it and where it was drawn.</summary>
internal struct FocusCandidate
{
    public ITapHandler Handler;
    public SceneObject Holder;

    /// <summary>The drawn rectangle's bounds on the screen, y downward, of the last drawn frame.</summary>
    public Vector2 Min, Max;

    public readonly Vector2 Center => (Min + Max) * 0.5f;
}
