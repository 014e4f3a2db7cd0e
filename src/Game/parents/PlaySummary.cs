using System;
using System.Collections.Generic;
using CritterPairs.Game.Board;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;

namespace CritterPairs.Game.Parents;

/// <summary>
/// What a child has played, for the parents: each level's state from the progress, and the games played and their
/// results from the analytics reports (which outlast a reset of the progress).
/// </summary>
public sealed class PlaySummary
{
    private PlaySummary(LevelState[] levels, int won, int notPassed, DateTimeOffset? lastPlayed, bool completed, DateTimeOffset? lastReset)
    {
        LastReset = lastReset;
        Levels = levels;
        GamesWon = won;
        GamesNotPassed = notPassed;
        LastPlayed = lastPlayed;
        Completed = completed;
    }

    /// <summary>The state of each level, 0 to 9.</summary>
    public IReadOnlyList<LevelState> Levels { get; }

    /// <summary>Levels finished with a score that passes (level-complete reports).</summary>
    public int GamesWon { get; }

    /// <summary>Levels finished with a score below passing (level-fail reports).</summary>
    public int GamesNotPassed { get; }

    public int GamesPlayed => GamesWon + GamesNotPassed;

    /// <summary>When the last level was finished; null when none was.</summary>
    public DateTimeOffset? LastPlayed { get; }

    /// <summary>When all progress was last reset; null when it never was.</summary>
    public DateTimeOffset? LastReset { get; }

    /// <summary>Whether every golden paw has been won.</summary>
    public bool Completed { get; }

    /// <summary>Levels with a paw, hollow or golden.</summary>
    public int LevelsWon => Count(LevelState.COMPLETE) + Count(LevelState.STAR);

    public int GoldenPaws => Count(LevelState.STAR);

    /// <summary>The summary of stored <paramref name="preferences"/> and the <paramref name="reports"/> read back from analytics.jsonl (taken one at a time).</summary>
    public static PlaySummary From(IReadOnlyDictionary<string, int> preferences, IEnumerable<AnalyticsLine> reports)
    {
        var levels = new LevelState[Config.NUM_LEVELS];
        for (int i = 0; i < levels.Length; i++)
        {
            // A state out of range (a hand-edited file) reads as the nearest one, as the game brings it into range.
            int stored = preferences.TryGetValue(PlayerState.LevelKey + i, out int v) ? v : (i == 0 ? (int)LevelState.UNLOCKED : (int)LevelState.LOCKED);
            levels[i] = (LevelState)Math.Clamp(stored, (int)LevelState.LOCKED, (int)LevelState.STAR);
        }

        int won = 0, notPassed = 0, firstRuns = 0;
        DateTimeOffset? last = null, lastReset = null;
        foreach (var r in reports)
        {
            // The first-run values are written at the first start and again at each reset.
            if (r.Event == AnalyticsEvents.FirstTimeStarted)
            {
                if (++firstRuns > 1 && (lastReset is null || r.Time > lastReset))
                {
                    lastReset = r.Time;
                }

                continue;
            }

            if (r.Event == AnalyticsEvents.LevelComplete)
            {
                won++;
            }
            else if (r.Event == AnalyticsEvents.LevelFail)
            {
                notPassed++;
            }
            else
            {
                continue;
            }

            if (last is null || r.Time > last)
            {
                last = r.Time;
            }
        }

        bool completed = preferences.TryGetValue(PlayerState.HasCompletedGameKey, out int c) && c == 1;
        return new PlaySummary(levels, won, notPassed, last, completed, lastReset);
    }

    private int Count(LevelState state)
    {
        int n = 0;
        foreach (var l in Levels)
        {
            if (l == state)
            {
                n++;
            }
        }

        return n;
    }
}
