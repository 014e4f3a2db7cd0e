/*
 * Checks ResetGame on a store that has been played to the end. PlayedThrough uses the store's own
 * calls to move levels, animation states, counters and flags. The tests then reset and compare
 * memory, file, events and analytics, or win every level a second time.
 */
using CritterPairs.Game.Progress;
using CritterPairs.Game.Tests.Shell;
using CritterPairs.Tests.Shared;
using Xunit;
using static CritterPairs.Game.Progress.LevelState;

namespace CritterPairs.Game.Tests.Progress;

public sealed class ResetGameTests
{
    [Fact]
    public void AResetReturnsEveryKeyToItsFirstRunValueAndReportsAFirstStartAgain()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("prefs.json");
        var shell = new ShellScene(path);
        var store = PlayedThrough(shell);
        // Recording starts after PlayedThrough, so only events raised by the reset could arrive,
        // and none may.
        var events = EventRecorder.On("levelstatechanged", "gamecompleted");

        store.ResetGame();

        var expected = FirstRunValues.AsDictionary();
        // Two entries differ from a fresh first run. The games counter stays as a key holding 0,
        // and level10, unlocked by the last pass of PlayedThrough, keeps its UNLOCKED value
        // through the reset.
        expected[PlayerState.NumGamesPlayedKey] = 0;
        expected["level10"] = (int)UNLOCKED;
        Assert.Equal(expected, new System.Collections.Generic.Dictionary<string, int>(shell.Prefs.Values));
        Assert.True(shell.Prefs.HasKey(PlayerState.NumGamesPlayedKey));
        Assert.Equal(expected, PreferenceFile.ReadDictionary(path));
        Assert.Equal(new[] { "first_time_started", "game_completed", "first_time_started" }, shell.Analytics.Names());
        Assert.Empty(events.Received);
        Assert.False(store.HasCompletedGame);
        Assert.False(store.NeedsToShowRateUsNag());
    }

    [Fact]
    public void AfterAResetTheGameCanBeCompletedAndReportedAgain()
    {
        var shell = new ShellScene();
        var store = PlayedThrough(shell);
        store.ResetGame();

        // No level is unlocked here before it is won, and completion must still be reported,
        // giving the second game_completed after the one from PlayedThrough.
        for (int i = 0; i < 10; i++)
        {
            store.SaveLevelState(i, (int)COMPLETE);
            store.SaveLevelState(i, (int)STAR);
        }

        Assert.True(store.HasCompletedGame);
        Assert.Equal(2, shell.Analytics.Count("game_completed"));
        // PlayedThrough had marked these as SEEN; after the reset and a new win, no such mark may
        // be left.
        Assert.All(store.GetStarAndBadgeAnimationStates(), s => Assert.Equal((int)StarAndBadgeAnimation.UNSEEN, s));
    }

    /// <summary>Every level won with a golden paw, the rewards seen, the flags raised, the counters moved.</summary>
    private static PlayerState PlayedThrough(ShellScene shell)
    {
        var store = shell.Store;
        for (int i = 0; i < 10; i++)
        {
            store.SaveLevelState(i, (int)COMPLETE);
            store.SaveLevelState(i, (int)STAR);
            // At i = 9 this writes level10, the extra key that the reset test expects to find
            // again.
            store.SaveLevelState(i + 1, (int)UNLOCKED);
            store.SetStarAndBadgeAnimationState(i, (int)StarAndBadgeAnimation.SEEN);
            store.IncrementNumGamesPlayed();
        }

        store.IncrementRateUsNagCounter();
        store.SetHasRatedGame();
        store.HasSeenTutorial = true;
        store.HasSeenFactModal = true;
        store.HasSeenCongratulations = true;
        Assert.True(store.HasCompletedGame);
        return store;
    }
}
