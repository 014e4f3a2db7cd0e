/*
 * Pins down the rules by which the store records level progress: a save may raise or repeat a
 * level's state but not lower it, a first star on an opened level queues its reward animation, and
 * the tenth star completes the game. Each test builds its own ShellScene, brings the store to a
 * starting state where it needs one, and then saves or sets levels. Results are read from the
 * store's lists, the raw preferences, the analytics and the recorded events. States count upwards
 * as integers, UNLOCKED being 1 and COMPLETE 2, and expected pairs such as (9, 2) rely on that.
 */
using System.Collections.Generic;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Shell;
using Xunit;
using static CritterPairs.Game.Progress.LevelState;
using static CritterPairs.Game.Progress.StarAndBadgeAnimation;

namespace CritterPairs.Game.Tests.Progress;

public sealed class SaveLevelStateTests
{
    /// <summary>
    /// A level from the middle of the ten, so neither the first level, which starts unlocked, nor
    /// the last one plays a part in the rules tested.
    /// </summary>
    private const int Level = 4;

    /// <summary>
    /// The reward turns UNSEEN when a star replaces UNLOCKED or COMPLETE, even if it was SEEN
    /// before. A star saved on a LOCKED level raises the state but leaves the reward UNEARNED, and
    /// a repeated star leaves a SEEN reward alone. Saving an equal state is still announced; a
    /// lower one changes nothing and is silent.
    /// </summary>
    [Theory]
    // stored, its reward, saved -> stored after, reward after, announced
    [InlineData(LOCKED, UNEARNED, UNLOCKED, UNLOCKED, UNEARNED, true)]
    [InlineData(UNLOCKED, UNEARNED, COMPLETE, COMPLETE, UNEARNED, true)]
    [InlineData(UNLOCKED, UNEARNED, STAR, STAR, UNSEEN, true)]
    [InlineData(COMPLETE, UNEARNED, STAR, STAR, UNSEEN, true)]
    [InlineData(COMPLETE, SEEN, STAR, STAR, UNSEEN, true)]
    [InlineData(LOCKED, UNEARNED, STAR, STAR, UNEARNED, true)]
    [InlineData(STAR, SEEN, STAR, STAR, SEEN, true)]
    [InlineData(COMPLETE, UNEARNED, COMPLETE, COMPLETE, UNEARNED, true)]
    [InlineData(STAR, SEEN, COMPLETE, STAR, SEEN, false)]
    [InlineData(STAR, UNSEEN, LOCKED, STAR, UNSEEN, false)]
    [InlineData(COMPLETE, UNEARNED, UNLOCKED, COMPLETE, UNEARNED, false)]
    public void AStateOnlyRisesAndTheFirstStarQueuesTheReward(
        LevelState stored, StarAndBadgeAnimation reward, LevelState saved,
        LevelState storedAfter, StarAndBadgeAnimation rewardAfter, bool announced)
    {
        var shell = new ShellScene();
        var store = shell.Store;
        // The starting state is set directly because SaveLevelState would apply the very rules
        // under test and could not produce a pair such as COMPLETE with SEEN.
        store.SetLevelDirect(Level, stored);
        store.SetStarAndBadgeAnimationState(Level, (int)reward);
        var events = EventRecorder.On("levelstatechanged", "gamecompleted");

        store.SaveLevelState(Level, (int)saved);

        Assert.Equal((int)storedAfter, store.GetLevelProgress()[Level]);
        Assert.Equal((int)rewardAfter, store.GetStarAndBadgeAnimationStates()[Level]);
        // In the announced rows the saved state equals the one stored afterwards, so the event can
        // carry either; a refused save must send no event, hence the empty array.
        Assert.Equal(announced ? new[] { (Level, (int)saved) } : new (int, int)[0], events.LevelChanges());
        Assert.Empty(shell.PlayerLog()); // the star is a debug line, not the player's
        // The other nine levels hold no star here, so a star on this level must not complete the
        // game.
        Assert.DoesNotContain("gamecompleted", events.Names());
    }

