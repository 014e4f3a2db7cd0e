/*
 * Checks how CreditsCopy.Pages turns the credits JSON into the texts that the dialog pages
 * through. The tests pass a string and a log over a memory sink and compare the returned pages, so
 * they need neither a scene nor an asset file. They cover the layout of a source's page, the
 * breaking of long addresses, and input without a usable source, which must still give one page.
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

        Assert.Equal(
            new[]
            {
                StringTable.MODAL_CREDITS_INTRO,
                "<b>Quicksand</b>\nThe lettering of every text.\nCopyright 2011 The Quicksand Project Authors\nSIL Open Font License 1.1\nDebian package fonts-quicksand",
                "<b>Splash</b>\nThe splash.\nCC BY-SA 4.0",
            },
            pages);
    }

    /// <summary>
    /// A break goes after the slash that ends the host name; a short address stays whole, and so
    /// does a long word that has no slash.
    /// </summary>
    [Theory]
    // a line, the same line as the page shows it
    [InlineData("https://example.org/a", "https://example.org/a")]
    [InlineData("Debian package x; https://github.com/microsoft/fluentui-emoji", "Debian package x; https://github.com/\nmicrosoft/fluentui-emoji")]
    [InlineData("Authors (https://github.com/andrew-paglinawan/QuicksandFamily), with", "Authors (https://github.com/\nandrew-paglinawan/QuicksandFamily), with")]
    [InlineData("averyveryverylongwordwithoutanyslashinitatall", "averyveryverylongwordwithoutanyslashinitatall")]
    public void AnAddressTooLongForALineIsBrokenAfterASlash(string where, string shown)
    {
        // The JSON is joined by hand, so a row's address must not hold a quote or backslash that
        // would need escaping.
        string json = "{\"sources\": [{\"name\": \"N\", \"where\": \"" + where + "\"}]}";

        var pages = CreditsCopy.Pages(json, new Log(new MemoryLogSink()));

        // Page 0 is the intro, so the only source is on page 1.
        Assert.Equal("<b>N</b>\n" + shown, pages[1]);
    }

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

        Assert.Equal(new[] { StringTable.MODAL_CREDITS_INTRO + "\n\n" + StringTable.MODAL_CREDITS_MISSING }, pages);
        Assert.Contains("LICENSES.md", pages[0]);
        // An empty list is well-formed data, so for that row the test asks for no log line, though
        // it would accept one.
        if (json != "{\"sources\": []}")
        {
            Assert.NotEmpty(sink.Lines);
        }
    }
}
