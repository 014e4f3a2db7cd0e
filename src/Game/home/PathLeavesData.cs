using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Game.Home;

/// <summary>One leaf layout as a data asset: parallel lists of positions (path-picture pixels), rest rotations and pictures.</summary>
public sealed class PathLeavesData
{
    public List<Vector2> positions = new();
    public List<float> initialRotations = new();
    public List<Sprite?> images = new();
}
