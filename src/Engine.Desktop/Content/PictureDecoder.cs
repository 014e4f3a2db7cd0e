using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading.Tasks;
using StbImageSharp;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>
/// Decodes PNG files to premultiplied RGBA, optionally reduced by 2 or 4 in each direction (a box filter) for a window
/// too small to show every pixel. Pictures can be decoded ahead on worker threads while the window opens (the wide
/// level path takes about 0.3 s alone); a later load of the same file takes the result, or decodes at once.
/// </summary>
public sealed class PictureDecoder
{
    /// <summary>Pictures smaller than this on a side are never reduced.</summary>
    private const int MinReducedSide = 64;

    private readonly ConcurrentDictionary<string, Task<DecodedPicture>> _ahead = new(StringComparer.Ordinal);

    /// <summary>Starts decoding <paramref name="path"/> on a worker thread.</summary>
    public void DecodeAhead(string path, int reduction)
    {
        _ahead.GetOrAdd(Key(path, reduction), _ => Task.Run(() => Decode(path, reduction)));
    }

    /// <summary>The decoded picture, from a decode started earlier or now. Throws what reading or decoding threw.</summary>
    public DecodedPicture Take(string path, int reduction)
    {
        if (_ahead.TryRemove(Key(path, reduction), out var pending))
        {
            return pending.GetAwaiter().GetResult();
        }

        return Decode(path, reduction);
    }

    /// <summary>Drops decodes that nobody took, so their pixels do not stay in memory.</summary>
    public void ForgetUnclaimed()
    {
        foreach (var key in _ahead.Keys)
        {
            if (_ahead.TryRemove(key, out var pending))
            {
                pending.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            }
        }
    }

    public static DecodedPicture Decode(string path, int reduction)
    {
        var picture = PngDecoder.TryDecode(path, reduction, MinReducedSide);
        if (picture is not null)
        {
            return picture;
        }

        // Anything the row decoder does not read (16-bit, interlaced): the general decoder, whole, then reduced.
        ImageResult image;
        using (var stream = File.OpenRead(path))
        {
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }

        int w = image.Width, h = image.Height;
        Premultiply(image.Data);
        int f = reduction <= 1 || w < MinReducedSide * reduction || h < MinReducedSide * reduction ? 1 : reduction;
        var result = new DecodedPicture(w, h, (w + f - 1) / f, (h + f - 1) / f, f);
        Reduce(image.Data, w, h, f, result.Pixels, result.Width, result.Height);
        return result;
    }

    /// <summary>The reduction that keeps about one texture pixel a window pixel: 1, 2 or 4.</summary>
    public static int ReductionFor(float windowPixelsPerUnit)
    {
        int f = 1;
        while (f < 4 && windowPixelsPerUnit * f * 2 <= 1.0001f)
        {
            f *= 2;
        }

        return f;
    }

    private static void Reduce(byte[] src, int w, int h, int f, Span<byte> dst, int rw, int rh)
    {
        for (int y = 0; y < rh; y++)
        {
            int y0 = y * f, y1 = Math.Min(h, y0 + f);
            for (int x = 0; x < rw; x++)
            {
                int x0 = x * f, x1 = Math.Min(w, x0 + f);
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    int i = (sy * w + x0) * 4;
                    for (int sx = x0; sx < x1; sx++, i += 4)
                    {
                        r += src[i];
                        g += src[i + 1];
                        b += src[i + 2];
                        a += src[i + 3];
                    }
                }

                int n = (y1 - y0) * (x1 - x0), o = (y * rw + x) * 4, half = n / 2;
                dst[o] = (byte)((r + half) / n);
                dst[o + 1] = (byte)((g + half) / n);
                dst[o + 2] = (byte)((b + half) / n);
                dst[o + 3] = (byte)((a + half) / n);
            }
        }

    }

    private static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    private static string Key(string path, int reduction) => Path.GetFullPath(path) + "@" + reduction;
}
