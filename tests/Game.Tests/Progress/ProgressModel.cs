/*
 * Computes the stored values that should result from one writer operation, given the values before
 * it. KillTests calls After for acknowledged operations and for the one a kill cut short, and
 * compares the result with the log or the file. The private helpers change the working copy in
 * place, and compound operations such as a finished level are built from them.
 */
using System;
using System.Collections.Generic;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>
/// What each of the writer's operations does to the stored values, written from the rules rather than from the code: the
/// kill test holds the file to "all of it or none of it" against this.
/// </summary>
internal static class ProgressModel
{
    public static Dictionary<string, int> After(WriterOperation op, IReadOnlyDictionary<string, int> before)
    {
        // Copying keeps the caller's values intact, which KillTests needs because it compares them
        // with the file before and after a step.
        var values = new Dictionary<string, int>(before);
        switch (op.Kind)
        {
            case "clear":
                values.Clear();
                break;
            case "start":
                // The presence of this key, not its value, marks a store that has been started: a
                // first run stores 0 under it.
                if (!values.ContainsKey(PlayerState.HasDefaultValuesKey))
                {
                    FirstRun(values);
                }

                break;
            case "raise":
                Raise(values, int.Parse(op.Args[0]), int.Parse(op.Args[1]));
                break;
            case "level":
                int level = int.Parse(op.Args[0]);
                Raise(values, level, int.Parse(op.Args[1]));
                // Raise never lowers a state, so a next level already at COMPLETE stays there.
                Raise(values, level + 1, (int)LevelState.UNLOCKED);
                Count(values);
                break;
            case "count":
                Count(values);
                break;
            case "nag":
                // Adds in long, so the sum cannot wrap round before Saturate caps it.
                values[PlayerState.NumGamesPlayedBeforeRateUsNagKey] = Saturate((long)Get(values, PlayerState.NumGamesPlayedBeforeRateUsNagKey) + 5);
                break;
            case "flag":
                values[op.Args[0]] = 1;
                break;
            case "reset":
                FirstRun(values);
                // First-run values do not include this key, so the zero is set separately. Other
                // keys outside that list, such as level10, survive a reset.
                values[PlayerState.NumGamesPlayedKey] = 0;
                break;
            default:
                throw new ArgumentException($"The model knows no operation {op}.");
        }

        return values;
    }

    private static void FirstRun(Dictionary<string, int> values)
    {
        foreach (var (key, value) in FirstRunValues.InOrder)
        {
            values[key] = value;
        }
    }

    private static void Raise(Dictionary<string, int> values, int level, int state)
    {
        int current = Get(values, "level" + level);
        // Only a higher current state stops the change; an equal one passes on to the completion
        // check.
        if (current > state)
        {
            return;
        }

        // The reward becomes unseen only on the step from UNLOCKED or COMPLETE to STAR. Saving
        // STAR over STAR leaves a seen reward alone.
        if (state == (int)LevelState.STAR && current is (int)LevelState.UNLOCKED or (int)LevelState.COMPLETE)
        {
            values["starandbadgeanimationkey" + level] = (int)StarAndBadgeAnimation.UNSEEN;
        }

        values["level" + level] = state;
        // Only levels 0 to 9 decide completion; one of them below STAR, or absent and so read as
        // 0, ends the method before the flag is set.
        for (int i = 0; i < 10; i++)
        {
            if (Get(values, "level" + i) != (int)LevelState.STAR)
            {
                return;
            }
        }

        values[PlayerState.HasCompletedGameKey] = 1;
    }

    private static void Count(Dictionary<string, int> values) =>
        values[PlayerState.NumGamesPlayedKey] = Saturate((long)Get(values, PlayerState.NumGamesPlayedKey) + 1);

    private static int Get(Dictionary<string, int> values, string key) => values.TryGetValue(key, out int v) ? v : 0;

    /// <summary>
    /// At 2147483647 one more game leaves the count where it is instead of turning it negative.
    /// </summary>
    private static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : (int)value;
}
