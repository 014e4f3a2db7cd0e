using System;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>The recurring shapes of the game's look: paw prints, stars, leaves, sparkles and rounded cards.</summary>
internal static class Shapes
{
    /// <summary>A paw print centred at <paramref name="c"/>, about <paramref name="size"/> wide: a round pad and four toe beans.</summary>
    public static SKPath Paw(SKPoint c, float size)
    {
        var b = new SKPathBuilder();
        float s = size / 100f;
        // The main pad: a soft rounded triangle, wide at the bottom.
        b.MoveTo(c.X, c.Y - 4 * s);
        b.CubicTo(c.X + 20 * s, c.Y - 4 * s, c.X + 36 * s, c.Y + 14 * s, c.X + 35 * s, c.Y + 28 * s);
        b.CubicTo(c.X + 34 * s, c.Y + 42 * s, c.X + 18 * s, c.Y + 45 * s, c.X, c.Y + 44 * s);
        b.CubicTo(c.X - 18 * s, c.Y + 45 * s, c.X - 34 * s, c.Y + 42 * s, c.X - 35 * s, c.Y + 28 * s);
        b.CubicTo(c.X - 36 * s, c.Y + 14 * s, c.X - 20 * s, c.Y - 4 * s, c.X, c.Y - 4 * s);
        b.Close();
        AddToe(b, c.X - 38 * s, c.Y - 12 * s, 11 * s, 14 * s, -25);
        AddToe(b, c.X - 14 * s, c.Y - 33 * s, 12 * s, 15 * s, -8);
        AddToe(b, c.X + 14 * s, c.Y - 33 * s, 12 * s, 15 * s, 8);
        AddToe(b, c.X + 38 * s, c.Y - 12 * s, 11 * s, 14 * s, 25);
        return b.Detach();
    }

    private static void AddToe(SKPathBuilder path, float x, float y, float rx, float ry, float degrees)
    {
        using var toe = new SKPathBuilder();
        toe.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        using var oval = toe.Detach();
        var m = SKMatrix.CreateRotationDegrees(degrees, x, y);
        path.AddPath(oval, in m);
    }

    /// <summary>A five-pointed star with softly rounded points.</summary>
    public static SKPath Star(SKPoint c, float outer, float innerRatio = 0.5f, float rotationDegrees = 0)
    {
        var b = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : outer * innerRatio;
            double a = (-90 + rotationDegrees + i * 36) * Math.PI / 180;
            var p = new SKPoint(c.X + (float)(r * Math.Cos(a)), c.Y + (float)(r * Math.Sin(a)));
            if (i == 0) b.MoveTo(p); else b.LineTo(p);
        }
        b.Close();
        return b.Detach();
    }

    /// <summary>Paint that rounds the corners of whatever path it fills.</summary>
    public static SKPaint Rounded(SKColor color, float radius) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        PathEffect = SKPathEffect.CreateCorner(radius),
    };

    /// <summary>A four-pointed twinkle with concave sides.</summary>
    public static SKPath Twinkle(SKPoint c, float r, float waist = 0.18f)
    {
        var b = new SKPathBuilder();
        b.MoveTo(c.X, c.Y - r);
        b.QuadTo(c.X + r * waist, c.Y - r * waist, c.X + r, c.Y);
        b.QuadTo(c.X + r * waist, c.Y + r * waist, c.X, c.Y + r);
        b.QuadTo(c.X - r * waist, c.Y + r * waist, c.X - r, c.Y);
        b.QuadTo(c.X - r * waist, c.Y - r * waist, c.X, c.Y - r);
        b.Close();
        return b.Detach();
    }

    /// <summary>A leaf pointing up from its stem at the origin, <paramref name="length"/> long.</summary>
    public static SKPath Leaf(float length, float width)
    {
        var b = new SKPathBuilder();
        b.MoveTo(0, 0);
        b.CubicTo(width * 0.9f, -length * 0.15f, width * 0.75f, -length * 0.75f, 0, -length);
        b.CubicTo(-width * 0.75f, -length * 0.75f, -width * 0.9f, -length * 0.15f, 0, 0);
        b.Close();
        return b.Detach();
    }

    public static SKPoint Polar(SKPoint c, float r, double degrees)
    {
        double a = degrees * Math.PI / 180;
        return new SKPoint(c.X + (float)(r * Math.Cos(a)), c.Y + (float)(r * Math.Sin(a)));
    }
}
