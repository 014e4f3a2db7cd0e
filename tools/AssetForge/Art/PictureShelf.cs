using System;
using System.Collections.Generic;
using CritterPairs.AssetForge.Forge;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Saves each finished picture under assets/pictures, lists it in the manifest and keeps a thumbnail for the contact sheet.</summary>
internal sealed class PictureShelf : IDisposable
{
    private static readonly Credit[] Drawn = { Sources.Project };
    private static readonly Credit[] DrawnWithEmoji = { Sources.Project, Sources.Emoji };
    private readonly RepoLayout _repo;
    private readonly Manifest _manifest;
    private readonly EmojiSet _emoji;
    private readonly List<(string Name, SKBitmap Thumb, int Width, int Height)> _thumbs = new();

    public PictureShelf(RepoLayout repo, Manifest manifest, EmojiSet emoji)
    {
        _repo = repo;
        _manifest = manifest;
        _emoji = emoji;
    }

    public IReadOnlyList<(string Name, SKBitmap Thumb, int Width, int Height)> Thumbs => _thumbs;

    /// <summary>Draws a picture of the given size with <paramref name="paint"/> and stores it as pictures/NAME.png.</summary>
    public void Make(string name, int width, int height, Action<SKCanvas> paint) => Keep(name, width, height, paint).Dispose();

    /// <summary>Like <see cref="Make"/>, and hands the finished bitmap back for further use (the caller disposes it).</summary>
    public SKBitmap Keep(string name, int width, int height, Action<SKCanvas> paint)
    {
        var bitmap = PngOut.NewBitmap(width, height);
        int emojiBefore = _emoji.Draws;
        using (var canvas = new SKCanvas(bitmap))
        {
            paint(canvas);
        }
        Store(name, bitmap, _emoji.Draws > emojiBefore ? DrawnWithEmoji : Drawn);
        return bitmap;
    }

    private void Store(string name, SKBitmap bitmap, IReadOnlyList<Credit> sources)
    {
        var file = "pictures/" + name + ".png";
        PngOut.Save(bitmap, _repo.Asset(file));
        _manifest.Add(new ManifestEntry(name, "picture", file) { Width = bitmap.Width, Height = bitmap.Height, Sources = sources });
        float scale = Math.Min(1f, 420f / Math.Max(bitmap.Width, bitmap.Height));
        var thumb = bitmap.Resize(new SKImageInfo(Math.Max(1, (int)(bitmap.Width * scale)), Math.Max(1, (int)(bitmap.Height * scale))), new SKSamplingOptions(SKCubicResampler.Mitchell));
        _thumbs.Add((name, thumb, bitmap.Width, bitmap.Height));
        Console.WriteLine($"  picture {name} {bitmap.Width}x{bitmap.Height}");
    }

    public void Dispose()
    {
        foreach (var t in _thumbs)
        {
            t.Thumb.Dispose();
        }
    }
}
