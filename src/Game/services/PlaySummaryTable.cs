/*
 * Turns a play summary into fixed-width text by appending to one builder: a heading, a row for
 * each level, the totals, then the games line and, when there was a reset, a note on it. Numbers
 * and dates use the invariant culture, so the machine's regional settings don't alter them.
 */
using System;
using System.Globalization;
using System.Text;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Services;

/// <summary>A <see cref="PlaySummary"/> as a short table for a terminal: one row a level, then the games.</summary>
public static class PlaySummaryTable
{
    /// <summary>The table, with times in <paramref name="zone"/>; lines end with "\n".</summary>
    public static string Format(PlaySummary summary, TimeZoneInfo zone)
    {
        var text = new StringBuilder();
        // Negative widths pad on the right, and the rows must use the same 7 and 13 to line up;
        // longer text is not cut but pushes the result along.
        text.Append(CultureInfo.InvariantCulture, $"{"Level",-7}{"Animals",-13}Result\n");
        for (int i = 0; i < summary.Levels.Count; i++)
        {
            // The index is zero-based for the title but shown from one, so index 0 prints as level
            // 1.
            text.Append(CultureInfo.InvariantCulture, $"{i + 1,-7}{StringTable.LevelTitle(i),-13}{Result(summary.Levels[i])}\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"Levels won: {summary.LevelsWon} of {summary.Levels.Count}, {summary.GoldenPaws} with a golden paw{(summary.Completed ? "; every golden paw is won" : string.Empty)}.\n");
        // The missing date alone selects the "none finished yet" line; the game counts are not
        // consulted.
        if (summary.LastPlayed is { } last)
        {
            var local = TimeZoneInfo.ConvertTime(last, zone);
            text.Append(CultureInfo.InvariantCulture, $"Games played: {summary.GamesPlayed} ({summary.GamesWon} passed, {summary.GamesNotPassed} not); last played {local:yyyy-MM-dd HH:mm zzz}.\n");
        }
        else
        {
            text.Append("Games played: none finished yet.\n");
        }

        if (summary.LastReset is { } reset)
        {
            var local = TimeZoneInfo.ConvertTime(reset, zone);
            text.Append(CultureInfo.InvariantCulture, $"The progress was reset on {local:yyyy-MM-dd HH:mm zzz}: the levels show what was won since then, the games count every one played.\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Any state not named here reads as "locked".
    /// </summary>
    private static string Result(LevelState state) => state switch
    {
        LevelState.STAR => "golden paw",
        LevelState.COMPLETE => "paw",
        LevelState.UNLOCKED => "open, not passed yet",
        _ => "locked",
    };
}
