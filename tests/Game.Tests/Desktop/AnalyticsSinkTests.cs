/*
 * Checks how analytics events reach a JSON-lines file. Most tests give a sink a temporary folder,
 * report through `Analytics` or straight to the sink, then read the file and the in-memory log
 * back. Opening matters as much as writing: the constructor itself moves an unfinished last line
 * into a second file, so some tests seed the file before building the sink. A write that fails
 * must show up as one log line and not as an exception. The last tests cover the shell's first
 * report and the in-memory sink.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Tests.Shell;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Desktop;

public sealed class AnalyticsSinkTests
{
    /// <summary>
    /// Passed in as the sink's clock, so the expected lines can hold a fixed time. The 250 ms show
    /// that three decimals are written, and the UTC kind gives the trailing Z.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 5, 250, DateTimeKind.Utc);

    /// <summary>
    /// Each row pairs a report with its exact line. The level reports put level_name and
    /// level_index ahead of the caller's own parameters. The scores 0.5 and 0.4375 (7/16) are exact
    /// in binary, so a float prints without stray digits.
    /// </summary>
    public static TheoryData<string, string> Reports => new()
    {
        { "first_time_started", """{"time":"2026-03-14T12:00:05.250Z","event":"first_time_started","parameters":{}}""" },
        { "button_pressed_level", """{"time":"2026-03-14T12:00:05.250Z","event":"button_pressed_level","parameters":{"level":3}}""" },
        { "level_complete", """{"time":"2026-03-14T12:00:05.250Z","event":"level_complete","parameters":{"level_name":"Main","level_index":0,"score":0.5}}""" },
        { "level_fail", """{"time":"2026-03-14T12:00:05.250Z","event":"level_fail","parameters":{"level_name":"Main","level_index":0,"score":0.4375}}""" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void EachReportIsOneJsonLineWithTimeNameAndParameters(string report, string expectedLine)
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        var analytics = new Analytics { Sink = JsonLinesAnalyticsSink.InDirectory(folder.Path, new Log(log), () => Noon) };

        switch (report)
        {
            case "first_time_started":
                analytics.CustomEvent(report);
                break;
            case "button_pressed_level":
                analytics.CustomEvent(report, new Dictionary<string, object> { ["level"] = 3 });
                break;
            case "level_complete":
                analytics.LevelComplete("Main", 0, new Dictionary<string, object> { ["score"] = 0.5f });
                break;
            default:
                analytics.LevelFail("Main", 0, new Dictionary<string, object> { ["score"] = 0.4375f });
                break;
        }

        // Comparing the whole file, not a parsed line, also fixes the property order, the absence
        // of extra lines and a bare "\n" as the line end on every platform.
        Assert.Equal(expectedLine + "\n", File.ReadAllText(folder.PathOf("analytics.jsonl")));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Two sinks on one path stand for two runs of the game. The second must open the existing file
    /// and add to it, so the first run's event stays on top.
    /// </summary>
    [Fact]
    public void ReportsAreAppendedInOrderAcrossRuns()
    {
        using var folder = new TempFolder();
        var log = new Log(new MemoryLogSink());
        new JsonLinesAnalyticsSink(folder.PathOf("analytics.jsonl"), log).Write("first_time_started", null);
        var second = new JsonLinesAnalyticsSink(folder.PathOf("analytics.jsonl"), log);
        second.Write("button_pressed_help", null);
        second.WriteLevel("level_complete", "Main", 0, new Dictionary<string, object> { ["score"] = 1f });

        var lines = File.ReadAllLines(folder.PathOf("analytics.jsonl"));

        Assert.Equal(new[] { "first_time_started", "button_pressed_help", "level_complete" }, EventNames(lines));
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            // RoundtripKind keeps the Z as UTC. Without it the parse would convert to local time
            // and the kind check below would fail.
            var time = DateTime.Parse(doc.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, time.Kind);
        }
    }

    /// <summary>
    /// Each row gives a label, the file's content and the part after its last newline, which must
    /// be moved out. The newline decides, not the JSON: in the second row the tail is a complete
    /// object and is still set aside.
    /// </summary>
    public static TheoryData<string, string, string> TornTails => new()
    {
        { "a line cut in its middle", Whole + "{\"time\":\"2026-03-14T11:", "{\"time\":\"2026-03-14T11:" },
        { "a whole line without its newline", Whole + Whole.TrimEnd('\n'), Whole.TrimEnd('\n') },
        { "nothing whole at all", "{\"time\":\"2026-03-14T11:00:00.000Z\",\"eve", "{\"time\":\"2026-03-14T11:00:00.000Z\",\"eve" },
        { "zeros left by a crash", Whole + "\0\0\0\0", "\0\0\0\0" },
        { "a torn line longer than a read block", Whole + Whole + new string('x', 9000), new string('x', 9000) },
    };

    private const string Whole = "{\"time\":\"2026-03-14T11:00:00.000Z\",\"event\":\"first_time_started\",\"parameters\":{}}\n";

    [Theory]
    [MemberData(nameof(TornTails))]
    public void ATornLastLineIsSetAsideOnOpeningAndTheFileEndsOnANewline(string damage, string content, string torn)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("analytics.jsonl");
        File.WriteAllText(path, content);
        // Seeds the torn file, so the test can tell appending to it from overwriting it.
        File.WriteAllText(folder.PathOf(JsonLinesAnalyticsSink.TornFileName), "earlier\n");
        var log = new MemoryLogSink();

        var sink = new JsonLinesAnalyticsSink(path, new Log(log), () => Noon);

        // Everything up to and including the last newline. With no newline at all LastIndexOf
        // gives -1, the range ends at 0 and nothing is kept.
        string kept = content[..(content.LastIndexOf('\n') + 1)];
        Assert.Equal(kept, File.ReadAllText(path));
        Assert.Equal("earlier\n" + torn + "\n", File.ReadAllText(folder.PathOf(JsonLinesAnalyticsSink.TornFileName)));
        Assert.Contains(JsonLinesAnalyticsSink.TornFileName, Assert.Single(log.Lines).Message);

        sink.Write("button_pressed_home", null);
        sink.Write("button_pressed_help", null);
        var lines = File.ReadAllLines(path);
        Assert.Equal(new[] { "button_pressed_home", "button_pressed_help" }, EventNames(lines[^2..]));
        // Splitting yields one piece more than there are newlines. Two kept lines split into 3
        // pieces, so 3 - 1 + 2 = 4 lines; with nothing kept, 1 - 1 + 2 = 2.
        Assert.Equal(kept.Split('\n').Length - 1 + 2, lines.Length);
        Assert.True(damage.Length > 0);
    }

    [Fact]
    public void AWholeFileIsLeftAsItIs()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("analytics.jsonl");
        File.WriteAllText(path, Whole + Whole);
        var log = new MemoryLogSink();

        // Only opens the sink, since the check for a torn tail happens in the constructor. A file
        // ending in a newline must come through with no torn file and no log line.
        new JsonLinesAnalyticsSink(path, new Log(log), () => Noon);

        Assert.Equal(Whole + Whole, File.ReadAllText(path));
        Assert.False(File.Exists(folder.PathOf(JsonLinesAnalyticsSink.TornFileName)));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Both faults block the path in a different place: either a folder already has the file's
    /// name, or the data directory is itself a plain file and can hold nothing.
    /// </summary>
    [Theory]
    [InlineData("a folder where the file should be")]
    [InlineData("a data folder that is a file")]
    public void AWriteThatFailsIsLoggedOnceAndNeverStopsTheGame(string fault)
    {
        using var folder = new TempFolder();
        string dataDirectory = folder.PathOf("data");
        if (fault == "a folder where the file should be")
        {
            Directory.CreateDirectory(Path.Combine(dataDirectory, JsonLinesAnalyticsSink.FileName));
        }
        else
        {
            File.WriteAllText(dataDirectory, "not a folder");
        }

        var log = new MemoryLogSink();
        var analytics = new Analytics { Sink = JsonLinesAnalyticsSink.InDirectory(dataDirectory, new Log(log)) };
        // Makes 40 failing reports, two per round. None may throw, and together they may leave
        // only one log line.
        for (int i = 0; i < 20; i++)
        {
            analytics.CustomEvent("button_pressed_help");
            analytics.LevelFail("Main", 0, new Dictionary<string, object> { ["score"] = 0.1f });
        }

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Analytics events cannot be saved", line.Message);
        Assert.Contains(JsonLinesAnalyticsSink.FileName, line.Message);
    }

    [Fact]
    public void UnusableNumbersAreWrittenAsNull()
    {
        using var folder = new TempFolder();
        var sink = new JsonLinesAnalyticsSink(folder.PathOf("analytics.jsonl"), new Log(new MemoryLogSink()), () => Noon);

        // JSON has no notation for NaN or infinity, so these become null while the event and its
        // other parameters are still written.
        sink.Write("odd", new Dictionary<string, object> { ["nan"] = float.NaN, ["inf"] = double.PositiveInfinity, ["name"] = "x" });

        Assert.Contains("\"parameters\":{\"nan\":null,\"inf\":null,\"name\":\"x\"}", File.ReadAllText(folder.PathOf("analytics.jsonl")));
    }

    [Fact]
    public void TheShellReportsTheFirstStartIntoTheDataDirectory()
    {
        using var folder = new TempFolder();

        // Building the scene is enough to send the report; no frame is stepped.
        new ShellScene(dataDirectory: folder.Path);

        var lines = File.ReadAllLines(folder.PathOf("analytics.jsonl"));
        Assert.Equal(new[] { "first_time_started" }, EventNames(lines));
    }

    [Fact]
    public void TheMemorySinkKeepsWhatWasReportedEvenIfTheCallerReusesItsDictionary()
    {
        var sink = new MemoryAnalyticsSink();
        var parameters = new Dictionary<string, object> { ["score"] = 0.8f };
        sink.WriteLevel("level_complete", "Main", 0, parameters);
        // Changes the dictionary after the report. The record must still hold 0.8, which it can do
        // only if the sink took its own copy.
        parameters["score"] = 0.1f;

        var record = Assert.Single(sink.Records);
        Assert.Equal(0.8f, record.Parameters["score"]);
        Assert.Equal(("Main", 0), (record.LevelName, record.LevelIndex));
    }

    /// <summary>
    /// Returns the event names in file order. A line that is not valid JSON or has no "event"
    /// property throws, so a torn line fails the calling test too.
    /// </summary>
    private static List<string> EventNames(IEnumerable<string> lines)
    {
        var names = new List<string>();
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            names.Add(doc.RootElement.GetProperty("event").GetString()!);
        }

        return names;
    }
}
