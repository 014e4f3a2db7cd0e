using System;

namespace CritterPairs.Engine.Geometry;

/// <summary>A colour with straight (not premultiplied) alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 8-bit channels, as pictures and the game's tables give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a hex text such as "#FFB347" or "#FFB347CC".</summary>
    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new ArgumentException($"'{hex}' is not a colour: write six or eight hex digits, e.g. #FFB347.", nameof(hex));
        }

        byte Part(int i) => byte.Parse(s.AsSpan(i * 2, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return FromBytes(Part(0), Part(1), Part(2), s.Length == 8 ? Part(3) : (byte)255);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>The 8-bit alpha, truncated toward zero as the game's fades expect.</summary>
    public byte AlphaByte => (byte)Math.Clamp((int)(A * 255f), 0, 255);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
