/*
 * Feeds CreditsCopy.Pages small JSON texts and compares the pages it returns, the introduction
 * first and then one page per named entry. The log is kept in memory so that the tests can see
 * whether a skipped entry or an unreadable text was reported. Bad input must still give a page to
 * show, not an exception.
 */
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

public sealed class CreditsCopyTests
{
    [Fact]
    public void AThankYouPageThenEachSourceOnAPageWithItsNameInBoldAndWhatItGivesAsALine()
    {
        const string json = """
            {
              "note": "ignored",
              "sources": [
                { "name": "Quicksand", "provides": "the lettering of every text", "copyright": "Copyright 2011 The Quicksand Project Authors",
                  "licence": "SIL Open Font License 1.1", "where": "Debian package fonts-quicksand", "notice": "fonts/OFL.txt", "assets": ["font"] },
                { "name": "Splash", "provides": "the splash.", "copyright": "", "licence": "CC BY-SA 4.0" }
              ]
            }
            """;
        var log = new Log(new MemoryLogSink());

        var pages = CreditsCopy.Pages(json, log);

        // What a source provides gets a capital letter and a full stop, but only one: "the
        // splash." becomes "The splash." and not "The splash..".
        Assert.Equal(
            new[]
            {
                StringTable.MODAL_CREDITS_INTRO,
                "<b>Quicksand</b>\nThe lettering of every text.\nCopyright 2011 The Quicksand Project Authors\nSIL Open Font License 1.1\nDebian package fonts-quicksand",
                "<b>Splash</b>\nThe splash.\nCC BY-SA 4.0",
            },
            pages);
    }

    [Fact]
    public void TheLibrariesTheGameIsBuiltWithFollowTheSourcesEachOnItsOwnPage()
    {
        const string json = """
            {
              "sources": [ { "name": "Quicksand", "provides": "the lettering", "licence": "OFL-1.1" } ],
              "libraries": [
                { "name": "OpenAL Soft", "provides": "sound output", "copyright": "Copyright the OpenAL team",
                  "licence": "LGPL-2.0-or-later", "where": "NuGet package MonoGame.Library.OpenAL", "files": ["libopenal.so"] },
                { "provides": "a nameless library" }
              ]
            }
            """;
        var sink = new MemoryLogSink();

        var pages = CreditsCopy.Pages(json, new Log(sink));

        // The introduction, one source and one library make three; the library without a name gets
        // no page.
        Assert.Equal(3, pages.Count);
        Assert.Equal("<b>Quicksand</b>\nThe lettering.\nOFL-1.1", pages[1]);
        Assert.Equal("<b>OpenAL Soft</b>\nSound output.\nCopyright the OpenAL team\nLGPL-2.0-or-later\nNuGet package MonoGame.Library.OpenAL", pages[2]);
        // The nameless library is left out of the pages but not silently: the log must hold at
        // least a line.
        Assert.NotEmpty(sink.Lines);
    }

    [Theory]
    // a line, the same line as the page shows it
    [InlineData("https://example.org/a", "https://example.org/a")]
    [InlineData("Debian package x; https://github.com/microsoft/fluentui-emoji", "Debian package x; https://github.com/\nmicrosoft/fluentui-emoji")]
    [InlineData("Authors (https://github.com/andrew-paglinawan/QuicksandFamily), with", "Authors (https://github.com/\nandrew-paglinawan/QuicksandFamily), with")]
    [InlineData("averyveryverylongwordwithoutanyslashinitatall", "averyveryverylongwordwithoutanyslashinitatall")]
    public void AnAddressTooLongForALineIsBrokenAfterASlash(string where, string shown)
    {
        // The value is pasted into the JSON unescaped, so a case must not contain quotes or
        // backslashes. With only a name and "where", the page is the bold name followed by the
        // line under test.
        string json = "{\"sources\": [{\"name\": \"N\", \"where\": \"" + where + "\"}]}";

        var pages = CreditsCopy.Pages(json, new Log(new MemoryLogSink()));

        // Page 0 is the introduction. The break comes after the slash that ends the host name, and
        // the slash stays on the upper line; a long word without a slash is left whole.
        Assert.Equal("<b>N</b>\n" + shown, pages[1]);
    }

    /// <summary>
    /// The cases run from no text at all, through text that is not JSON and JSON of the wrong
    /// shape, to a list with nothing usable: in the last one the first entry has no name and the
    /// second is a number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"sources\": 3}")]
    [InlineData("{\"sources\": []}")]
    [InlineData("{\"sources\": [{\"provides\": \"a nameless thing\"}, 7]}")]
    public void WithoutReadableSourcesOnePageSaysWhereTheNoticesAreAndTheLogSaysWhy(string? json)
    {
        var sink = new MemoryLogSink();

        var pages = CreditsCopy.Pages(json, new Log(sink));

        // The notice is joined to the introduction on the same page, so the list still has exactly
        // one page.
        Assert.Equal(new[] { StringTable.MODAL_CREDITS_INTRO + "\n\n" + StringTable.MODAL_CREDITS_MISSING }, pages);
        Assert.Contains("LICENSES.md", pages[0]);
        // An empty list is well formed and has nothing to complain about, so no log line is
        // demanded for it.
        if (json != "{\"sources\": []}")
        {
            Assert.NotEmpty(sink.Lines);
        }
    }
}