    [Fact]
    public void TheMessageCarriesTheLevelAndStateAsIntegers()
    {
        var shell = new ShellScene();
        var events = EventRecorder.On("levelstatechanged");

        shell.Store.SaveLevelState(0, (int)COMPLETE);

        var message = Assert.Single(events.Received).Message;
        // IsType wants the exact type: a boxed LevelState would fail here although it converts to
        // the same number.
        Assert.IsType<int>(message["level"]);
        Assert.IsType<int>(message["state"]);
        // The count rules out further entries beside the two checked above.
        Assert.Equal(2, message.Count);
    }

    [Fact]
    public void TheTenthGoldenPawCompletesTheGameBeforeTheLevelIsAnnouncedAndOnlyOnce()
    {
        var shell = new ShellScene();
        var store = shell.Store;
        // Direct setting neither announces nor completes anything, so the nine stars leave the
        // completion to the one save below.
        for (int i = 0; i < 9; i++)
        {
            store.SetLevelDirect(i, STAR);
        }

        // Level 9 must be past LOCKED, since a star on a locked level queues no reward and the
        // UNSEEN check further down would fail.
        store.SetLevelDirect(9, COMPLETE);

        // The level listener registers first; the completion still reaches its listener first.
        var order = new List<string>();
        bool completedWhenAnnounced = false;
        EventManager.StartListening("levelstatechanged", _ => order.Add("levelstatechanged"));
        EventManager.StartListening("gamecompleted", message =>
        {
            order.Add("gamecompleted");
            // Read inside the listener, because after the save has returned both would be true
            // whatever the order had been. It shows that the tenth star and the completion are
            // already stored when the event goes out.
            completedWhenAnnounced = store.HasCompletedGame && store.GotAllGoldenPaws();
            Assert.Empty(message);
        });

        store.SaveLevelState(9, (int)STAR);

        Assert.Equal(new[] { "gamecompleted", "levelstatechanged" }, order);
        Assert.True(completedWhenAnnounced);
        Assert.True(store.HasCompletedGame);
        Assert.Equal(1, shell.Analytics.Count("game_completed"));
        Assert.Equal((int)UNSEEN, store.GetStarAndBadgeAnimationStates()[9]);

        // Later saves, a golden paw again or the level after the last, complete nothing more.
        store.SaveLevelState(9, (int)STAR);
        store.SaveLevelState(10, (int)UNLOCKED);
        store.SaveLevelState(3, (int)STAR);

        Assert.Equal(1, shell.Analytics.Count("game_completed"));
        // The first save gave one event of each name; the three later saves are each announced,
        // which makes four level events, while the completion is not repeated.
        Assert.Equal(new[] { "gamecompleted", "levelstatechanged", "levelstatechanged", "levelstatechanged", "levelstatechanged" }, order);
    }

    /// <summary>
    /// The gap is tried at the first, a middle and the last level, so a check that skips either end
    /// of the ten would be caught.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void OneLevelWithoutAGoldenPawLeavesTheGameUncompleted(int missing)
    {
        var shell = new ShellScene();
        var store = shell.Store;
        for (int i = 0; i < 10; i++)
        {
            store.SetLevelDirect(i, i == missing ? COMPLETE : STAR);
        }

        Assert.False(store.GotAllGoldenPaws());
        // Saving COMPLETE over COMPLETE is an accepted, announced save, so the game stays
        // uncompleted because of the missing star and not because the save was refused.
        store.SaveLevelState(missing, (int)COMPLETE);

        Assert.False(store.HasCompletedGame);
        Assert.Equal(0, shell.Analytics.Count("game_completed"));
    }

