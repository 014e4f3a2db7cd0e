using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>The one palette of the game: bright, warm and friendly; every drawn picture takes its colours from here.</summary>
internal static class Palette
{
    /// <summary>
    /// The bytes are red, green and blue, and this constructor sets alpha to 255. Shadow starts
    /// from this value, so a new ink also tints the shadows.
    /// </summary>
    public static readonly SKColor Ink = new(0x3D, 0x35, 0x66);          // deep violet-navy for outlines of text-like marks
    public static readonly SKColor InkSoft = new(0x6B, 0x61, 0x9A);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xEC);
    public static readonly SKColor CreamDeep = new(0xFB, 0xE9, 0xCF);

    public static readonly SKColor Sky = new(0x9C, 0xDC, 0xFA);
    public static readonly SKColor SkyLight = new(0xD4, 0xF1, 0xFF);
    public static readonly SKColor SkyDeep = new(0x5F, 0xB8, 0xEE);

    public static readonly SKColor Grass = new(0x8B, 0xD6, 0x5A);
    public static readonly SKColor GrassLight = new(0xB5, 0xE8, 0x7A);
    public static readonly SKColor GrassDeep = new(0x5C, 0xB0, 0x45);
    public static readonly SKColor Forest = new(0x3F, 0x91, 0x3F);

    public static readonly SKColor Sand = new(0xFF, 0xE2, 0xA8);
    public static readonly SKColor SandDeep = new(0xF2, 0xC1, 0x7A);
    public static readonly SKColor Bark = new(0xB5, 0x7A, 0x4A);

    public static readonly SKColor Sun = new(0xFF, 0xD0, 0x3A);
    public static readonly SKColor SunLight = new(0xFF, 0xE8, 0x8A);
    public static readonly SKColor Gold = new(0xFF, 0xB8, 0x1C);
    public static readonly SKColor GoldDeep = new(0xE8, 0x8E, 0x0C);
    public static readonly SKColor Orange = new(0xFF, 0x9A, 0x3C);
    public static readonly SKColor Coral = new(0xFF, 0x6F, 0x7D);
    public static readonly SKColor CoralDeep = new(0xE5, 0x4B, 0x5E);
    public static readonly SKColor Pink = new(0xFF, 0xA8, 0xC8);
    public static readonly SKColor PinkLight = new(0xFF, 0xD6, 0xE6);
    public static readonly SKColor Berry = new(0xE9, 0x5A, 0x9A);
    public static readonly SKColor Violet = new(0x8E, 0x6C, 0xF0);
    public static readonly SKColor VioletLight = new(0xC7, 0xB5, 0xFF);
    public static readonly SKColor VioletDeep = new(0x63, 0x45, 0xC8);
    public static readonly SKColor Teal = new(0x3C, 0xC8, 0xC0);
    public static readonly SKColor TealDeep = new(0x1E, 0x9E, 0xA0);
    public static readonly SKColor Mint = new(0xB8, 0xF0, 0xD8);

    public static readonly SKColor TealDark = new(0x13, 0x75, 0x7A);      // the settings' disc: white on it reads at 3:1 and more
    public static readonly SKColor Rust = new(0xC2, 0x56, 0x10);          // the sounds' disc, the orange deepened for its white mark
    public static readonly SKColor Warning = new(0xD8, 0x3A, 0x2A);       // the one colour of a choice that cannot be undone
    public static readonly SKColor WarningDeep = new(0xA8, 0x24, 0x18);

    public static readonly SKColor Stone = new(0xB9, 0xB3, 0xCC);
    public static readonly SKColor StoneLight = new(0xDD, 0xD8, 0xEA);
    public static readonly SKColor StoneDeep = new(0x8E, 0x87, 0xA6);
    public static readonly SKColor StoneDark = new(0x6E, 0x67, 0x89);     // a switch that is off, deep enough for a white mark

    /// <summary>Soft shadow colour: the ink at low opacity, never pure black.</summary>
    public static SKColor Shadow(byte alpha) => Ink.WithAlpha(alpha);

    /// <summary>
    /// Gives a at t = 0 and b at t = 1, alpha included. Keep t within 0 to 1: it is not clamped,
    /// and a channel outside 0 to 255 has no defined byte value.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // The subtraction is done in int, so a falling channel works, and 0.5 before the
        // truncating cast rounds to nearest: 255 towards 61 at t = 0.25 gives 255 - 48.5 + 0.5 =
        // 207.
        byte L(byte x, byte y) => (byte)(x + (y - x) * t + 0.5f);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }
}
