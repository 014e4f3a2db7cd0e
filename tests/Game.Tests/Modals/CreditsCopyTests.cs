using CritterPairs.Engine.Logging;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

public sealed class CreditsCopyTests
{
    [Fact]
    public void EachSourceIsAParagraphWithItsNameInBoldAndWhatItGivesAsALine()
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

        string copy = CreditsCopy.Compose(json, log);

        Assert.Equal(
            StringTable.MODAL_CREDITS_INTRO + "\n\n" +
            "<b>Quicksand</b>\nThe lettering of every text.\nCopyright 2011 The Quicksand Project Authors\nSIL Open Font License 1.1\nDebian package fonts-quicksand\n\n" +
            "<b>Splash</b>\nThe splash.\nCC BY-SA 4.0",
            copy);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"sources\": 3}")]
    [InlineData("{\"sources\": []}")]
    [InlineData("{\"sources\": [{\"provides\": \"a nameless thing\"}, 7]}")]
    public void WithoutReadableSourcesTheDialogSaysWhereTheNoticesAreAndTheLogSaysWhy(string? json)
    {
        var sink = new MemoryLogSink();

        string copy = CreditsCopy.Compose(json, new Log(sink));

        Assert.Equal(StringTable.MODAL_CREDITS_INTRO + "\n\n" + StringTable.MODAL_CREDITS_MISSING, copy);
        Assert.Contains("LICENSES.md", copy);
        if (json != "{\"sources\": []}")
        {
            Assert.NotEmpty(sink.Lines);
        }
    }
}
