using System;
using CritterPairs.Game.Reminders;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Progress;

/// <summary>
/// Every key the game keeps in its preference store: the progress (per-level keys for any level number, so level10 is
/// one), the first-time flags and counters, and the parents' switches. A file swollen past a sane size keeps only these.
/// </summary>
public static class KnownPreferenceKeys
{
    public static bool Contains(string key) => key switch
    {
        PlayerState.HasDefaultValuesKey or PlayerState.HasRatedGameKey or PlayerState.HasSeenTutorialKey
            or PlayerState.HasSeenFactModalKey or PlayerState.HasCompletedGameKey or PlayerState.HasSeenCongratulationsKey
            or PlayerState.NumGamesPlayedKey or PlayerState.NumGamesPlayedBeforeRateUsNagKey
            or ParentSettings.MusicOffKey or ParentSettings.SoundsOffKey or ReminderPreferences.OffKey => true,
        _ => IsPerLevel(key, PlayerState.LevelKey) || IsPerLevel(key, PlayerState.StarAndBadgeAnimationKey),
    };

    // The prefix and a level number in decimal with no leading zeros.
    private static bool IsPerLevel(string key, string prefix)
    {
        if (key.Length <= prefix.Length || key.Length > prefix.Length + 10 || !key.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var digits = key.AsSpan(prefix.Length);
        if (digits.Length > 1 && digits[0] == '0')
        {
            return false;
        }

        foreach (char c in digits)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
