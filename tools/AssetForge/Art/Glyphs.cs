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

    /// <summary>A circular arrow, turning clockwise (retry) or with two heads (reset).</summary>
    public static void Cycle(SKCanvas c, SKColor color, bool twoHeads)
    {
        using var pen = Pen(color, 15);
        var rect = new SKRect(-30, -30, 30, 30);
        if (twoHeads)
        {
            c.DrawArc(rect, 200, 130, false, pen);
            c.DrawArc(rect, 20, 130, false, pen);
            Head(c, color, Shapes.Polar(default, 30, 330), 60);
            Head(c, color, Shapes.Polar(default, 30, 150), 240);
        }
        else
        {
            c.DrawArc(rect, 300, 290, false, pen);
            Head(c, color, Shapes.Polar(default, 30, 310), 40);
        }
    }

    private static void Head(SKCanvas c, SKColor color, SKPoint at, float degrees)
    {
        using var fill = Shapes.Rounded(color, 4);
        using var b = new SKPathBuilder();
        b.MoveTo(-18, -10); b.LineTo(18, -10); b.LineTo(0, 16); b.Close();
        using var path = b.Detach();
        c.Save();
        c.Translate(at.X, at.Y);
        c.RotateDegrees(degrees);
        c.DrawPath(path, fill);
        c.Restore();
    }

    public static void Question(SKCanvas c, SKColor color, Fonts fonts) => fonts.Centred(c, "?", 0, 34, 104, color);

    public static void Ok(SKCanvas c, SKColor color, Fonts fonts) => fonts.Centred(c, "OK", 0, 22, 64, color);
}
