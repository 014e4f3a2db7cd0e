/*
 * Tests lookup, formatting and plurals without a scene. The first tests use the small Partial
 * catalogue, whose gaps and wrong placeholder are deliberate, and the later ones use the shipped
 * catalogues through Texts.For. The string table's constants are the English texts and serve as
 * message ids too, which is why an expected English text can be written as the constant itself.
 * No-break spaces are written as escapes since they look like plain ones.
 */
using CritterPairs.Engine.Localization;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Game.Tests.Language;

/// <summary>Texts in one language: what a missing or faulty translation shows, placeholders, numbers and the French spaces.</summary>
public sealed class TextsTests
{
    // A French catalogue that translates two texts and gets one placeholder wrong.
    private static readonly Catalogue Partial = Catalogue.From("fr", PoParser.Parse(
        "msgid \"\"\nmsgstr \"Plural-Forms: nplurals=2; plural=(n > 1);\\n\"\n\n" +
        "msgid \"" + StringTable.BUTTON_HOME + "\"\nmsgstr \"Accueil\"\n\n" +
        "msgid \"" + StringTable.NUMBER_PERCENT + "\"\nmsgstr \"{0}\u202f%\"\n\n" +
        "msgid \"" + StringTable.BOARD_SCORE + "\"\nmsgstr \"score\u00a0: {1}\"\n"));

    [Fact]
    public void A_text_without_a_translation_shows_in_English_and_the_others_stay_translated()
    {
        var texts = new Texts(SpokenLanguages.French, Partial, narrowSpaceDrawn: true);
        Assert.Equal("Accueil", texts.Get(StringTable.BUTTON_HOME));
        // Partial has no entry for this id, so Get hands back the id, which is the English text.
        Assert.Equal(StringTable.BUTTON_NEXT_LEVEL, texts.Get(StringTable.BUTTON_NEXT_LEVEL));
    }

    [Fact]
    public void A_translation_whose_placeholders_do_not_fit_shows_the_English_text_filled_in()
    {
        var texts = new Texts(SpokenLanguages.French, Partial, narrowSpaceDrawn: true);
        // Partial's score line asks for {1} while only one value, {0}, is given, so the English
        // pattern is used. The percentage was formatted beforehand by its own valid translation
        // and keeps its French narrow space inside the English line.
        Assert.Equal("score: 50\u202f%", texts.Format(StringTable.BOARD_SCORE, texts.Percent(50)));
    }

    /// <summary>
    /// The catalogue writes U+202F; when the fonts lack it, U+00A0 takes its place, so the number
    /// and the sign still stay on one line.
    /// </summary>
    [Theory]
    [InlineData(true, "50\u202f%")]
    [InlineData(false, "50\u00a0%")]
    public void The_narrow_no_break_space_stands_only_where_the_fonts_draw_it(bool drawn, string expected) =>
        Assert.Equal(expected, new Texts(SpokenLanguages.French, Partial, drawn).Percent(50));

    // The shipped catalogues: the board's score line as each language writes it.
    [Theory]
    [InlineData("en", "score: 50%")]
    [InlineData("fr", "score\u00a0: 50\u202f%")]
    [InlineData("de", "Punkte: 50\u00a0%")]
    [InlineData("es", "puntos: 50\u00a0%")]
    public void Each_language_writes_a_percentage_its_own_way(string code, string expected)
    {
        var texts = Texts.For(SpokenLanguages.Find(code)!, null);
        // The percentage is formatted first and goes into the score line as finished text, so both
        // patterns come from the same language.
        Assert.Equal(expected, texts.Format(StringTable.BOARD_SCORE, texts.Percent(50)));
    }

    /// <summary>
    /// The count both picks the form and stands in the text. Zero tells the rules apart: French
    /// uses the singular for it, as n &gt; 1 is false, while German uses the plural.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 reminder could not be shown because the bus is gone; it stays due for the next round.")]
    [InlineData("en", 2, "2 reminders could not be shown because the bus is gone; they stay due for the next round.")]
    [InlineData("fr", 0, "0 rappel n'a pas pu être affiché parce que the bus is gone\u202f; il reste à afficher la prochaine fois.")]
    [InlineData("de", 0, "0 Erinnerungen konnten nicht gezeigt werden, weil the bus is gone; sie bleiben für die nächste Runde fällig.")]
    public void A_count_takes_the_plural_form_of_its_language(string code, long n, string expected) =>
        Assert.Equal(expected, Texts.For(SpokenLanguages.Find(code)!, null)
            .Plural(StringTable.REMINDERS_NOT_SHOWN_ONE, StringTable.REMINDERS_NOT_SHOWN_OTHER, n, "the bus is gone"));
}
