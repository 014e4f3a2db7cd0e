/*
 * Feeds PO text to PoParser and checks the entries, header and plural rule it yields, or the line
 * and problem of the PoFormatException it throws. The last test also sends a document through
 * PoWriter and parses the result again. Texts are written inline with explicit line breaks, so the
 * line numbers that the fault rows expect can be counted from the string.
 */
using System;
using System.Linq;
using CritterPairs.Engine.Localization;
using Xunit;

namespace CritterPairs.Engine.Tests.Localization;

public class PoParserTests
{
    /// <summary>
    /// An entry with an empty msgid, its fields held on continuation lines. It ends without a blank
    /// line, so the tests that use it add one before their own entries.
    /// </summary>
    private const string Header =
        "msgid \"\"\n" +
        "msgstr \"\"\n" +
        "\"Language: fr\\n\"\n" +
        "\"Content-Type: text/plain; charset=UTF-8\\n\"\n" +
        "\"Plural-Forms: nplurals=2; plural=(n > 1);\\n\"\n";

    /// <summary>
    /// In the escape row, octal 101 is 65, the letter A, and hex 42 is 66, the letter B, so the id
    /// ends in AB.
    /// </summary>
    [Theory]
    // A plain entry, one line each.
    [InlineData("msgid \"Back\"\nmsgstr \"Retour\"\n", null, "Back", null, new[] { "Retour" })]
    // A context sets an entry apart from another of the same text.
    [InlineData("msgctxt \"button\"\nmsgid \"Back\"\nmsgstr \"Retour\"\n", "button", "Back", null, new[] { "Retour" })]
    // Strings continue on quoted lines, the first often empty.
    [InlineData("msgid \"\"\n\"Turn the \"\n\"cards\"\nmsgstr \"\"\n\"Retourne \"\n\"les cartes\"\n", null, "Turn the cards", null, new[] { "Retourne les cartes" })]
    // C escapes: quote, backslash, line break, tab, octal and hex.
    [InlineData("msgid \"say \\\"hi\\\"\\n\\tnow \\\\ \\101\\x42\"\nmsgstr \"x\"\n", null, "say \"hi\"\n\tnow \\ AB", null, new[] { "x" })]
    // A plural text with its forms in order.
    [InlineData("msgid \"{0} card\"\nmsgid_plural \"{0} cards\"\nmsgstr[0] \"{0} carte\"\nmsgstr[1] \"{0} cartes\"\n", null, "{0} card", "{0} cards", new[] { "{0} carte", "{0} cartes" })]
    // Letters beyond ASCII are kept as they are, spaces inside strings too.
    [InlineData("msgid \"Facts about cows:\"\nmsgstr \"Des infos sur les vaches\u00a0:  \"\n", null, "Facts about cows:", null, new[] { "Des infos sur les vaches\u00a0:  " })]
    public void An_entry_is_read_with_its_context_texts_and_forms(string po, string? context, string id, string? pluralId, string[] translations)
    {
        // Single also proves that context, plural and continuation lines were gathered into one
        // entry and did not start others.
        var entry = Assert.Single(PoParser.Parse(po).Entries);
        Assert.Equal((context, id, pluralId), (entry.Context, entry.Id, entry.PluralId));
        Assert.Equal(translations, entry.Translations);
        Assert.True(entry.IsTranslated);
    }

    [Fact]
    public void Comments_flags_and_the_header_are_read_and_crlf_lines_too()
    {
        // The line breaks are swapped last, over the whole text, so header, comments and strings
        // all end in CRLF. A carriage return left on any value would fail the exact comparisons
        // below.
        string po = (Header + "\n" +
            "# a translator's note\n" +
            "#. LEVEL_1_TITLE\n" +
            "#: src/Game/modals/StringTable.Facts.cs\n" +
            "#, fuzzy, csharp-format\n" +
            "#| msgid \"cow\"\n" +
            "msgid \"cows\"\n" +
            "msgstr \"vaches\"\n").Replace("\n", "\r\n");
        var doc = PoParser.Parse(po);

        // The header counts as an entry, which puts cows at index 1. The line with the previous
        // msgid, cow, adds none.
        Assert.Equal(2, doc.Entries.Count);
        Assert.True(doc.Header!.IsHeader);
        Assert.Equal("fr", doc.HeaderField("Language"));
        Assert.Equal(2, doc.PluralRule.Count);
        var e = doc.Entries[1];
        Assert.Equal(new[] { "a translator's note" }, e.TranslatorComments);
        Assert.Equal(new[] { "LEVEL_1_TITLE" }, e.ExtractedComments);
        Assert.Equal(new[] { "src/Game/modals/StringTable.Facts.cs" }, e.References);
        Assert.Equal(new[] { "fuzzy", "csharp-format" }, e.Flags);
        Assert.True(e.IsFuzzy);
        // The msgstr is filled in, so it is the fuzzy flag alone that makes the entry
        // untranslated.
        Assert.False(e.IsTranslated);
    }

