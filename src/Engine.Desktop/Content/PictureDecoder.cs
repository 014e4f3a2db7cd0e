using System;
using System.Collections.Concurrent;
using System.IO;
using System.Threading.Tasks;
using StbImageSharp;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>
/// Decodes PNG files to premultiplied RGBA. Big pictures can be decoded ahead on worker threads while the window opens
/// (the wide level path takes about 0.3 s alone); a later load of the same file takes the result, or decodes at once.
/// </summary>
public sealed class PictureDecoder
{
    private readonly ConcurrentDictionary<string, Task<DecodedPicture>> _ahead = new(StringComparer.Ordinal);

    /// <summary>Starts decoding <paramref name="path"/> on a worker thread.</summary>
    public void DecodeAhead(string path)
    {
        var full = Path.GetFullPath(path);
        _ahead.GetOrAdd(full, static p => Task.Run(() => Decode(p)));
    }

    /// <summary>The decoded picture, from a decode started earlier or now. Throws what reading or decoding threw.</summary>
    public DecodedPicture Take(string path)
    {
        var full = Path.GetFullPath(path);
        if (_ahead.TryRemove(full, out var pending))
        {
            return pending.GetAwaiter().GetResult();
        }

        return Decode(full);
    }

    /// <summary>Drops decodes that nobody took, so their pixels do not stay in memory.</summary>
    public void ForgetUnclaimed() => _ahead.Clear();

    public static DecodedPicture Decode(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Premultiply(image.Data);
        return new DecodedPicture(image.Width, image.Height, image.Data);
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
}
