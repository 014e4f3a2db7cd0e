/*
 * Paints one of six leaves, chosen by index, into a picture of the matching entry in Sizes. Draw
 * runs the same Shape code twice: first through Reach, which paints on a scratch bitmap and scans
 * it for the true extent, then on the real canvas at a scale that fits. Every leaf routine works
 * with the origin at the stem's foot and negative y pointing up, so Draw moves the origin there
 * first.
 */
using System;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>The swaying leaves of the level path: six plant leaves, each drawn pointing up with its stem at the bottom centre.</summary>
internal static class LeafArt
{
    public const int Count = 6;
    /// <summary>
    /// Indexed by the same number as the switch in Shape, and LevelPathArt reads it to place
    /// leaves, so the order and Count must stay in step with both.
    /// </summary>
    public static readonly (int Width, int Height)[] Sizes = { (200, 260), (150, 280), (200, 280), (200, 250), (220, 280), (200, 220) };

    /// <summary>Room kept clear at the top and sides, so a leaf swaying on the path never shows a straight cut.</summary>
    private const int Margin = 6;

    /// <summary>
    /// The translation and scale stay on the canvas afterwards, so a caller that goes on drawing
    /// must save and restore around this call.
    /// </summary>
    public static void Draw(SKCanvas c, int index)
    {
        var (w, h) = Sizes[index];
        // The stem's foot stays where the path pins the leaf; the drawing shrinks about it, if need be, to keep its margin.
        var foot = new SKPoint(w / 2f, h - 8);
        var reach = Reach(index, w, h);
        // Each ratio is the room on one side divided by the leaf's reach there, and the tightest
        // one wins. For index 0 the foot is at x = 100, leaving 94 on the left; a reach of 120
        // would give about 0.78. The outer Min with 1 means a leaf is never enlarged.
        float scale = MathF.Min(1, MathF.Min(
            MathF.Min((foot.X - Margin) / -reach.Left, (w - Margin - foot.X) / reach.Right),
            MathF.Min((foot.Y - Margin) / -reach.Top, (h - 1 - foot.Y) / reach.Bottom)));
        c.Translate(foot.X, foot.Y);
        c.Scale(scale);
        Shape(c, index, w, h);
    }

