/*
 * Checks what a start on an empty store writes and reports, and that a later start on the same
 * file leaves it alone. Constructing a ShellScene runs the whole start-up, so the tests build one
 * and then look at its store, its preferences and its analytics records. The first and last tests
 * use a real file in a temporary folder; the middle one passes in a sink that looks at the store
 * at the moment of each report.
 */
using System.Collections.Generic;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Tests.Shell;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Progress;

public sealed class FirstRunTests
{
    [Fact]
    public void AFreshStoreHoldsTheFirstRunValuesInTheOrderWritten()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var shell = new ShellScene(path);
        var store = shell.Store;

        Assert.Equal(new List<int> { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, store.GetLevelProgress());
        Assert.Equal(new List<int>(new int[10]), store.GetStarAndBadgeAnimationStates());
        Assert.Equal(5, store.GetNumGamesBeforeNag());
        Assert.Equal(0, store.GetNumGamesPlayed());
        // The games count reads as 0 although no key is stored, so its absence from the file is
        // not an error.
        Assert.False(shell.Prefs.HasKey(PlayerState.NumGamesPlayedKey));
        Assert.False(store.HasRatedGame());
        Assert.False(store.HasSeenTutorial);
        Assert.False(store.HasSeenFactModal);
        Assert.False(store.HasCompletedGame);
        Assert.False(store.HasSeenCongratulations);
        Assert.False(store.NeedsToShowRateUsNag());

        // What is on the disk is what was written, key for key and in the order of writing.
        Assert.Equal(FirstRunValues.InOrder, PreferenceFile.Read(path));
        Assert.Equal(new[] { "first_time_started" }, shell.Analytics.Names());
        Assert.Same(store, PlayerState.Instance);
    }

    [Fact]
    public void FirstTimeStartedIsReportedBeforeAnyValueIsWritten()
    {
        var probe = new StoreProbeSink();
        var shell = new ShellScene(analyticsSink: probe);

        // The 0 means the store was still empty when the report came; -1 would mean that
        // PlayerState.Instance was not set yet.
        Assert.Equal(new[] { ("first_time_started", 0) }, probe.Reports);
        Assert.Equal(FirstRunValues.InOrder.Count, shell.Prefs.Values.Count);
    }

    [Fact]
    public void ALaterRunFindsTheFileAndWritesNothingNew()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var first = new ShellScene(path);
        first.Store.SaveLevelState(0, (int)LevelState.STAR);
        first.Store.SaveLevelState(1, (int)LevelState.UNLOCKED);
        first.Store.IncrementNumGamesPlayed();
        // Nothing closes or flushes the first scene, so each save above must have reached the file
        // by itself.
        var saved = PreferenceFile.ReadDictionary(path);

        var second = new ShellScene(path);

        // Because the saved file is found, first_time_started must not be reported a second time.
        Assert.Empty(second.Analytics.Records);
        Assert.Equal(new List<int> { 3, 1, 0, 0, 0, 0, 0, 0, 0, 0 }, second.Store.GetLevelProgress());
        Assert.Equal((int)StarAndBadgeAnimation.UNSEEN, second.Store.GetStarAndBadgeAnimationStates()[0]);
        Assert.Equal(1, second.Store.GetNumGamesPlayed());
        Assert.Equal(saved, PreferenceFile.ReadDictionary(path));
    }

    /// <summary>Notes, with each report, how many values the store held at that moment.</summary>
    private sealed class StoreProbeSink : IAnalyticsSink
    {
        public List<(string, int)> Reports { get; } = new();

        public void Write(string eventName, IReadOnlyDictionary<string, object>? parameters) =>
            Reports.Add((eventName, PlayerState.Instance?.Scene.Preferences.Values.Count ?? -1));

        /// <summary>
        /// Level reports are noted the same way as others; the level's name and index are dropped.
        /// </summary>
        public void WriteLevel(string eventName, string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters) =>
            Write(eventName, parameters);
    }
}
