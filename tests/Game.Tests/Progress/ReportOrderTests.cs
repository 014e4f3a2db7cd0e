/*
 * Checks the order of two effects of a progress change: first the values are saved, then the
 * report goes out. FileWitness acts as the analytics sink and takes a snapshot of the preference
 * file whenever an event arrives, so a test can look back at what was on disk at that moment. One
 * test uses a working disk; the other blocks the data folder during a batch, then restores it and
 * expects RetrySave to release the held report.
 */
using System.Collections.Generic;
using System.IO;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Tests.Shell;
using CritterPairs.Tests.Shared;
using Xunit;
using static CritterPairs.Game.Progress.LevelState;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>A report reaches the analytics only once the values it tells of are in the progress file.</summary>
public sealed class ReportOrderTests
{
    // Reads the progress file at the moment each report arrives.
    private sealed class FileWitness : IAnalyticsSink
    {
        private readonly string prefs;

        public FileWitness(string prefs) => this.prefs = prefs;

        public List<(string Event, IReadOnlyDictionary<string, int> OnDisk)> Seen { get; } = new();

        /// <summary>
        /// The file is read inside the call itself, so a report sent ahead of its save would record
        /// the old values.
        /// </summary>
        public void Write(string eventName, IReadOnlyDictionary<string, object>? parameters) => Seen.Add((eventName, Read()));

        public void WriteLevel(string eventName, string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters) =>
            Seen.Add((eventName, Read()));

        /// <summary>
        /// A missing file gives an empty dictionary instead of an exception, so a report that comes
        /// too early shows up in the test's own assertions.
        /// </summary>
        private IReadOnlyDictionary<string, int> Read() => File.Exists(prefs) ? PreferenceFile.ReadDictionary(prefs) : new Dictionary<string, int>();
    }

    private static void FinishLevelAsTheBoardDoes(ShellScene shell, Analytics analytics, int level, LevelState state)
    {
        // The report is made inside the batch and before the games counter moves, so it has to
        // wait for the batch to end to find all its values on disk.
        using (shell.Store.BeginBatch())
        {
            shell.Store.SaveLevelState(level, (int)state);
            shell.Store.SaveLevelState(level + 1, (int)UNLOCKED);
            analytics.LevelComplete("Main", 0, new Dictionary<string, object> { [AnalyticsEvents.ScoreParameter] = 1f });
            shell.Store.IncrementNumGamesPlayed();
        }
    }

    private static Analytics AnalyticsOf(ShellScene shell) =>
        shell.Scene.Find(Game.Scene.ShellBuilder.AnalyticsName)!.GetComponent<Analytics>()!;

    [Fact]
    public void EachReportFindsItsValuesAlreadyInTheFile()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var witness = new FileWitness(path);
        // The witness goes in through the constructor because the first start is reported while
        // the shell is being built.
        var shell = new ShellScene(path, analyticsSink: witness);

        FinishLevelAsTheBoardDoes(shell, AnalyticsOf(shell), 0, STAR);
        shell.Store.ResetGame();

        Assert.Equal(new[] { AnalyticsEvents.FirstTimeStarted, AnalyticsEvents.LevelComplete, AnalyticsEvents.FirstTimeStarted }, witness.Seen.ConvertAll(s => s.Event));
        Assert.True(witness.Seen[0].OnDisk.ContainsKey(PlayerState.HasDefaultValuesKey), "first start reported before its values were saved");
        // Level 0 holds STAR (3), level 1 UNLOCKED (1), and the counter is 1 although it was
        // incremented after LevelComplete was called.
        Assert.Equal((3, 1, 1), (witness.Seen[1].OnDisk["level0"], witness.Seen[1].OnDisk["level1"], witness.Seen[1].OnDisk[PlayerState.NumGamesPlayedKey]));
        Assert.Equal((1, 0), (witness.Seen[2].OnDisk["level0"], witness.Seen[2].OnDisk[PlayerState.NumGamesPlayedKey]));
    }

    [Fact]
    public void AReportMadeWhileTheDiskRefusesWaitsForTheRetryThatSavesItsValues()
    {
        using var folder = new TempFolder();
        string data = folder.PathOf("data"), away = folder.PathOf("away");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, "prefs.json");
        var witness = new FileWitness(path);
        var shell = new ShellScene(path, analyticsSink: witness);

        // With a plain file in the folder's place, saves under this path fail, while the
        // preference file written at the start is kept in the moved folder.
        Directory.Move(data, away);
        File.WriteAllText(data, "a file where the folder was");
        FinishLevelAsTheBoardDoes(shell, AnalyticsOf(shell), 0, COMPLETE);
        // A retry that fails again must not let the report through.
        shell.Prefs.RetrySave();
        Assert.Single(witness.Seen); // only the first start's

        // The blocking file has to go first, since the folder returns to the same name.
        File.Delete(data);
        Directory.Move(away, data);
        shell.Prefs.RetrySave();

        Assert.Equal(AnalyticsEvents.LevelComplete, witness.Seen[^1].Event);
        Assert.Equal(2, witness.Seen[^1].OnDisk["level0"]);
    }
}
