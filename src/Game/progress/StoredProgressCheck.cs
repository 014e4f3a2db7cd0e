using System.Collections.Generic;
using System.Text;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Board;

namespace CritterPairs.Game.Progress;

/// <summary>
/// Checks progress read back from an earlier run before the game uses it: first-run keys the file lacks (written by an
/// older build, or dropped for a bad value) get their first-run values, and level and reward-animation states outside
/// their ranges are brought into range. Each kind of repair is one log line, naming the keys.
/// </summary>
internal static class StoredProgressCheck
{
    private static readonly (string Key, int Value)[] FirstRun = BuildFirstRun();

    /// <summary>Repairs <paramref name="prefs"/> in place; the caller holds the batch that writes it.</summary>
    public static void Repair(PreferenceStore prefs, Log log)
    {
        CompleteFirstRunKeys(prefs, log);
        BringIntoRange(prefs, log);
    }

    private static void CompleteFirstRunKeys(PreferenceStore prefs, Log log)
    {
        StringBuilder? missing = null;
        foreach (var (key, value) in FirstRun)
        {
            if (!prefs.HasKey(key))
            {
                prefs.SetInt(key, value);
                missing = (missing is null ? new StringBuilder() : missing.Append(", ")).Append(key);
            }
        }

        if (missing is not null)
        {
            log.Info($"The saved progress lacked some first-run values ({missing}); they were given their first-run values and the rest is kept.");
        }
    }

    private static void BringIntoRange(PreferenceStore prefs, Log log)
    {
        StringBuilder? changed = null;
        for (int level = 0; level < Config.NUM_LEVELS; level++)
        {
            // Level 0 is always open: a state below the range gives it back its first-run UNLOCKED.
            int lowest = level == 0 ? (int)LevelState.UNLOCKED : (int)LevelState.LOCKED;
            Clamp(prefs, PlayerState.LevelKey + level, lowest, (int)LevelState.LOCKED, (int)LevelState.STAR, ref changed);
            int unearned = (int)StarAndBadgeAnimation.UNEARNED;
            Clamp(prefs, PlayerState.StarAndBadgeAnimationKey + level, unearned, unearned, (int)StarAndBadgeAnimation.SEEN, ref changed);
        }

        if (changed is not null)
        {
            log.Info($"The saved progress held values out of range, now brought into range: {changed}.");
        }
    }

    private static void Clamp(PreferenceStore prefs, string key, int belowRange, int min, int max, ref StringBuilder? changed)
    {
        if (!prefs.HasKey(key))
        {
            return;
        }

        int value = prefs.GetInt(key);
        int repaired = value < min ? belowRange : value > max ? max : value;
        if (repaired == value)
        {
            return;
        }

        prefs.SetInt(key, repaired);
        changed = (changed is null ? new StringBuilder() : changed.Append(", "))
            .Append(key).Append(' ').Append(value).Append(" → ").Append(repaired);
    }

    private static (string, int)[] BuildFirstRun()
    {
        var pairs = new List<(string, int)>
        {
            (PlayerState.HasDefaultValuesKey, 0),
            (PlayerState.HasRatedGameKey, 0),
            (PlayerState.HasSeenTutorialKey, 0),
            (PlayerState.HasSeenFactModalKey, 0),
            (PlayerState.HasCompletedGameKey, 0),
            (PlayerState.HasSeenCongratulationsKey, 0),
            (PlayerState.NumGamesPlayedBeforeRateUsNagKey, Config.NUM_GAMES_PLAYED_BEFORE_RATE_US_NAG),
        };
        for (int level = 0; level < Config.NUM_LEVELS; level++)
        {
            pairs.Add((PlayerState.LevelKey + level, level == 0 ? (int)LevelState.UNLOCKED : (int)LevelState.LOCKED));
        }

        for (int level = 0; level < Config.NUM_LEVELS; level++)
        {
            pairs.Add((PlayerState.StarAndBadgeAnimationKey + level, (int)StarAndBadgeAnimation.UNEARNED));
        }

        return pairs.ToArray();
    }
}
