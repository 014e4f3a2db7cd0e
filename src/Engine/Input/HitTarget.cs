using System.Numerics;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Input;

/// <summary>A widget as drawn on the screen last frame, for finding what a pointer is over.</summary>
internal struct HitTarget
{
    public SceneObject Source;
    public Vector2 A, B, C, D;

    /// <summary>False under a group opacity that is not interactable: the widget still blocks, but nothing below it acts.</summary>
    public bool Interactable;

    public readonly bool Contains(Vector2 p)
    {
        // Convex quad in any winding, mirrored ones included: the point must lie on one side of all four edges.
        float c1 = Cross(B - A, p - A), c2 = Cross(C - B, p - B), c3 = Cross(D - C, p - C), c4 = Cross(A - D, p - D);
        bool anyNeg = c1 < 0 || c2 < 0 || c3 < 0 || c4 < 0;
        bool anyPos = c1 > 0 || c2 > 0 || c3 > 0 || c4 > 0;
        float area = System.MathF.Abs(Cross(B - A, D - A));
        return area > 1e-3f && !(anyNeg && anyPos);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
