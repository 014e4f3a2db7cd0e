using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Simple bold symbols for the icon buttons, drawn as thick round-capped strokes on a 100-unit grid centred at the origin.</summary>
internal static class Glyphs
{
    private static SKPaint Pen(SKColor color, float width) => Brush.Stroke(color, width);

    private static void DrawBuilt(SKCanvas c, SKPathBuilder b, SKPaint paint)
    {
        using var path = b.Detach();
        c.DrawPath(path, paint);
    }

    public static void Home(SKCanvas c, SKColor color)
    {
        using var fill = Shapes.Rounded(color, 6);
        using var b = new SKPathBuilder();
        b.MoveTo(0, -40); b.LineTo(42, -2); b.LineTo(30, -2); b.LineTo(30, 38); b.LineTo(-30, 38); b.LineTo(-30, -2); b.LineTo(-42, -2); b.Close();
        DrawBuilt(c, b, fill);
    }

    public static void HomeDoor(SKCanvas c, SKColor color)
    {
        using var door = Brush.Fill(color);
        c.DrawRoundRect(new SKRect(-10, 10, 10, 38), 6, 6, door);
    }

    public static void Check(SKCanvas c, SKColor color)
    {
        using var pen = Pen(color, 18);
        using var b = new SKPathBuilder();
        b.MoveTo(-32, 2); b.LineTo(-10, 24); b.LineTo(34, -24);
        DrawBuilt(c, b, pen);
    }

    public static void Cross(SKCanvas c, SKColor color)
    {
        using var pen = Pen(color, 18);
        c.DrawLine(-26, -26, 26, 26, pen);
        c.DrawLine(26, -26, -26, 26, pen);
    }

    public static void ArrowRight(SKCanvas c, SKColor color)
    {
        using var fill = Shapes.Rounded(color, 7);
        using var b = new SKPathBuilder();
        b.MoveTo(-30, -14); b.LineTo(2, -14); b.LineTo(2, -36); b.LineTo(40, 0); b.LineTo(2, 36); b.LineTo(2, 14); b.LineTo(-30, 14); b.Close();
        DrawBuilt(c, b, fill);
    }

    public static void Play(SKCanvas c, SKColor color)
    {
        using var fill = Shapes.Rounded(color, 9);
        using var b = new SKPathBuilder();
        b.MoveTo(-22, -36); b.LineTo(38, 0); b.LineTo(-22, 36); b.Close();
        DrawBuilt(c, b, fill);
    }

    /// <summary>A circular arrow, turning clockwise (retry) or as two arrows chasing each other round (reset).</summary>
    public static void Cycle(SKCanvas c, SKColor color, bool twoHeads)
    {
        using var fill = Shapes.Rounded(color, 3);
        if (twoHeads)
        {
            for (int k = 0; k < 2; k++)
            {
                using var arrow = ArcArrow(180 * k + 15, 115, 33, 8, 40);
                c.DrawPath(arrow, fill);
            }
        }
        else
        {
            using var arrow = ArcArrow(-40, 250, 32, 8, 40);
            c.DrawPath(arrow, fill);
        }
    }

    /// <summary>
    /// One outline for a band along a circle and the arrowhead at its clockwise end: drawing both as one shape keeps the
    /// head on the band, with no seam or notch where they meet, and its tip follows the circle rather than flying off it.
    /// </summary>
    private static SKPath ArcArrow(float startDegrees, float sweepDegrees, float radius, float halfBand, float headDegrees)
    {
        const float halfHead = 21;
        float end = startDegrees + sweepDegrees;
        var outer = new SKRect(-radius - halfBand, -radius - halfBand, radius + halfBand, radius + halfBand);
        var inner = SKRect.Inflate(outer, -2 * halfBand, -2 * halfBand);
        using var b = new SKPathBuilder();
        b.ArcTo(outer, startDegrees, sweepDegrees, true);
        b.LineTo(Shapes.Polar(default, radius + halfHead, end));
        // The tip bends slightly inward, so the head turns with the arrow instead of pointing off along a tangent.
        b.LineTo(Shapes.Polar(default, radius - 2, end + headDegrees));
        b.LineTo(Shapes.Polar(default, radius - halfHead, end));
        b.LineTo(Shapes.Polar(default, radius - halfBand, end));
        b.ArcTo(inner, end, -sweepDegrees, false);
        b.Close();
        return b.Detach();
    }

