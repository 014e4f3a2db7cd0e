using System;
using System.Collections.Generic;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Paints a trail along a centreline: a grassy verge with a scalloped rim and a darker lip, flowers, and the sandy path with pebbles.</summary>
internal sealed class PathPainter
{
    public float VergeHalf { get; init; } = 250;
    public float PathHalf { get; init; } = 84;
    public float Lip { get; init; } = 26;
    public float Scallop { get; init; } = 44;

    public void Verge(SKCanvas c, PathCurve curve)
    {
        using var path = curve.ToPath();
        // The lip: the whole verge shifted down in a deeper green, so the meadow reads as a raised island.
        c.Save();
        c.Translate(0, Lip);
        VergeShape(c, curve, path, Palette.GrassDeep);
        c.Restore();
        VergeShape(c, curve, path, Palette.Grass);
        using var inner = Brush.Stroke(Palette.GrassLight, (VergeHalf - 70) * 2);
        c.DrawPath(path, inner);
    }

    private void VergeShape(SKCanvas c, PathCurve curve, SKPath path, SKColor color)
    {
        using var body = Brush.Stroke(color, (VergeHalf - Scallop * 0.5f) * 2);
        c.DrawPath(path, body);
        using var bump = Brush.Fill(color);
        int n = (int)(curve.Length / (Scallop * 1.35f));
        for (int i = 0; i <= n; i++)
        {
            var (p, normal) = curve.At(i / (float)n);
            float wobble = (i % 3) * 6;
            foreach (var side in new[] { -1f, 1f })
            {
                float d = VergeHalf - Scallop + wobble;
                c.DrawCircle(p.X + normal.X * d * side, p.Y + normal.Y * d * side, Scallop + (i % 2) * 6, bump);
            }
        }
    }

    /// <summary>Small flowers and grass tufts scattered on the verge, kept off the path and clear of what <paramref name="plot"/> holds.</summary>
    public void Flowers(SKCanvas c, PathCurve curve, Rng rng, float density, PropPlot plot)
    {
        int n = (int)(curve.Length / 1000 * density);
        var petals = new[] { Palette.White, Palette.Pink, Palette.SunLight, Palette.VioletLight };
        for (int i = 0; i < n; i++)
        {
            float t = rng.Unit();
            var (p, normal) = curve.At(t);
            float side = rng.Unit() < 0.5f ? -1 : 1;
            float d = rng.Range(PathHalf + 34, VergeHalf - 50) * side;
            var at = new SKPoint(p.X + normal.X * d, p.Y + normal.Y * d);
            // Every draw is taken from the random source whether or not the spot is free, so one refusal does not reshuffle the rest.
            bool tuft = rng.Unit() < 0.45f;
            float size = tuft ? rng.Range(18, 28) : rng.Range(10, 16);
            var petal = tuft ? default : petals[rng.Below(petals.Length)];
            var area = tuft ? new SKRect(at.X - size * 0.6f, at.Y - size * 1.25f, at.X + size * 0.6f, at.Y + size * 0.1f) : PropPlot.Around(at, size * 1.5f);
            if (!plot.TryTake(area, 4))
            {
                continue;
            }
            if (tuft)
            {
                Tuft(c, at, size);
            }
            else
            {
                Flower(c, at, size, petal);
            }
        }
    }

    private static void Tuft(SKCanvas c, SKPoint at, float size)
    {
        using var pen = Brush.Stroke(Palette.GrassDeep, size * 0.22f);
        c.DrawLine(at.X, at.Y, at.X - size * 0.5f, at.Y - size, pen);
        c.DrawLine(at.X, at.Y, at.X, at.Y - size * 1.2f, pen);
        c.DrawLine(at.X, at.Y, at.X + size * 0.5f, at.Y - size, pen);
    }

    public static void Flower(SKCanvas c, SKPoint at, float r, SKColor petal)
    {
        using var fill = Brush.Fill(petal);
        for (int k = 0; k < 5; k++)
        {
            var q = Shapes.Polar(at, r * 0.9f, k * 72 - 90);
            c.DrawCircle(q, r * 0.62f, fill);
        }
        using var heart = Brush.Fill(Palette.Gold);
        c.DrawCircle(at, r * 0.5f, heart);
    }

    public void Trail(SKCanvas c, PathCurve curve, Rng rng)
    {
        using var path = curve.ToPath();
        using (var edge = Brush.Stroke(Palette.SandDeep, (PathHalf + 14) * 2))
        {
            c.DrawPath(path, edge);
        }
        using (var sand = Brush.Stroke(Palette.Sand, PathHalf * 2))
        {
            c.DrawPath(path, sand);
        }
        // Pebbles near the path's sides, and a faint dotted centre line of footprints.
        using var pebble = Brush.Fill(Palette.SandDeep.WithAlpha(170));
        using var light = Brush.Fill(Palette.White.WithAlpha(110));
        int n = (int)(curve.Length / 46);
        for (int i = 0; i < n; i++)
        {
            var (p, normal) = curve.At((i + rng.Unit() * 0.6f) / n);
            float side = i % 2 == 0 ? -1 : 1;
            float d = side * rng.Range(PathHalf * 0.45f, PathHalf * 0.8f);
            float r = rng.Range(5, 11);
            c.DrawOval(p.X + normal.X * d, p.Y + normal.Y * d, r * 1.4f, r, pebble);
            if (i % 3 == 0)
            {
                c.DrawOval(p.X + normal.X * d * 0.2f, p.Y + normal.Y * d * 0.2f, 9, 5, light);
            }
        }
    }

    /// <summary>Points along one outer edge of the verge, for leaves and trees; <paramref name="upper"/> chooses the side facing up.</summary>
    public List<(SKPoint Point, float T)> EdgePoints(PathCurve curve, int count, float offset, bool upper, float start, float end)
    {
        var list = new List<(SKPoint, float)>();
        for (int i = 0; i < count; i++)
        {
            float t = start + (end - start) * (i + 0.5f) / count;
            var (p, normal) = curve.At(t);
            float s = normal.Y < 0 == upper ? 1 : -1;
            list.Add((new SKPoint(p.X + normal.X * offset * s, p.Y + normal.Y * offset * s), t));
        }
        return list;
    }

    public static List<SKPoint> Sample(Func<float, SKPoint> f, int n)
    {
        var points = new List<SKPoint>(n + 1);
        for (int i = 0; i <= n; i++)
        {
            points.Add(f(i / (float)n));
        }
        return points;
    }

    public static float Clamp01(float v) => Math.Clamp(v, 0, 1);
}
