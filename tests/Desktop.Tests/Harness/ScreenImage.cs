using System;
using System.IO;
using StbImageSharp;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>A screenshot's pixels (RGBA, row 0 at the top) with the comparisons the tests need.</summary>
public sealed class ScreenImage
{
    private ScreenImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static ScreenImage Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new ScreenImage(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The share of pixels, 0 to 1, whose colour differs by more than <paramref name="tolerance"/> in any channel.</summary>
    public double DifferenceFrom(ScreenImage other, int tolerance = 8)
    {
        if (other.Width != Width || other.Height != Height)
        {
            return 1.0;
        }

        long differing = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            if (Math.Abs(Rgba[i] - other.Rgba[i]) > tolerance || Math.Abs(Rgba[i + 1] - other.Rgba[i + 1]) > tolerance
                || Math.Abs(Rgba[i + 2] - other.Rgba[i + 2]) > tolerance)
            {
                differing++;
            }
        }

        return differing / (double)(Width * Height);
    }

    /// <summary>A copy of one rectangle of the image.</summary>
    public ScreenImage Crop(int x, int y, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            Array.Copy(Rgba, ((y + row) * Width + x) * 4, rgba, row * width * 4, width * 4);
        }

        return new ScreenImage(width, height, rgba);
    }

    /// <summary>How many distinct colours (quantized to 4 bits a channel) a region holds: 1 for a flat fill.</summary>
    public int ColourCount(int x, int y, int width, int height)
    {
        var seen = new bool[4096];
        int count = 0;
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + height); yy++)
        {
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + width); xx++)
            {
                var (r, g, b) = PixelAt(xx, yy);
                int key = (r >> 4) << 8 | (g >> 4) << 4 | (b >> 4);
                if (!seen[key])
                {
                    seen[key] = true;
                    count++;
                }
            }
        }

        return count;
    }
}
