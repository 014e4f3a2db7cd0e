/*
 * Creates the blank bitmaps that pictures are painted on and turns finished ones into PNG files,
 * with Save passing the encoded bytes to FileOut.
 */
using CritterPairs.AssetForge.Forge;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Encodes pictures as PNG with fixed settings (Skia writes no time stamps), straight alpha.</summary>
internal static class PngOut
{
    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        // Level 9 is zlib's strongest compression: slower to write, but the pixels stay lossless.
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options) ?? throw new ForgeException("PNG encoding failed.");
        return data.ToArray();
    }

    public static void Save(SKBitmap bitmap, string path) => FileOut.WriteIfChanged(path, Encode(bitmap));

    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Whatever a painter leaves untouched stays see-through.
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }
}
