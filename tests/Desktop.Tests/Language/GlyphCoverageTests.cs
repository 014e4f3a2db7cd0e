/*
 * Runs each language's catalogue through the real font and collects the characters it cannot draw.
 * Languages supplies one case per language, Shown turns a catalogue entry into the texts a player
 * can see, and the theory checks these character by character. A second test makes sure that the
 * glyph check can fail at all.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using CritterPairs.Desktop.Tests.Dialogs;
using CritterPairs.Engine.Localization;
using CritterPairs.Game.Language;
using Xunit;

namespace CritterPairs.Desktop.Tests.Language;

/// <summary>
/// The shipped font (Quicksand, regular and bold) has a glyph for every character of every text in every language,
/// as the game draws it: where the font lacks the narrow no-break space, the game's stand-in is checked instead.
/// </summary>
[Collection(RealFontCollection.Name)]
public sealed class GlyphCoverageTests
{
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var l in SpokenLanguages.All)
        {
            data.Add(l.Code);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_font_draws_every_character_of_the_language(string code)
    {
        var measurer = RealFontScene.Measurer;
        // Texts is told whether the font has the narrow no-break space, so the strings checked are
        // the ones the game would draw with this font.
        var texts = Texts.For(SpokenLanguages.Find(code)!, null, measurer.HasGlyph('\u202F'));
        // Gaps are gathered instead of failing at the first, so one run lists them all; the set
        // drops repeats within an entry.
        var missing = new SortedSet<string>();
        foreach (var entry in CatalogueTemplate.FromStringTable().Entries.Where(e => !e.IsHeader))
        {
            foreach (var text in Shown(texts, entry))
            {
                foreach (char c in text)
                {
                    // A line break ends a line and is not drawn, so it needs no glyph.
                    if (c != '\n' && !measurer.HasGlyph(c))
                    {
                        missing.Add(string.Create(CultureInfo.InvariantCulture, $"U+{(int)c:X4} '{c}' in \"{entry.Id}\""));
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, $"The font has no glyph for: {string.Join("; ", missing)}");
    }

    /// <summary>
    /// If HasGlyph said yes to everything, the theory would pass with any font; the Chinese
    /// character here must be reported missing.
    /// </summary>
    [Fact]
    public void The_font_check_tells_a_missing_glyph_from_a_present_one()
    {
        var measurer = RealFontScene.Measurer;
        Assert.True(measurer.HasGlyph('ß') && measurer.HasGlyph('œ') && measurer.HasGlyph('¡') && measurer.HasGlyph('\u00A0'));
        Assert.False(measurer.HasGlyph('\u4E00'));
    }

    private static IEnumerable<string> Shown(Texts texts, PoEntry entry)
    {
        if (entry.PluralId is null)
        {
            yield return texts.Get(entry.Id);
            yield break;
        }

        // These counts reach different plural forms: 0 takes the singular in French but the plural
        // in English. The "x" arguments fill the placeholders with a plain letter.
        foreach (long n in new long[] { 0, 1, 2, 5 })
        {
            yield return texts.Plural(entry.Id, entry.PluralId, n, "x", "x", "x");
        }
    }
}
