using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;

namespace CritterPairs.Tests.ProgressWriter;

/// <summary>
/// Plays the player's progress into a preference file through the game's shell, as fast as it can, until it is killed
/// or its time is up. On standard output, one whole line each: "op N KIND" before operation N starts and
/// "ack N key=value ... ." after it returned, listing the values it changed (operation 0 is the start-up, which lists
/// every value in the store). Every operation only raises values, except "reset".
/// </summary>
internal static class Program
{
    private static Stream stdout = Stream.Null;

    private static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: ProgressWriter PREFS_FILE [SECONDS]");
            return 2;
        }

        double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
        stdout = Console.OpenStandardOutput();
        var clock = Stopwatch.StartNew();

        Say("op 0 start");
        var host = new HeadlessHost(new HeadlessOptions { PreferencesPath = args[0] });
        ShellBuilder.Build(new SceneContext(host.Scene, new GameLaunchOptions()), null);
        var prefs = host.Scene.Preferences;
        var store = PlayerState.Instance ?? throw new InvalidOperationException("The shell made no progress store.");
        Say("ack 0" + Changes(new Dictionary<string, int>(), prefs) + " .");

        int n = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var progress = store.GetLevelProgress();
            int level = progress.FindIndex(s => s < (int)LevelState.STAR);
            if (level >= 0)
            {
                // One level played, as the board saves it: the result, then the next level unlocked, then a game counted.
                int result = progress[level] < (int)LevelState.COMPLETE ? (int)LevelState.COMPLETE : (int)LevelState.STAR;
                Do(++n, "raise", prefs, () => store.SaveLevelState(level, result));
                Do(++n, "raise", prefs, () => store.SaveLevelState(level + 1, (int)LevelState.UNLOCKED));
                Do(++n, "count", prefs, store.IncrementNumGamesPlayed);
            }
            else
            {
                Do(++n, "nag", prefs, store.IncrementRateUsNagCounter);
                Do(++n, "flag", prefs, () => store.HasSeenTutorial = true);
                Do(++n, "flag", prefs, () => store.HasSeenCongratulations = true);
                Do(++n, "reset", prefs, store.ResetGame);
            }

            host.Step();
        }

        return 0;
    }

    private static void Do(int n, string kind, PreferenceStore prefs, Action operation)
    {
        var before = new Dictionary<string, int>(prefs.Values);
        Say($"op {n} {kind}");
        operation();
        Say($"ack {n}{Changes(before, prefs)} .");
    }

    private static string Changes(Dictionary<string, int> before, PreferenceStore prefs)
    {
        var text = new StringBuilder();
        foreach (var pair in prefs.Values)
        {
            if (!before.TryGetValue(pair.Key, out int old) || old != pair.Value)
            {
                text.Append(' ').Append(pair.Key).Append('=').Append(pair.Value);
            }
        }

        foreach (var key in before.Keys)
        {
            if (!prefs.HasKey(key))
            {
                text.Append(' ').Append(key).Append("=-");
            }
        }

        return text.ToString();
    }

    // One write of the whole line: a kill never leaves half a line in the pipe.
    private static void Say(string line)
    {
        stdout.Write(Encoding.UTF8.GetBytes(line + "\n"));
        stdout.Flush();
    }
}
