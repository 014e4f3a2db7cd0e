using System;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>
/// How many lines a text takes at the least in the game's font, and how many a box holds: a bound that lets every text
/// that fits through and stops one that cannot (a paragraph pasted twice, a runaway fact, a name too long for its
/// heading). The game draws in Quicksand: its narrowest glyph is 0.14 em, the game's texts average 0.34 to 0.45 em a
/// character, and no English prose averages below <see cref="NarrowestAverageEm"/>, so a paragraph of n characters is
/// at least n * 0.3 * size wide. Its lines are the font size apart. Whether a text fits to the pixel in the real font is
/// measured by the desktop tests' DialogFitTests; the headless measurer here is a fixed-width stand-in.
/// </summary>
internal static class LineBound
{
    public const float NarrowestAverageEm = 0.3f;

    /// <summary>The fewest lines <paramref name="paragraph"/> (its tags left out) needs in a box <paramref name="width"/> wide.</summary>
    public static int FewestLines(string paragraph, float width, float size) =>
        Math.Max(1, (int)Math.Ceiling(Visible(paragraph).Length * NarrowestAverageEm * size / width));

    /// <summary>The most lines a box <paramref name="height"/> tall holds at <paramref name="size"/>.</summary>
    public static int MostLines(float height, float size) => (int)Math.Floor((height / size) + 1e-3);

    /// <summary>The text as shown: the bold tags are not drawn.</summary>
    public static string Visible(string rich) =>
        rich.Replace("<b>", string.Empty, StringComparison.Ordinal).Replace("</b>", string.Empty, StringComparison.Ordinal);
}