    /// <summary>A cog: a band with eight square-ended teeth round an open hub, so the disc shows through its middle.</summary>
    public static void Gear(SKCanvas c, SKColor color)
    {
        using var band = Brush.Stroke(color, 22);
        c.DrawCircle(0, 0, 29, band);
        using var tooth = Shapes.Rounded(color, 4);
        for (int i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45 + 22.5f);
            c.DrawRect(new SKRect(-10, -54, 10, -34), tooth);
            c.Restore();
        }
    }

    /// <summary>A loudspeaker facing right with two sound waves in front of it.</summary>
    public static void Speaker(SKCanvas c, SKColor color)
    {
        const float shift = -12;
        using var fill = Shapes.Rounded(color, 5);
        using var b = new SKPathBuilder();
        b.MoveTo(shift - 34, -16); b.LineTo(shift - 12, -16); b.LineTo(shift + 14, -40); b.LineTo(shift + 14, 40); b.LineTo(shift - 12, 16);
        b.LineTo(shift - 34, 16); b.Close();
        DrawBuilt(c, b, fill);
        using var pen = Pen(color, 10);
        c.DrawArc(new SKRect(shift + 14 - 20, -20, shift + 14 + 20, 20), -50, 100, false, pen);
        c.DrawArc(new SKRect(shift + 14 - 40, -40, shift + 14 + 40, 40), -50, 100, false, pen);
    }

    /// <summary>A rubbish bin with its lid and handle: the picture of throwing something away for good.</summary>
    public static void Bin(SKCanvas c, SKColor color, SKColor slot)
    {
        using var fill = Shapes.Rounded(color, 6);
        using var b = new SKPathBuilder();
        b.MoveTo(-30, -22); b.LineTo(30, -22); b.LineTo(24, 46); b.LineTo(-24, 46); b.Close();
        DrawBuilt(c, b, fill);
        using var lid = Brush.Fill(color);
        c.DrawRoundRect(new SKRect(-40, -38, 40, -27), 5, 5, lid);
        using var handle = Pen(color, 8);
        c.DrawRoundRect(new SKRect(-13, -48, 13, -34), 5, 5, handle);
        using var groove = Pen(slot, 7);
        foreach (float x in new[] { -13f, 0f, 13f })
        {
            c.DrawLine(x * 1.02f, -10, x * 0.85f, 34, groove);
        }
    }

    /// <summary>A round heart, the thank-you of the credits.</summary>
    public static void Heart(SKCanvas c, SKColor color)
    {
        using var fill = Brush.Fill(color);
        using var b = new SKPathBuilder();
        b.MoveTo(0, 40);
        b.CubicTo(-18, 26, -46, 8, -46, -14);
        b.CubicTo(-46, -32, -32, -42, -20, -42);
        b.CubicTo(-8, -42, -2, -34, 0, -26);
        b.CubicTo(2, -34, 8, -42, 20, -42);
        b.CubicTo(32, -42, 46, -32, 46, -14);
        b.CubicTo(46, 8, 18, 26, 0, 40);
        b.Close();
        DrawBuilt(c, b, fill);
    }

    /// <summary>A paw print, the game's own sign for the paws a child has won.</summary>
    public static void Paw(SKCanvas c, SKColor color)
    {
        using var fill = Brush.Fill(color);
        using var paw = Shapes.Paw(new SKPoint(0, -2), 96);
        c.DrawPath(paw, fill);
    }

    public static void Question(SKCanvas c, SKColor color, Fonts fonts) => fonts.Centred(c, "?", 0, 34, 104, color);

    public static void Ok(SKCanvas c, SKColor color, Fonts fonts) => fonts.Centred(c, "OK", 0, 22, 64, color);
}
