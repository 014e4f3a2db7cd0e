/*
 * Names the parent side a rectangle is pinned to; Right and Top anchor at 1.
 */
namespace CritterPairs.Engine.Geometry;

public enum Edge
{
    Left,
    Right,
    Top,
    Bottom,
}
