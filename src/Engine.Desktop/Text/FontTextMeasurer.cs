using System;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Desktop.Text;

/// <summary>Measures text in the game's real fonts, without a graphics device, so headless tests can use it too.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public FontTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return 0f;
        }

        return _fonts.Face(bold).GetFont(size).MeasureString(text.ToString()).X;
    }

    public float LineHeight(float size) => size <= 0f ? 0f : _fonts.Regular.GetFont(size).LineHeight;

    public bool HasGlyph(char c) => _fonts.HasGlyph(c);
}