    /// <summary>How far the leaf's pixels reach from its foot, drawn full size on a roomy scratch canvas.</summary>
    private static SKRect Reach(int index, int w, int h)
    {
        int sw = 3 * w, sh = 3 * h;
        using var scratch = PngOut.NewBitmap(sw, sh);
        using (var c = new SKCanvas(scratch))
        {
            // The foot sits at half the scratch width with 2.5 heights above it and half a height
            // below, so strokes and curves that overshoot the nominal size are still measured.
            c.Translate(1.5f * w, 2.5f * h);
            Shape(c, index, w, h);
        }
        // The starting values lie outside the bitmap on the opposite side, so the first lit pixel
        // replaces all four.
        int left = sw, top = sh, right = -1, bottom = -1;
        for (int y = 0; y < sh; y++)
        {
            for (int x = 0; x < sw; x++)
            {
                // Any alpha above zero counts, so faint antialiased edge pixels are included in
                // the reach.
                if (scratch.GetPixel(x, y).Alpha == 0) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        // Pixel edges, relative to the foot; a pixel that is lit reaches one unit past its index.
        return new SKRect(left - 1.5f * w, top - 2.5f * h, right + 1 - 1.5f * w, bottom + 1 - 2.5f * h);
    }

    private static void Shape(SKCanvas c, int index, int w, int h)
    {
        switch (index)
        {
            case 0: Broad(c, h - 24, w * 0.75f, Palette.GrassDeep, Palette.Grass); break;
            case 1: Broad(c, h - 24, w * 0.6f, Palette.Forest, Palette.GrassDeep); break;
            case 2: Fern(c, h - 20); break;
            case 3: Heart(c, h - 20, w); break;
            case 4: Frond(c, h - 20); break;
            // Index 5 lands here. Numbers outside the table do not get this far, because Draw
            // looks up Sizes first and that throws.
            default: Clover(c, h - 16); break;
        }
    }

    private static void Stem(SKCanvas c, float length, SKColor color, float width)
    {
        using var stem = Brush.Stroke(color, width);
        c.DrawLine(0, 0, 0, -length, stem);
    }

    private static void Broad(SKCanvas c, float length, float width, SKColor main, SKColor light)
    {
        Stem(c, 40, Palette.Forest, 10);
        c.Save();
        // The origin moves 30 up the 40-unit stem, so the stem runs 10 units past the blade's base
        // and no gap shows. The 30 is taken off the blade's length to match.
        c.Translate(0, -30);
        using var leaf = Shapes.Leaf(length - 30, width);
        using (var deep = Brush.Fill(main))
        {
            c.DrawPath(leaf, deep);
        }
        // Lighter half gives the flat two-tone look of the emoji set.
        c.Save();
        // The clip starts at x = 0, so the second coat covers just the right half. It has its own
        // Save, because the veins drawn next must cross both halves.
        c.ClipRect(new SKRect(0, -length, width, 10));
        using (var half = Brush.Fill(light))
        {
            c.DrawPath(leaf, half);
        }
        c.Restore();
        using var vein = Brush.Stroke(Palette.Mix(main, Palette.White, 0.45f), 6);
        c.DrawLine(0, 0, 0, -(length - 30) * 0.85f, vein);
        using var side = Brush.Stroke(Palette.Mix(main, Palette.White, 0.45f), 4);
        for (int i = 1; i <= 4; i++)
        {
            // Dividing by 5.5 keeps the last pair off the tip: for index 0 the blade is 206 long
            // and the pairs start at about 37, 75, 112 and 150 up.
            float y = -(length - 30) * i / 5.5f;
            c.DrawLine(0, y, width * 0.28f, y - 28, side);
            c.DrawLine(0, y, -width * 0.28f, y - 28, side);
        }
        c.Restore();
    }

    private static void Fern(SKCanvas c, float length)
    {
        Stem(c, length, Palette.Forest, 9);
        for (int i = 0; i < 7; i++)
        {
            // Pairs climb from 18% to 90% of the length while their size falls from 1 to 0.34,
            // leaving the end of the stem for the single tip leaflet at 94%.
            float y = -length * (0.18f + i * 0.12f);
            float s = 1 - i * 0.11f;
            foreach (var side in new[] { -1, 1 })
            {
                c.Save();
                c.Translate(0, y);
                c.RotateDegrees(side * 62);
                using var leaflet = Shapes.Leaf(96 * s, 44 * s);
                using var fill = Brush.Fill(i % 2 == 0 ? Palette.GrassDeep : Palette.Grass);
                c.DrawPath(leaflet, fill);
                c.Restore();
            }
        }
        c.Save();
        c.Translate(0, -length * 0.94f);
        using var tip = Shapes.Leaf(46, 30);
        using var tipFill = Brush.Fill(Palette.Grass);
        c.DrawPath(tip, tipFill);
        c.Restore();
    }

    private static void Heart(SKCanvas c, float length, float width)
    {
        Stem(c, 50, Palette.GrassDeep, 10);
        using var b = new SKPathBuilder();
        float top = -length, w = width * 0.48f;
        b.MoveTo(0, -40);
        // For index 3, top is -230, so both halves meet in a notch at -160. The control points at
        // -190 lie above it, which makes the sides dip into the notch from higher up. The second
        // curve mirrors the first.
        b.CubicTo(w * 1.2f, -80, w * 1.1f, top + 40, 0, top + 70);
        b.CubicTo(-w * 1.1f, top + 40, -w * 1.2f, -80, 0, -40);
        b.Close();
        using var heart = b.Detach();
        using (var fill = Brush.Fill(Palette.Grass))
        {
            c.DrawPath(heart, fill);
        }
        c.Save();
        c.ClipRect(new SKRect(-width, -length, 0, 0));
        using (var light = Brush.Fill(Palette.GrassLight))
        {
            c.DrawPath(heart, light);
        }
        c.Restore();
        using var vein = Brush.Stroke(Palette.Mix(Palette.GrassLight, Palette.White, 0.5f), 6);
        c.DrawLine(0, -40, 0, top + 90, vein);
    }

    private static void Frond(SKCanvas c, float length)
    {
        using var stemPaint = Brush.Stroke(Palette.Forest, 9);
        using var spine = new SKPathBuilder();
        spine.MoveTo(0, 0);
        spine.QuadTo(30, -length * 0.5f, -10, -length);
        using var spinePath = spine.Detach();
        c.DrawPath(spinePath, stemPaint);
        using var measure = new SKPathMeasure(spinePath);
        for (int i = 0; i < 9; i++)
        {
            // Distances are measured along the bent spine, from 15% to 91% of its length, so the
            // spacing stays even despite the curve.
            float d = measure.Length * (0.15f + i * 0.095f);
            measure.GetPositionAndTangent(d, out var pos, out var tan);
            // Leaflets are drawn pointing up, hence the added 90: a tangent straight up is -90
            // degrees and must give no rotation. Each side then leans 55 degrees off the spine.
            float angle = MathF.Atan2(tan.Y, tan.X) * 180 / MathF.PI + 90;
            float s = 1 - i * 0.07f;
            foreach (var side in new[] { -1, 1 })
            {
                c.Save();
                c.Translate(pos.X, pos.Y);
                c.RotateDegrees(angle + side * 55);
                using var leaflet = Shapes.Leaf(120 * s, 30 * s);
                using var fill = Brush.Fill(side < 0 ? Palette.GrassDeep : Palette.Grass);
                c.DrawPath(leaflet, fill);
                c.Restore();
            }
        }
    }

    private static void Clover(SKCanvas c, float length)
    {
        Stem(c, length * 0.5f, Palette.Forest, 10);
        var centre = new SKPoint(0, -length * 0.58f);
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.Translate(centre.X, centre.Y);
            // Gives -120, 0 and 120 degrees, so the middle leaflet stands upright and is the one
            // painted in the lighter green.
            c.RotateDegrees(-120 + i * 120);
            using var b = new SKPathBuilder();
            b.MoveTo(0, 0);
            b.CubicTo(70, -20, 70, -110, 12, -100);
            b.LineTo(0, -88);
            b.LineTo(-12, -100);
            b.CubicTo(-70, -110, -70, -20, 0, 0);
            b.Close();
            using var heart = b.Detach();
            using var fill = Brush.Fill(i == 1 ? Palette.Grass : Palette.GrassDeep);
            c.DrawPath(heart, fill);
            using var vein = Brush.Stroke(Palette.GrassLight, 5);
            c.DrawLine(0, -10, 0, -70, vein);
            c.Restore();
        }
    }
}
