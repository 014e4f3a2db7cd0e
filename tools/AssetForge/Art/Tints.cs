using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Pastel backdrops for card faces and badges, picked per animal so the animal stands out against it.</summary>
internal static class Tints
{
    public static readonly SKColor Mint = new(0xD9, 0xF7, 0xE2);
    public static readonly SKColor Sky = new(0xD8, 0xF0, 0xFF);
    public static readonly SKColor Peach = new(0xFF, 0xE4, 0xD1);
    public static readonly SKColor Lemon = new(0xFF, 0xF3, 0xBF);
    public static readonly SKColor Lilac = new(0xE9, 0xE1, 0xFF);
    public static readonly SKColor Rose = new(0xFF, 0xDF, 0xEA);
    public static readonly SKColor Lime = new(0xE8, 0xF8, 0xC8);
    public static readonly SKColor Aqua = new(0xCF, 0xF4, 0xF1);
}