    [Fact]
    public void Obsolete_entries_are_kept_apart_and_never_count_as_translations()
    {
        // The last obsolete entry repeats the id Home of the live one. It must be accepted,
        // although two live entries with the same id are refused as appearing twice.
        var doc = PoParser.Parse(
            "msgid \"Home\"\nmsgstr \"Accueil\"\n\n" +
            "#~ msgid \"Old text\"\n#~ msgstr \"Vieux texte\"\n\n" +
            "#~| msgid \"Older\"\n#~ msgid \"Home\"\n#~ msgstr \"Maison\"\n");

        Assert.Equal(3, doc.Entries.Count);
        Assert.False(doc.Entries[0].Obsolete);
        Assert.All(doc.Entries.Skip(1), e => Assert.True(e.Obsolete));
        Assert.Equal("Vieux texte", doc.Entries[1].Translations[0]);
        // Its text was read, as the check above shows, yet being obsolete keeps it from counting.
        Assert.False(doc.Entries[1].IsTranslated);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("msgid \"a\"\nmsgstr \"\"\n", false)]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr[0] \"x\"\nmsgstr[1] \"\"\n", false)]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr[0] \"x\"\nmsgstr[1] \"xs\"\n", true)]
    public void An_empty_form_leaves_the_entry_untranslated(string po, bool translated)
    {
        var entries = PoParser.Parse(po).Entries;
        // Empty input yields no entries, so the count is tested first to keep the index from
        // failing. In the plural rows a single empty form out of two is enough to make the entry
        // untranslated.
        Assert.Equal(translated, entries.Count == 1 && entries[0].IsTranslated);
    }

    /// <summary>
    /// Lines count from 1. A missing msgstr is reported at the msgid it belongs to, and a repeated
    /// entry at its second msgid: in that row two lines and a blank come first, which gives 4.
    /// </summary>
    [Theory]
    [InlineData("msgid \"a\"\n", 1, "no msgstr")]
    [InlineData("msgstr \"a\"\n", 1, "without a msgid")]
    [InlineData("msgid \"a\nmsgstr \"b\"\n", 1, "closing quote")]
    [InlineData("msgid \"a\" x\nmsgstr \"b\"\n", 1, "after the closing quote")]
    [InlineData("msgid \"a\\q\"\nmsgstr \"b\"\n", 1, "unknown escape")]
    [InlineData("msgid \"a\"\nmsgstr \"b\"\n\"c\"\nmsgstr \"d\"\n", 4, "second msgstr")]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr[1] \"x\"\n", 3, "out of order")]
    [InlineData("msgid \"a\"\nmsgid_plural \"as\"\nmsgstr \"x\"\n", 3, "msgstr[0]")]
    [InlineData("msgid \"a\"\nmsgstr[0] \"x\"\n", 2, "without msgid_plural")]
    [InlineData("msgid \"a\"\nmsgtxt \"x\"\n", 2, "unknown keyword")]
    [InlineData("\"loose\"\n", 1, "continues no")]
    [InlineData("msgid \"a\"\nmsgstr \"x\"\n\nmsgid \"a\"\nmsgstr \"y\"\n", 4, "appears twice")]
    [InlineData("msgid\nmsgstr \"x\"\n", 1, "quoted string")]
    public void A_fault_names_its_line_and_what_is_wrong(string po, int line, string problem)
    {
        var e = Assert.Throws<PoFormatException>(() => PoParser.Parse(po));
        Assert.Equal(line, e.Line);
        // Only a fragment of the problem is compared, so the wording around it can change without
        // breaking the rows.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_text_in_two_contexts_is_two_entries()
    {
        var doc = PoParser.Parse("msgid \"Credits\"\nmsgstr \"Crédits\"\n\nmsgctxt \"title\"\nmsgid \"Credits\"\nmsgstr \"Les crédits\"\n");
        // The entries keep the order of the text, and one without a msgctxt has a null context.
        Assert.Equal(new string?[] { null, "title" }, doc.Entries.Select(e => e.Context).ToArray());
    }

    [Fact]
    public void What_the_writer_writes_reads_back_as_the_same_document()
    {
        // The sample mixes what is hard to write back: a header, an id over several lines with
        // quotes and a final backslash in its translation, a plural with a context, control
        // characters, an empty translation and an obsolete entry.
        var doc = PoParser.Parse(Header + "\n" +
            "#. HELP\n#, csharp-format\nmsgid \"\"\n\"one\\n\"\n\"two \\\"quoted\\\"\\n\"\n\"three\"\nmsgstr \"un\\ndeux\\ntrois \\\\\"\n\n" +
            "msgctxt \"c\"\nmsgid \"{0} pair\"\nmsgid_plural \"{0} pairs\"\nmsgstr[0] \"{0} paire\"\nmsgstr[1] \"{0} paires\"\n\n" +
            "msgid \"bell\\a and tab\\t\"\nmsgstr \"\"\n\n" +
            "#~ msgid \"gone\"\n#~ msgstr \"parti\\n\"\n");

        // Parsed documents are compared and not the texts, so the writer is free to break strings
        // over lines in its own way.
        var again = PoParser.Parse(PoWriter.Write(doc));

        Assert.Equal(doc.Entries.Count, again.Entries.Count);
        for (int i = 0; i < doc.Entries.Count; i++)
        {
            var (a, b) = (doc.Entries[i], again.Entries[i]);
            Assert.Equal((a.Context, a.Id, a.PluralId, a.Obsolete), (b.Context, b.Id, b.PluralId, b.Obsolete));
            Assert.Equal(a.Translations, b.Translations);
            Assert.Equal(a.Flags, b.Flags);
            Assert.Equal(a.ExtractedComments, b.ExtractedComments);
        }
    }
}
