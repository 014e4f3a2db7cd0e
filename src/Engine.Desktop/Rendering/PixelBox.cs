using System;
using System.Numerics;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>A rectangle of whole target pixels, right and bottom exclusive; empty when it has no area.</summary>
internal readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public static PixelBox Empty => new(0, 0, 0, 0);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public long Area => IsEmpty ? 0L : (long)(Right - Left) * (Bottom - Top);

    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    public PixelBox Clip(int width, int height)
    {
        var clipped = new PixelBox(Math.Max(Left, 0), Math.Max(Top, 0), Math.Min(Right, width), Math.Min(Bottom, height));
        return clipped.IsEmpty ? Empty : clipped;
    }

    public bool Intersects(PixelBox other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    /// <summary>
    /// The pixels a shape between <paramref name="min"/> and <paramref name="max"/> (logical units) can touch on a
    /// target of <paramref name="scale"/> pixels per unit: rounded out, and a pixel more on each side for filtering.
    /// </summary>
    public static PixelBox Around(Vector2 min, Vector2 max, Vector2 scale)
    {
        if (!(max.X >= min.X && max.Y >= min.Y))
        {
            return Empty;
        }

        static int Down(float v) => (int)Math.Clamp(MathF.Floor(v), -1e8f, 1e8f);
        static int Up(float v) => (int)Math.Clamp(MathF.Ceiling(v), -1e8f, 1e8f);
        return new(Down(min.X * scale.X) - 1, Down(min.Y * scale.Y) - 1, Up(max.X * scale.X) + 1, Up(max.Y * scale.Y) + 1);
    }
}
