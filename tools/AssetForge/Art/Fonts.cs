using System;
using System.IO;
using CritterPairs.AssetForge.Forge;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>The game's one rounded font family, Quicksand (Debian fonts-quicksand), for the few words drawn into pictures.</summary>
internal sealed class Fonts : IDisposable
{
    public const string Folder = "/usr/share/fonts/truetype/quicksand";

    public Fonts()
    {
        Bold = SKTypeface.FromFile(ExternalTool.RequireFile(Path.Combine(Folder, "Quicksand-Bold.ttf"), "fonts-quicksand"))
            ?? throw new ForgeException("Quicksand-Bold.ttf could not be read.");
    }

    public SKTypeface Bold { get; }

    /// <summary>Draws centred text with a soft outline so it reads on any background.</summary>
    public void Centred(SKCanvas canvas, string text, float x, float baseline, float size, SKColor fill, SKColor? outline = null, float outlineWidth = 0)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        if (outline is SKColor o && outlineWidth > 0)
        {
            using var stroke = Brush.Stroke(o, outlineWidth);
            canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, stroke);
        }
        using var paint = Brush.Fill(fill);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, paint);
    }

    public void Dispose() => Bold.Dispose();
}
