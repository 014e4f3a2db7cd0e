/*
 * Looks up single and plural texts in one French catalogue, parsed once from PO text and shared by
 * the tests, which only read it. Its entries cover the usable cases and the unusable ones, where
 * the lookup must fall back to the source text.
 */
using CritterPairs.Engine.Localization;
using Xunit;

namespace CritterPairs.Engine.Tests.Localization;

public class CatalogueTests
{
    private static readonly Catalogue French = Catalogue.From("fr", PoParser.Parse(
        "msgid \"\"\nmsgstr \"Plural-Forms: nplurals=2; plural=(n > 1);\\n\"\n\n" +
        "msgid \"Home\"\nmsgstr \"Accueil\"\n\n" +
        "msgctxt \"title\"\nmsgid \"Home\"\nmsgstr \"L'accueil\"\n\n" +
        "msgid \"Not yet\"\nmsgstr \"\"\n\n" +
        "#, fuzzy\nmsgid \"Guess\"\nmsgstr \"Devine\"\n\n" +
        "msgid \"{0} pair\"\nmsgid_plural \"{0} pairs\"\nmsgstr[0] \"{0} paire\"\nmsgstr[1] \"{0} paires\"\n\n" +
        "msgid \"{0} card\"\nmsgid_plural \"{0} cards\"\nmsgstr[0] \"{0} carte\"\n\n" +
        "#~ msgid \"Gone\"\n#~ msgstr \"Parti\"\n"));

    [Theory]
    [InlineData("Home", null, "Accueil")]
    [InlineData("Home", "title", "L'accueil")]
    // Untranslated, fuzzy, obsolete or unknown: the source text alone, the others stay translated.
    [InlineData("Not yet", null, "Not yet")]
    [InlineData("Guess", null, "Guess")]
    [InlineData("Gone", null, "Gone")]
    [InlineData("Never heard of", null, "Never heard of")]
    [InlineData("Home", "another context", "Home")]
    public void A_text_comes_back_translated_or_as_its_source(string id, string? context, string expected) =>
        Assert.Equal(expected, French.Get(id, context));

    /// <summary>
    /// The header's rule is n &gt; 1, so 0 and 1 take form 0 and 2 takes form 1.
    /// </summary>
    [Theory]
    [InlineData(0, "{0} paire")]
    [InlineData(1, "{0} paire")]
    [InlineData(2, "{0} paires")]
    public void A_plural_text_takes_the_languages_form(long n, string expected) => Assert.Equal(expected, French.GetPlural("{0} pair", "{0} pairs", n));

    /// <summary>
    /// The card entry has one form where the header asks for two, so the English rule picks a
    /// source text. Zero shows the difference: it gives the plural here, though the French rule
    /// would give the singular.
    /// </summary>
    [Theory]
    [InlineData(1, "{0} card")]
    [InlineData(0, "{0} cards")]
    [InlineData(3, "{0} cards")]
    public void A_plural_text_short_of_forms_falls_back_to_the_sources_rule(long n, string expected) =>
        Assert.Equal(expected, French.GetPlural("{0} card", "{0} cards", n));

    [Fact]
    public void Only_usable_translations_count()
    {
        // The three are Home, Home in the title context, and the pair entry with both its forms.
        Assert.Equal(3, French.Count);
        Assert.True(French.Translates("Home", "title"));
        Assert.False(French.Translates("Guess"));
        Assert.Equal("Home", Catalogue.Source("en").Get("Home"));
    }
}
