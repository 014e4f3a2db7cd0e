using System;
using System.IO;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Logging;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace CritterPairs.Engine.Desktop.Text;

/// <summary>
/// The game's two faces, regular and bold, as FontStashSharp font systems. They measure without a graphics device;
/// glyph atlases are made on the GPU only when something is drawn.
/// </summary>
public sealed class FontLibrary
{
    public const string RegularAsset = "font_regular";
    public const string BoldAsset = "font_bold";

    private readonly IFontSource _regularGlyphs, _boldGlyphs;

    private FontLibrary(byte[] regular, byte[] bold)
    {
        Regular = NewSystem(regular);
        Bold = NewSystem(bold);
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        _regularGlyphs = loader.Load(regular);
        _boldGlyphs = loader.Load(bold);
    }

    public FontSystem Regular { get; }

    public FontSystem Bold { get; }

    /// <summary>Reads two TrueType files.</summary>
    public static FontLibrary Load(string regularPath, string boldPath)
    {
        return new FontLibrary(File.ReadAllBytes(regularPath), File.ReadAllBytes(boldPath));
    }

    /// <summary>The faces named in the asset manifest; null, with one logged error, when they cannot be read.</summary>
    public static FontLibrary? FromAssets(Assets assets, Log log)
    {
        string? regular = assets.PathOf(RegularAsset), bold = assets.PathOf(BoldAsset);
        if (regular is null || bold is null)
        {
            log.Error($"The game's fonts ({RegularAsset}, {BoldAsset}) are not in {Path.Combine(assets.RootDirectory, "manifest.json")}; texts stay blank. Reinstall the game to get them back.");
            return null;
        }

        try
        {
            return Load(regular, bold);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            log.Error($"The game's fonts could not be read ({e.Message}); texts stay blank. Reinstall the game to get them back.");
            return null;
        }
    }

    public FontSystem Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Whether both faces have a glyph of their own for <paramref name="c"/> (FontStashSharp would draw nothing, or a stand-in, for one they lack).</summary>
    public bool HasGlyph(char c) => _regularGlyphs.GetGlyphId(c) is not null && _boldGlyphs.GetGlyphId(c) is not null;

    private static FontSystem NewSystem(byte[] ttf)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            // Small pages (1 MiB each): a page holds the glyphs of a size or two; more pages come when one fills up.
            TextureWidth = 512,
            TextureHeight = 512,
            PremultiplyAlpha = true,
        });
        system.AddFont(ttf);
        return system;
    }
}
