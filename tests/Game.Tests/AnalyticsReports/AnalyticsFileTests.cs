/*
 * Checks reading the analytics file and repairing it at start. Each test writes its contents
 * straight to disk or names a path that does not exist, then reads it through AnalyticsFile. The
 * torn-line test also constructs a JsonLinesAnalyticsSink on the same path, since its constructor
 * alone must do the trimming.
 */
using System;
using System.IO;
using System.Linq;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Services;
using CritterPairs.Game.Tests.Progress;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.AnalyticsReports;

/// <summary>analytics.jsonl after a kill: readers skip what is torn, and the next start cuts it off.</summary>
public sealed class AnalyticsFileTests
{
    /// <summary>
    /// The closing newline is part of the sample: it marks the line as completely written, and the
    /// expected file contents include it.
    /// </summary>
    private const string Whole = "{\"time\":\"2026-03-14T11:00:00.000Z\",\"event\":\"first_time_started\",\"parameters\":{}}\n";
    private const string Level = "{\"time\":\"2026-03-14T11:02:00.000Z\",\"event\":\"level_complete\",\"parameters\":{\"level_name\":\"Main\",\"level_index\":0,\"score\":0.5}}\n";

    [Theory]
    [InlineData("", "", new string[0])]
    [InlineData(Whole + Level, Whole + Level, new[] { "first_time_started", "level_complete" })]
    [InlineData(Whole + "{\"time\":\"2026-03-14T11:0", Whole, new[] { "first_time_started" })]
    [InlineData("{\"time\":\"2026", "", new string[0])]
    [InlineData(Whole + "not a report\n" + Level, Whole + "not a report\n" + Level, new[] { "first_time_started", "level_complete" })]
    public void Readers_skip_a_torn_last_line_and_the_next_start_cuts_it_off(string contents, string afterStart, string[] events)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf(JsonLinesAnalyticsSink.FileName);
        File.WriteAllText(path, contents);

        // This read has to come before the sink is constructed, because the sink may shorten the
        // file and hide what a reader makes of the torn tail.
        Assert.Equal(events, AnalyticsFile.Read(path).Select(l => l.Event));
        Assert.Equal(contents, File.ReadAllText(path)); // reading changes nothing

        // A start that reports nothing still leaves whole lines only.
        _ = new JsonLinesAnalyticsSink(path, new Log(new MemoryLogSink()));

        // A half-written report after Whole is cut back to Whole, and a file holding just a
        // fragment becomes empty. "not a report" stays because it ends in a newline, although
        // readers skip it.
        Assert.Equal(afterStart, File.ReadAllText(path));
        Assert.Equal(events, AnalyticsFile.Read(path).Select(l => l.Event));
    }

    [Fact]
    public void A_line_read_back_gives_its_time_and_numbers()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf(JsonLinesAnalyticsSink.FileName);
        File.WriteAllText(path, Level);

        var line = Assert.Single(AnalyticsFile.Read(path));

        Assert.Equal(new DateTimeOffset(2026, 3, 14, 11, 2, 0, TimeSpan.Zero), line.Time);
        // The level_index of 0 must come back as a number, distinct from null, while level_name
        // holds text and so gives null instead of an exception.
        Assert.Equal((0.5, 0.0, (double?)null), (line.Number("score")!.Value, line.Number("level_index")!.Value, line.Number("level_name")));
    }

    [Fact]
    public void A_missing_file_has_no_reports() =>
        Assert.Empty(AnalyticsFile.Read(Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.jsonl")));
}
