/*
 * Writes analytics files in various damaged states and checks how AnalyticsFile reads them and how
 * JsonLinesAnalyticsSink repairs them. A line counts as whole once it ends in a line feed: the
 * reader skips what it cannot use and changes nothing, while creating the sink cuts off an
 * unfinished tail. The later tests use sparse files of gigabytes to show that neither side loads
 * an overlong line, and a symbolic link to show that the sink will not write through one. Every
 * test works in temporary folders of its own.
 */
using System;
using System.IO;
using System.Linq;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Desktop;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Desktop;

/// <summary>analytics.jsonl after a kill: readers skip what is torn, and the next start cuts it off.</summary>
public sealed class AnalyticsFileTests
{
    /// <summary>
    /// Both samples carry their closing line feed, since that is what makes them whole; the cases
    /// build torn files by adding text without one.
    /// </summary>
    private const string Whole = "{\"time\":\"2026-03-14T11:00:00.000Z\",\"event\":\"first_time_started\",\"parameters\":{}}\n";
    private const string Level = "{\"time\":\"2026-03-14T11:02:00.000Z\",\"event\":\"level_complete\",\"parameters\":{\"level_name\":\"Main\",\"level_index\":0,\"score\":0.5}}\n";

    /// <summary>
    /// Only a missing line feed makes the next start cut. The line "not a report" is ended, so it
    /// stays in the file and is merely skipped by readers. A file holding nothing but a torn line
    /// becomes empty.
    /// </summary>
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

        Assert.Equal(events, AnalyticsFile.Read(path).Select(l => l.Event));
        Assert.Equal(contents, File.ReadAllText(path)); // reading changes nothing

        // A start that reports nothing still leaves whole lines only.
        _ = new JsonLinesAnalyticsSink(path, new Log(new MemoryLogSink()));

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
        // A whole number in the file comes back as a double, here 0.0, and a parameter holding
        // text gives null rather than an exception.
        Assert.Equal((0.5, 0.0, (double?)null), (line.Number("score")!.Value, line.Number("level_index")!.Value, line.Number("level_name")));
    }

    /// <summary>
    /// A missing file reads as an empty one and does not throw. The random name keeps the path from
    /// existing by chance.
    /// </summary>
    [Fact]
    public void A_missing_file_has_no_reports() =>
        Assert.Empty(AnalyticsFile.Read(Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.jsonl")));

    [Fact]
    public void A_file_far_larger_than_memory_is_streamed_and_a_line_longer_than_any_report_is_skipped()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf(JsonLinesAnalyticsSink.FileName);
        using (var f = new FileStream(path, FileMode.Create, FileAccess.Write))
        {
            f.Write(System.Text.Encoding.UTF8.GetBytes(Whole));
            f.SetLength(f.Length + 3L * 1024 * 1024 * 1024); // sparse: three gigabytes of one line of zeros
            // SetLength does not move the write position, so without this seek the closing line
            // feed would land just after the first report instead of behind the zeros.
            f.Seek(0, SeekOrigin.End);
            f.Write(System.Text.Encoding.UTF8.GetBytes("\n" + Level));
        }

        long before = GC.GetAllocatedBytesForCurrentThread(); // this thread alone: other tests allocate meanwhile
        int count = 0;
        foreach (var line in AnalyticsFile.Stream(path))
        {
            count++;
        }

        // The two reports around the long line must both arrive, which shows that the reader finds
        // the next line start after skipping. The limit of 64 MiB is far below the 3 GiB skipped.
        Assert.Equal(2, count);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L * 1024 * 1024, "the reader held on to the long line");
    }

    [Fact]
    public void Lines_that_straddle_the_readers_blocks_are_read_whole()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf(JsonLinesAnalyticsSink.FileName);
        var text = new System.Text.StringBuilder();
        // The two samples differ in length, so over 3000 lines the block ends fall at many
        // different places within a line.
        for (int i = 0; i < 3000; i++)
        {
            text.Append(i % 2 == 0 ? Whole : Level);
        }

        File.WriteAllText(path, text.ToString());

        Assert.Equal(3000, AnalyticsFile.Read(path).Count);
    }

    [Fact]
    public void A_tail_without_a_line_end_longer_than_any_report_sets_the_file_aside_instead_of_reading_it()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf(JsonLinesAnalyticsSink.FileName);
        using (var f = new FileStream(path, FileMode.Create, FileAccess.Write))
        {
            f.Write(System.Text.Encoding.UTF8.GetBytes(Whole));
            f.SetLength(f.Length + (2L * 1024 * 1024 * 1024) + 1); // sparse: more than 2 GiB after the last line end
        }

        var log = new MemoryLogSink();
        // The tail is too long to search or cut, so the whole file is moved to a name with a
        // ".corrupt-" suffix and logged as one error. Reporting goes on in a new file, which
        // therefore holds only the help report and not the earlier one.
        var sink = new JsonLinesAnalyticsSink(path, new Log(log));
        sink.Write("button_pressed_help", null);

        Assert.Equal(new[] { "button_pressed_help" }, AnalyticsFile.Read(path).Select(l => l.Event));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, JsonLinesAnalyticsSink.FileName + ".corrupt-*"));
        Assert.True(new FileInfo(aside).Length > 2L * 1024 * 1024 * 1024);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_link_in_place_of_the_file_is_never_appended_through_and_is_said_once()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        string target = outside.PathOf("precious.txt");
        File.WriteAllText(target, "keep me");
        string path = folder.PathOf(JsonLinesAnalyticsSink.FileName);
        // On Windows, creating a symbolic link needs a privilege or developer mode, so this test
        // can fail there for reasons unrelated to the sink.
        File.CreateSymbolicLink(path, target);

        var log = new MemoryLogSink();
        var sink = new JsonLinesAnalyticsSink(path, new Log(log));
        sink.Write("button_pressed_help", null);
        sink.Write("button_pressed_home", null);

        Assert.Equal("keep me", File.ReadAllText(target));
        // Two reports are written but one line is logged, so the refusal is not repeated for every
        // event. The message must name the path and the reason.
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line.Message);
        Assert.Contains("symbolic link", line.Message);
    }
}
