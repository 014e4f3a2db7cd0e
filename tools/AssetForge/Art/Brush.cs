/*
 * Creates a new SKPaint on each call, with nothing cached, so the caller owns the paint and has to
 * dispose of it. Fill, Stroke and SoftShadow carry a plain colour, while Vertical and Radial take
 * theirs from a gradient shader.
 */
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Short-hand for the anti-aliased fills and strokes every drawing uses.</summary>
internal static class Brush
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps add half the width beyond each open end of a line.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Both points have x = 0 because only y matters; above y0 and below y1 the end colours simply
    /// continue.
    /// </summary>
    public static SKPaint Vertical(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft drop shadow below a shape, used sparingly to lift buttons and cards.</summary>
    public static SKPaint SoftShadow(SKColor color, float blur) => new()
    {
        Color = color,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
    };
}
