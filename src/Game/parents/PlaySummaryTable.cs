/*
 * Builds the report in two passes: Format first translates the heading and level names to measure
 * them, then pads the columns and appends the level rows, the totals and the last reset, if any.
 * Result picks the word for each level's state. Nothing is printed or kept here; the caller gets
 * the finished string. Numbers and times use the invariant culture, so only the words follow the
 * language.
 */
using System;
using System.Globalization;
using System.Text;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Parents;

/// <summary>A <see cref="PlaySummary"/> as a short table for a terminal: one row a level, then the games.</summary>
public static class PlaySummaryTable
{
    /// <summary>The table, with times in <paramref name="zone"/>, in the language of <paramref name="texts"/> (English when none); lines end with "\n".</summary>
    public static string Format(PlaySummary summary, TimeZoneInfo zone, Texts? texts = null)
    {
        texts ??= Texts.English;
        var names = new string[summary.Levels.Count];
        string levelHeading = texts.Get(StringTable.STATS_COLUMN_LEVEL), animalsHeading = texts.Get(StringTable.STATS_COLUMN_ANIMALS);
        int nameWidth = animalsHeading.Length;
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = texts.Get(StringTable.LevelTitle(i));
            nameWidth = Math.Max(nameWidth, names[i].Length);
        }

        // Columns as wide as their longest word and two spaces; in English that is the table as it always was.
        int levelWidth = Math.Max(levelHeading.Length + 2, 7);
        // At least two spaces follow the longest name: 14 characters give 16, while 9 give the
        // minimum, 13. Heading and rows must pad with the same widths to line up.
        nameWidth = Math.Max(nameWidth + 2, 13);
        var text = new StringBuilder();
        text.Append(levelHeading.PadRight(levelWidth)).Append(animalsHeading.PadRight(nameWidth)).Append(texts.Get(StringTable.STATS_COLUMN_RESULT)).Append('\n');
        for (int i = 0; i < summary.Levels.Count; i++)
        {
            text.Append((i + 1).ToString(CultureInfo.InvariantCulture).PadRight(levelWidth)).Append(names[i].PadRight(nameWidth))
                .Append(Result(summary.Levels[i], texts)).Append('\n');
        }

        string won = summary.LevelsWon.ToString(CultureInfo.InvariantCulture), levels = summary.Levels.Count.ToString(CultureInfo.InvariantCulture);
        string golden = summary.GoldenPaws.ToString(CultureInfo.InvariantCulture);
        // Golden levels are also counted in won: three hollow and two golden paws give 5 and 2.
        // The wording follows the stored completed flag, not these counts.
        text.Append(texts.Format(summary.Completed ? StringTable.STATS_LEVELS_WON_ALL_GOLDEN : StringTable.STATS_LEVELS_WON, won, levels, golden)).Append('\n');
        if (summary.LastPlayed is { } last)
        {
            // The instant stays the same; the printed offset is the zone's at that moment, so it
            // can differ between summer and winter.
            var local = TimeZoneInfo.ConvertTime(last, zone);
            text.Append(texts.Format(StringTable.STATS_GAMES,
                summary.GamesPlayed.ToString(CultureInfo.InvariantCulture),
                summary.GamesWon.ToString(CultureInfo.InvariantCulture),
                summary.GamesNotPassed.ToString(CultureInfo.InvariantCulture),
                local.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture))).Append('\n');
        }
        else
        {
            text.Append(texts.Get(StringTable.STATS_NO_GAMES)).Append('\n');
        }

        if (summary.LastReset is { } reset)
        {
            var local = TimeZoneInfo.ConvertTime(reset, zone);
            text.Append(texts.Format(StringTable.STATS_RESET_ON, local.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture))).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// The last arm takes LOCKED and any undefined value; PlaySummary.From clamps states to 0 to 3,
    /// so from there only LOCKED reaches it.
    /// </summary>
    private static string Result(LevelState state, Texts texts) => texts.Get(state switch
    {
        LevelState.STAR => StringTable.STATS_RESULT_GOLDEN,
        LevelState.COMPLETE => StringTable.STATS_RESULT_PAW,
        LevelState.UNLOCKED => StringTable.STATS_RESULT_OPEN,
        _ => StringTable.STATS_RESULT_LOCKED,
    });
}
