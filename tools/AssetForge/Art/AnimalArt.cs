using System;
using System.Collections.Generic;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Draws an animal by name: from the emoji set, or the tool's own drawing for animals the set lacks.</summary>
internal sealed class AnimalArt
{
    private const int Probe = 256;
    private readonly EmojiSet _emoji;
    private readonly Dictionary<string, SKRect> _bounds = new(StringComparer.Ordinal);

    public AnimalArt(EmojiSet emoji) => _emoji = emoji;

    public EmojiSet Emoji => _emoji;

    public void Draw(SKCanvas canvas, string name, SKRect dest)
    {
        if (Critters.Has(name))
        {
            Critters.Draw(canvas, name, dest);
        }
        else
        {
            _emoji.Draw(canvas, name, dest);
        }
    }

    /// <summary>
    /// Draws the animal so that its visible shape (not its padded view box) is centred in <paramref name="box"/> and fills it
    /// along its longer side; emoji differ in padding, and this keeps every card and badge evenly filled.
    /// </summary>
    public void DrawFitted(SKCanvas canvas, string name, SKRect box)
    {
        var content = Bounds(name);
        float scale = Math.Min(box.Width / content.Width, box.Height / content.Height);
        float side = scale;
        float left = box.MidX - (content.MidX * side);
        float top = box.MidY - (content.MidY * side);
        Draw(canvas, name, new SKRect(left, top, left + side, top + side));
    }

    /// <summary>The shape's bounds as fractions of its view box, found by rendering it once and scanning the opaque pixels.</summary>
    private SKRect Bounds(string name)
    {
        if (_bounds.TryGetValue(name, out var known))
        {
            return known;
        }
        using var probe = PngOut.NewBitmap(Probe, Probe);
        using (var c = new SKCanvas(probe))
        {
            Draw(c, name, new SKRect(0, 0, Probe, Probe));
        }
        int minX = Probe, minY = Probe, maxX = -1, maxY = -1;
        for (int y = 0; y < Probe; y++)
        {
            for (int x = 0; x < Probe; x++)
            {
                if (probe.GetPixel(x, y).Alpha > 24)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        var rect = maxX < 0 ? new SKRect(0, 0, 1, 1) : new SKRect(minX / (float)Probe, minY / (float)Probe, (maxX + 1) / (float)Probe, (maxY + 1) / (float)Probe);
        _bounds[name] = rect;
        return rect;
    }
}