    [Fact]
    public void PassingTheLastLevelUnlocksALevelTenThatNothingReads()
    {
        var shell = new ShellScene();
        var store = shell.Store;
        var events = EventRecorder.On("levelstatechanged");

        store.SaveLevelState(9, (int)COMPLETE);
        store.SaveLevelState(10, (int)UNLOCKED);

        // Read from the preferences directly, since the store's lists stop at level 9 and cannot
        // show this key.
        Assert.Equal(1, shell.Prefs.GetInt("level10"));
        Assert.Equal(new[] { (9, 2), (10, 1) }, events.LevelChanges());
        Assert.Equal(10, store.GetLevelProgress().Count);
        Assert.Equal(10, store.GetStarAndBadgeAnimationStates().Count);

        store.ResetGame();

        // The reset leaves the key of level 10 in place, so its value outlives a new game.
        Assert.Equal(1, shell.Prefs.GetInt("level10"));
    }

    [Theory]
    [InlineData(11, "level11", "starandbadgeanimationkey11")]
    [InlineData(-1, "level-1", "starandbadgeanimationkey-1")]
    public void LevelNumbersOutsideTheTenAreWrittenUnderTheirOwnKeys(int level, string levelKey, string rewardKey)
    {
        var shell = new ShellScene();
        var events = EventRecorder.On("levelstatechanged");

        shell.Store.SaveLevelState(level, (int)COMPLETE);
        shell.Store.SetStarAndBadgeAnimationState(level, (int)SEEN);

        Assert.Equal((int)COMPLETE, shell.Prefs.GetInt(levelKey));
        Assert.Equal((int)SEEN, shell.Prefs.GetInt(rewardKey));
        Assert.Equal(new[] { (level, (int)COMPLETE) }, events.LevelChanges());
        // The ten regular levels keep their first-run states, level 0 unlocked and the rest
        // locked: a number outside the range does not spill over into a neighbour.
        Assert.Equal(new List<int> { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, shell.Store.GetLevelProgress());
    }

    [Fact]
    public void SettingALevelDirectlyFollowsNoRuleAndAnnouncesNothing()
    {
        var shell = new ShellScene();
        var store = shell.Store;
        var events = EventRecorder.On("levelstatechanged", "gamecompleted");

        for (int i = 0; i < 10; i++)
        {
            store.SetLevelDirect(i, STAR);
        }

        // SaveLevelState would refuse this step down from STAR. Going down and up again also shows
        // that a direct star queues no reward and raises no event.
        store.SetLevelDirect(2, LOCKED);
        store.SetLevelDirect(2, STAR);

        Assert.True(store.GotAllGoldenPaws());
        // HasCompletedGame is not worked out from the stars: all ten are present, yet it stays
        // false because no save has completed the game.
        Assert.False(store.HasCompletedGame);
        Assert.Empty(events.Received);
        Assert.Equal(new List<int>(new int[10]), store.GetStarAndBadgeAnimationStates());
        Assert.Empty(shell.PlayerLog());
    }

    /// <summary>
    /// The cheat is passed by name because attribute arguments must be constants, which a delegate
    /// is not; the switch below turns the name back into a call.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerState.Cheat_UnlockAllLevels), UNLOCKED)]
    [InlineData(nameof(PlayerState.Cheat_UnlockAllLevelsPaw), COMPLETE)]
    [InlineData(nameof(PlayerState.Cheat_UnlockAllLevelsGoldenPaw), STAR)]
    public void CheatsSetEveryLevelDirectly(string cheat, LevelState expected)
    {
        var shell = new ShellScene();
        var events = EventRecorder.On("levelstatechanged", "gamecompleted");

        switch (cheat)
        {
            case nameof(PlayerState.Cheat_UnlockAllLevels):
                shell.Store.Cheat_UnlockAllLevels();
                break;
            case nameof(PlayerState.Cheat_UnlockAllLevelsPaw):
                shell.Store.Cheat_UnlockAllLevelsPaw();
                break;
            // Takes the golden paw cheat. A new row for another cheat needs its own case, or it
            // would end up here and run the wrong one.
            default:
                shell.Store.Cheat_UnlockAllLevelsGoldenPaw();
                break;
        }

        Assert.All(shell.Store.GetLevelProgress(), s => Assert.Equal((int)expected, s));
        Assert.Empty(events.Received);
    }
}
