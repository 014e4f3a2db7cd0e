using System;
using System.Numerics;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>
/// Finds, for one redrawn box, the topmost command that paints every pixel of the box opaquely, so that nothing below it
/// is drawn there: in a wide window no single picture covers the screen, yet inside a box the meadow or one of its
/// copies does, and the flip's resting tiles and the pictures under them need not be filled again for each box.
/// </summary>
internal static class OpaqueCover
{
    // Corners this close in logical units count as one line: an unturned quad.
    private const float Straight = 0.01f;

    /// <summary>
    /// The index of the last command of <paramref name="items"/> that covers <paramref name="box"/>, or 0; where
    /// <paramref name="drawn"/> holds a command back, where the target shows it.
    /// </summary>
    public static int LastCovering(ReadOnlySpan<DrawCommand> items, CameraFrame drawn, PixelBox box, Vector2 scale)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            if (drawn.IsHeld(i) ? Covers(drawn.AsDrawn(i, items[i]), box, scale) : Covers(items[i], box, scale))
            {
                return i;
            }
        }

        return 0;
    }

    private static bool Covers(in DrawCommand c, PixelBox box, Vector2 scale)
    {
        if (!c.Opaque || c.Kind != DrawKind.Quad
            || MathF.Abs(c.TopLeft.Y - c.TopRight.Y) > Straight || MathF.Abs(c.TopLeft.X - c.BottomLeft.X) > Straight
            || MathF.Abs(c.BottomRight.X - c.TopRight.X) > Straight || MathF.Abs(c.BottomRight.Y - c.BottomLeft.Y) > Straight)
        {
            return false;
        }

        float left = MathF.Min(c.TopLeft.X, c.TopRight.X) * scale.X, right = MathF.Max(c.TopLeft.X, c.TopRight.X) * scale.X;
        float top = MathF.Min(c.TopLeft.Y, c.BottomLeft.Y) * scale.Y, bottom = MathF.Max(c.TopLeft.Y, c.BottomLeft.Y) * scale.Y;
        return left <= box.Left && right >= box.Right && top <= box.Top && bottom >= box.Bottom;
    }
}
