using System.Numerics;

namespace CritterPairs.Engine.Geometry;

/// <summary>An axis-aligned rectangle given by its lower-left corner and its size (y upward).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public bool Overlaps(Rect o) => X < o.XMax && o.X < XMax && Y < o.YMax && o.Y < YMax;
}
