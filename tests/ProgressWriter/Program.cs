using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Scene;

namespace CritterPairs.Tests.ProgressWriter;

/// <summary>
/// Plays the player's progress into a preference file through the game's shell, as fast as it can, until it is killed
/// or its time is up; its analytics reports go to analytics.jsonl beside the file, as the game's do. On standard output, one whole line each: "op N KIND ARGS..." before operation N starts and
/// "ack N key=value ... ." after it returned, listing the values it changed (a deleted key reads "key=-"; operation 0
/// is the start-up, which lists every value in the store).
/// The moment played over and over:
///   mixed  one call of the progress store an operation: raise, count, nag, flag, reset
///   start  the first start: "clear" deletes the file, "start" builds the shell, which writes the first-run values
///   level  the end of a level as the board saves it: "level L S" (the result, the next level's unlock, its
///          "level_complete" report and a game counted, in one batch)
///   reset  a level, then "reset"
/// </summary>
internal static class Program
{
    private static Stream stdout = Stream.Null;

    private static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: ProgressWriter PREFS_FILE [SECONDS] [mixed|start|level|reset]");
            return 2;
        }

        string path = args[0];
        double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
        string mode = args.Length > 2 ? args[2] : "mixed";
        stdout = Console.OpenStandardOutput();
        var clock = Stopwatch.StartNew();
        var random = new Random(Environment.ProcessId);

        Say("op 0 start");
        var (host, store) = Start(path);
        Say("ack 0" + Changes(new Dictionary<string, int>(), host.Scene.Preferences) + " .");

        int n = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var prefs = host.Scene.Preferences;
            switch (mode)
            {
                case "start":
                {
                    var before = new Dictionary<string, int>(prefs.Values);
                    Say($"op {++n} clear");
                    File.Delete(path);
                    Say($"ack {n}{Changes(before, new Dictionary<string, int>())} .");
                    Say($"op {++n} start");
                    (host, store) = Start(path);
                    Say($"ack {n}{Changes(new Dictionary<string, int>(), host.Scene.Preferences)} .");
                    continue;
                }

                case "level":
                    if (!PlayLevel(ref n, store, prefs, random))
                    {
                        Do(++n, "reset", prefs, store.ResetGame);
                    }

                    break;
                case "reset":
                    PlayLevel(ref n, store, prefs, random);
                    Do(++n, "reset", prefs, store.ResetGame);
                    break;
                default:
                    Mixed(ref n, store, prefs);
                    break;
            }

            host.Step();
        }

        return 0;
    }

    private static (HeadlessHost Host, PlayerState Store) Start(string path)
    {
        var host = new HeadlessHost(new HeadlessOptions { PreferencesPath = path });
        var sink = JsonLinesAnalyticsSink.InDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!, host.Scene.Log);
        ShellBuilder.Build(new SceneContext(host.Scene, new GameLaunchOptions()), sink);
        return (host, PlayerState.Instance ?? throw new InvalidOperationException("The shell made no progress store."));
    }

    // One level played to its end, saved as the board saves it; false when every level holds a golden paw already.
    private static bool PlayLevel(ref int n, PlayerState store, PreferenceStore prefs, Random random)
    {
        var progress = store.GetLevelProgress();
        int level = progress.FindIndex(s => s < (int)LevelState.STAR);
        if (level < 0)
        {
            return false;
        }

        // A hollow paw or a golden one; a golden paw straight from UNLOCKED earns its reward animation at once. The
        // report is made where the board makes it, inside the batch.
        int result = random.Next(2) == 0 ? (int)LevelState.COMPLETE : (int)LevelState.STAR;
        var analytics = store.analytics;
        Do(++n, $"level {level} {result}", prefs, () =>
        {
            using var batch = store.BeginBatch();
            store.SaveLevelState(level, result);
            store.SaveLevelState(level + 1, (int)LevelState.UNLOCKED);
            analytics?.LevelComplete("Main", 0, new Dictionary<string, object> { [AnalyticsEvents.ScoreParameter] = 0.9f });
            store.IncrementNumGamesPlayed();
        });
        return true;
    }

    private static void Mixed(ref int n, PlayerState store, PreferenceStore prefs)
    {
        var progress = store.GetLevelProgress();
        int level = progress.FindIndex(s => s < (int)LevelState.STAR);
        if (level >= 0)
        {
            int result = progress[level] < (int)LevelState.COMPLETE ? (int)LevelState.COMPLETE : (int)LevelState.STAR;
            Do(++n, $"raise {level} {result}", prefs, () => store.SaveLevelState(level, result));
            Do(++n, $"raise {level + 1} {(int)LevelState.UNLOCKED}", prefs, () => store.SaveLevelState(level + 1, (int)LevelState.UNLOCKED));
            Do(++n, "count", prefs, store.IncrementNumGamesPlayed);
        }
        else
        {
            Do(++n, "nag", prefs, store.IncrementRateUsNagCounter);
            Do(++n, $"flag {PlayerState.HasSeenTutorialKey}", prefs, () => store.HasSeenTutorial = true);
            Do(++n, $"flag {PlayerState.HasSeenCongratulationsKey}", prefs, () => store.HasSeenCongratulations = true);
            Do(++n, "reset", prefs, store.ResetGame);
        }
    }

    private static void Do(int n, string what, PreferenceStore prefs, Action operation)
    {
        var before = new Dictionary<string, int>(prefs.Values);
        Say($"op {n} {what}");
        operation();
        Say($"ack {n}{Changes(before, prefs.Values)} .");
    }

    private static string Changes(Dictionary<string, int> before, PreferenceStore prefs) => Changes(before, prefs.Values);

    private static string Changes(Dictionary<string, int> before, IReadOnlyDictionary<string, int> after)
    {
        var text = new StringBuilder();
        foreach (var pair in after)
        {
            if (!before.TryGetValue(pair.Key, out int old) || old != pair.Value)
            {
                text.Append(' ').Append(pair.Key).Append('=').Append(pair.Value);
            }
        }

        foreach (var key in before.Keys)
        {
            if (!after.ContainsKey(key))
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
