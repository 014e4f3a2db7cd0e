/*
 * Checks how stored level states and analytics reports become a PlaySummary, and how
 * PlaySummaryTable turns that into text. The first three tests build both inputs in memory: a
 * dictionary with keys such as level0, and lines from the Reports helper, whose fixed times let
 * the expected times be written out. Won levels and golden paws follow from the dictionary; game
 * counts, the last game and a reset follow from the reports. The last two tests read files in a
 * temporary folder instead.
 */
using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Parents;
using CritterPairs.Game.Progress;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Parents;

/// <summary>The parents' summary: levels from the progress, games from the reports, in a short table.</summary>
public sealed class PlaySummaryTests
{
    /// <summary>
    /// State 2 or higher counts as won and 3 as a golden paw, so "3211000000" gives 2 won and 1
    /// golden. Of the events used here, only level_complete and level_fail count as games;
    /// game_completed adds none.
    /// </summary>
    [Theory]
    // stored levels (0-9, "-" absent), reports, levels won, golden paws, games passed, games not passed
    [InlineData("----------", "", 0, 0, 0, 0)]
    [InlineData("3211000000", "first_time_started level_complete level_fail level_complete", 2, 1, 2, 1)]
    [InlineData("3333333333", "game_completed level_complete", 10, 10, 1, 0)]
    [InlineData("9-70000000", "button_pressed_hint first_time_started", 2, 2, 0, 0)] // out of range reads as the nearest state
    public void Levels_come_from_the_progress_and_games_from_the_reports(string levels, string events, int won, int golden, int passed, int notPassed)
    {
        var prefs = new Dictionary<string, int>();
        for (int i = 0; i < levels.Length; i++)
        {
            // An absent level gets no key at all, which is a different input from a stored 0.
            if (levels[i] != '-')
            {
                prefs[PlayerState.LevelKey + i] = levels[i] - '0';
            }
        }

        var summary = PlaySummary.From(prefs, Reports(events));

        Assert.Equal((won, golden, passed, notPassed, passed + notPassed), (summary.LevelsWon, summary.GoldenPaws, summary.GamesWon, summary.GamesNotPassed, summary.GamesPlayed));
        // With no stored value the first level still reads as unlocked; a stored 9 is capped to 3,
        // the golden paw state.
        Assert.Equal(levels[0] == '-' ? LevelState.UNLOCKED : (LevelState)Math.Min(levels[0] - '0', 3), summary.Levels[0]);
    }

    [Fact]
    public void The_table_names_each_animal_its_paw_and_the_last_game_in_the_parents_zone()
    {
        var prefs = new Dictionary<string, int> { ["level0"] = 3, ["level1"] = 2, ["level2"] = 1, [PlayerState.HasCompletedGameKey] = 0 };
        var reports = Reports("first_time_started level_complete level_fail");

        var table = PlaySummaryTable.Format(PlaySummary.From(prefs, reports), TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin"));

        // Row 0 is the heading, so a level's row index equals its printed number; the totals
        // follow from row 11. Level 10 has no key above and shows as locked.
        var rows = table.Split('\n');
        Assert.Equal("Level  Animals      Result", rows[0]);
        Assert.Equal("1      axolotls     golden paw", rows[1]);
        Assert.Equal("2      cows         paw", rows[2]);
        Assert.Equal("3      coyotes      open, not passed yet", rows[3]);
        Assert.Equal("10     minks        locked", rows[10]);
        Assert.Equal("Levels won: 2 of 10, 1 with a golden paw.", rows[11]);
        // The last report is at 2026-07-01 10:02 UTC, summer time in Berlin.
        Assert.Equal("Games played: 2 (1 passed, 1 not); last played 2026-07-01 12:02 +02:00.", rows[12]);
    }

    [Theory]
    [InlineData("first_time_started level_complete", false)]
    [InlineData("first_time_started level_complete first_time_started", true)] // the first-run values again: a reset
    public void A_reset_of_all_progress_is_told_with_its_time(string events, bool reset)
    {
        // The preferences are empty, so the reset has to be found from the reports alone.
        var summary = PlaySummary.From(new Dictionary<string, int>(), Reports(events));

        Assert.Equal(reset, summary.LastReset is not null);
        var table = PlaySummaryTable.Format(summary, TimeZoneInfo.Utc);
        Assert.Equal(reset ? 15 : 14, table.Split('\n').Length);
        if (reset)
        {
            Assert.Equal(Reports(events)[2].Time, summary.LastReset);
            Assert.Equal(1, summary.GamesPlayed); // the games from before the reset still count
        }
    }

    [Fact]
    public void A_summary_reads_the_files_the_game_writes()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PathOf("prefs.json"), "{\"defaultValues\": 0, \"level0\": 2, \"completedgame\": 1}");
        // The second line breaks off inside its time, with no closing newline. It must be skipped,
        // which leaves one game, last played at 11:02.
        File.WriteAllText(folder.PathOf(JsonLinesAnalyticsSink.FileName),
            "{\"time\":\"2026-03-14T11:02:00.000Z\",\"event\":\"level_complete\",\"parameters\":{\"score\":0.5}}\n{\"time\":\"2026-03-14T11:0");

        var summary = PlaySummary.From(PreferenceSnapshot.Read(folder.PathOf("prefs.json"), out var problem), AnalyticsFile.Read(folder.PathOf(JsonLinesAnalyticsSink.FileName)));

        Assert.Null(problem);
        Assert.Equal((LevelState.COMPLETE, 1, true, (DateTimeOffset?)new DateTimeOffset(2026, 3, 14, 11, 2, 0, TimeSpan.Zero)),
            (summary.Levels[0], summary.GamesPlayed, summary.Completed, summary.LastPlayed));
    }

    /// <summary>
    /// The first text is JSON cut short; the second is valid JSON, but an array instead of an
    /// object with named values.
    /// </summary>
    [Theory]
    [InlineData("{\"level0\": 3,")]
    [InlineData("[1, 2]")]
    public void A_damaged_progress_file_reads_as_empty_with_the_reason_and_is_left_as_it_is(string contents)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        File.WriteAllText(path, contents);

        var values = PreferenceSnapshot.Read(path, out var problem);

        Assert.Empty(values);
        Assert.NotNull(problem);
        Assert.Equal(contents, File.ReadAllText(path));
    }

    // One report a minute from 2026-07-01 10:00 UTC.
    private static List<AnalyticsLine> Reports(string events)
    {
        var list = new List<AnalyticsLine>();
        var at = new DateTimeOffset(2026, 7, 1, 10, 0, 0, TimeSpan.Zero);
        // Without RemoveEmptyEntries an empty string would split into one empty name and yield a
        // report.
        foreach (var name in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The count before the add is the offset in minutes: the first report is at 10:00, the
            // third at 10:02.
            list.Add(new AnalyticsLine(at.AddMinutes(list.Count), name, default));
        }

        return list;
    }
}
