using System;

namespace CritterPairs.Engine.Ui;

/// <summary>Measures text in the game's fonts. The desktop host measures with its real fonts, without a graphics device.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of <paramref name="text"/> on one line at <paramref name="size"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>The distance between two lines at <paramref name="size"/> pixels.</summary>
    float LineHeight(float size);

    /// <summary>
    /// Whether the fonts draw <paramref name="c"/> (the regular face; the bold one has the same characters). A
    /// measurer without real fonts says yes to everything.
    /// </summary>
    bool HasGlyph(char c) => true;
}
