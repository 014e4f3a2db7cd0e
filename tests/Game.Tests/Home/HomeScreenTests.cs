/*
 * Runs the home screen inside a FlowScene and checks what an arrival there sets off: reveal,
 * rewards, celebration, prompts, music and keyboard focus. A test seeds the preferences before the
 * scene starts, or plays a level and returns through PlayAndComeHome, then steps the host and
 * reads animator states, audio records and dialogs. Progress is shared through
 * PlayerState.Instance, so a change to the store has to happen at the moment a real game would
 * make it.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Storage;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Home;

/// <summary>The home screen in the game's real scene: what each arrival plays, shows and asks for.</summary>
public sealed class HomeScreenTests
{
    /// <summary>
    /// Seconds in one step of the host. Events are only noticed on a frame, so timed checks allow
    /// one frame of lateness.
    /// </summary>
    private const double Frame = 1.0 / 60;

    private static MainScreen Controller(FlowScene s) => s.HomeScreen;

    private static Title Ring(FlowScene s) => s.HomeScreen.title!;

    /// <summary>
    /// A badge's animator sits on its first child, while a level button carries its animator
    /// itself.
    /// </summary>
    private static Animator BadgeAnimator(FlowScene s, int i) => Ring(s).Badges[i].Children[0].GetComponent<Animator>()!;

    private static Animator ButtonAnimator(FlowScene s, int i) => s.Path.PathButtons[i].GetComponent<Animator>()!;

    private static GroupOpacity Alpha(Engine.Core.Component c) => c.GetComponent<GroupOpacity>()!;

    /// <summary>
    /// Filtering by kind leaves out other records of the same clip. The records keep their times,
    /// which lets a test measure the gap between two sounds.
    /// </summary>
    private static List<AudioRecord> OneShots(FlowScene s, string clip) =>
        System.Linq.Enumerable.ToList(System.Linq.Enumerable.Where(s.Host.Audio.Records, r => r.Clip == clip && r.Kind == AudioRecordKind.OneShot));

    private static void AllGoldenBut(PreferenceStore p, int open)
    {
        // The open level is also marked as not yet animated, so winning it later still has a
        // reward to play. With open at -1 no index matches and all ten levels are golden and seen.
        for (int i = 0; i < 10; i++)
        {
            p.SetInt(PlayerState.LevelKey + i, i == open ? (int)LevelState.UNLOCKED : (int)LevelState.STAR);
            p.SetInt(PlayerState.StarAndBadgeAnimationKey + i, i == open ? 0 : (int)StarAndBadgeAnimation.SEEN);
        }
    }

    /// <summary>Goes to the board of <paramref name="level"/>, lets <paramref name="win"/> change the store there, and flips home.</summary>
    private static void PlayAndComeHome(FlowScene s, int level, System.Action<PlayerState> win)
    {
        // The flip to the board has to finish before the win is saved, so the change happens away
        // from home. The audio log is cleared after that, which means that later checks count only
        // sounds from the return on.
        s.Manager.LoadLevel(level);
        s.SettleFlip();
        win(PlayerState.Instance!);
        s.Host.Audio.Clear();
        s.Manager.HomeButtonPressed();
        s.Host.StepUntil(() => !s.Flip.IsRunning);
    }

    [Theory]
    [InlineData(-1, 0)] // a first run: level 0
    [InlineData(4, 4)] // the first open level not yet passed
    public void TheKeyboardsFocusLandsOnTheNextLevelsButton(int open, int expected)
    {
        var s = new FlowScene(p =>
        {
            if (open >= 0)
            {
                AllGoldenBut(p, open);
                // AllGoldenBut made the levels after the open one golden as well, so they are
                // locked again here. For 4 this leaves 0 to 3 golden, 4 open and 5 to 9 locked.
                for (int i = open + 1; i < 10; i++)
                {
                    p.SetInt(PlayerState.LevelKey + i, (int)LevelState.LOCKED);
                }
            }
        }, tutorialSeen: true);
        s.Host.StepSeconds(2);

        s.Host.PressKey(Engine.Input.Key.Down); // the first key shows where the focus landed
        s.Host.Step();

        Assert.Same(s.Path.PathButtons[expected], s.Scene.Input.Focus.Focused);
    }

    [Fact]
    public void ALaunchWithNothingDueRevealsThePathAndTheRingAndFadesTheMusicIn()
    {
        var s = new FlowScene();
        Assert.True(s.Music.IsPlaying);
        Assert.False(s.Context.RateUsModal!.ActiveSelf);

        s.Host.StepSeconds(1);
        Assert.Equal(1f, Alpha(s.Path).Alpha);
        Assert.Equal(1f, Alpha(Ring(s)).Alpha);
        Assert.All(Ring(s).Badges, b => Assert.Equal(1f, b.GetComponent<GroupOpacity>()!.Alpha));
        // Level 0 is next on a first run, so the view rests at its left end.
        Assert.Equal(0f, s.Home.Find(HomeScreenBuilder.PathViewName)!.GetComponent<ScrollView>()!.HorizontalNormalizedPosition);
        Assert.Equal("1", s.Path.PathButtons[0].Find(PathButton.LevelNumberName)!.GetComponent<Text>()!.Content);
        Assert.False(s.Home.Find(HomeScreenBuilder.OverlayName)!.ActiveSelf);
    }

    [Fact]
    public void AfterAGoldenPawThePawPlaysAtOnceAndTheBadgeHalfASecondLater()
    {
        var s = new FlowScene(tutorialSeen: true);
        PlayAndComeHome(s, 0, p => p.SaveLevelState(0, (int)LevelState.STAR));

        // The arrival's frame: the paw's sound and animation, and the state written as seen before the badge plays.
        var paw = Assert.Single(OneShots(s, MainScreen.PawAwardedSound));
        Assert.Equal(PathButton.RewardState, ButtonAnimator(s, 0).CurrentState);
        Assert.Equal((int)StarAndBadgeAnimation.SEEN, PlayerState.Instance!.GetStarAndBadgeAnimationStates()[0]);
        Assert.Empty(OneShots(s, MainScreen.BadgeAwardedSound));
        Assert.False(Ring(s).BadgeOf(0).IsUnlocked);
        // The flag is up while the badge's reward is still waiting and drops once the reward has
        // played.
        Assert.True(Controller(s).AnimationSkipped);

        // The extra frame covers a wait that ends just after a frame boundary. The distance
        // between the two sounds is then checked with the same tolerance.
        s.Host.StepSeconds(0.5 + Frame);
        var badge = Assert.Single(OneShots(s, MainScreen.BadgeAwardedSound));
        Assert.InRange(badge.Time - paw.Time, 0.5 - 1e-4, 0.5 + Frame + 1e-4);
        Assert.True(Ring(s).BadgeOf(0).IsUnlocked);
        Assert.Equal(BadgeAnimationController.RewardState, BadgeAnimator(s, 0).CurrentState);
        Assert.False(Controller(s).AnimationSkipped);
        Assert.Single(OneShots(s, MainScreen.PawAwardedSound)); // seen: the next arrival plays nothing
    }

    [Fact]
    public void LeavingWithinHalfASecondUnlocksTheBadgeWhoseRewardNeverPlayed()
    {
        var s = new FlowScene(tutorialSeen: true);
        PlayAndComeHome(s, 0, p => p.SaveLevelState(0, (int)LevelState.STAR));
        // Together the two steps make 0.35 seconds, which is short of the 0.5 at which the badge
        // would play.
        s.Host.StepSeconds(0.2);
        s.Host.StepSeconds(0.15); // the reward's button pop is under way

        s.Manager.LoadLevel(0);
        s.Host.Step();
        // Leaving must finish the job without the show: the badge is unlocked though its animator
        // never ran, and buttons caught in mid-pop are back at scale one.
        Assert.True(Ring(s).BadgeOf(0).IsUnlocked);
        Assert.Null(BadgeAnimator(s, 0).CurrentState); // its reward never played
        Assert.All(s.Path.PathButtons, b => Assert.Equal(System.Numerics.Vector3.One, b.Transform.LocalScale));
        // The flip takes further time, so this also shows that the waiting reward was dropped and
        // not merely delayed.
        s.SettleFlip();
        Assert.Empty(OneShots(s, MainScreen.BadgeAwardedSound));
    }

    [Fact]
    public void TheTenthGoldenPawBlocksTheHomeScreenFor14SecondsOfCelebrationWithoutARateUsPrompt()
    {
        var s = new FlowScene(p =>
        {
            AllGoldenBut(p, 9);
            p.SetInt(PlayerState.NumGamesPlayedKey, 4); // the home button makes it 5: a prompt would be due
        }, tutorialSeen: true);
        PlayAndComeHome(s, 9, p => p.SaveLevelState(9, (int)LevelState.STAR));
        // All times below are measured from the arrival: badge at 0.5 seconds, music at 2.5, dance
        // from 4.0 and dialog at 14.0. The limits given to StepUntil only bound the waiting; the
        // ranges check the moment itself.
        double start = s.Scene.Time.Now;
        var overlay = s.Home.Find(HomeScreenBuilder.OverlayName)!;

        Assert.True(PlayerState.Instance!.HasSeenCongratulations);
        Assert.True(overlay.ActiveSelf);
        Assert.Single(OneShots(s, MainScreen.PawAwardedSound));
        Assert.Equal(PathButton.RewardState, ButtonAnimator(s, 9).CurrentState);
        Assert.False(s.Music.IsPlaying); // no ambient music on this arrival

        // Input is blocked: a tap on a level button starts nothing.
        s.Host.Tap(s.Path.PathButtons[9]); // the level in view
        s.Host.Step();
        Assert.True(s.Home.ActiveSelf);
        Assert.False(s.Flip.IsRunning);

        s.Host.StepUntil(() => OneShots(s, MainScreen.BadgeAwardedSound).Count > 0, 1);
        Assert.InRange(s.Scene.Time.Now - start, 0.5 - 1e-4, 0.5 + Frame + 1e-4);
        Assert.Equal(BadgeAnimationController.RewardState, BadgeAnimator(s, 9).CurrentState);

        s.Host.StepUntil(() => s.Music.IsPlaying, 3);
        Assert.InRange(s.Scene.Time.Now - start, 2.5 - 1e-4, 2.5 + Frame + 1e-4);
        Assert.Same(s.Manager.congratulationsMusic, s.Music.Clip);

        s.Host.StepUntil(() => BadgeAnimator(s, 0).CurrentState == BadgeAnimationController.DanceState, 3);
        // The dance gets a quarter of a second more than the other steps, the same allowance as in
        // the hero tap test.
        Assert.InRange(s.Scene.Time.Now - start, 4.0 - 1e-4, 4.25 + Frame + 1e-4);
        Assert.True(overlay.ActiveSelf);

        s.Host.StepUntil(() => s.Context.CongratulationsModal!.ActiveSelf, 12);
        Assert.InRange(s.Scene.Time.Now - start, 14.0 - 1e-4, 14.0 + Frame + 1e-4);
        // The blocker has to go when the dialog opens, and the rate prompt that was due must stay
        // away even then.
        Assert.False(overlay.ActiveSelf);
        Assert.False(s.Context.RateUsModal!.ActiveSelf);
        Assert.False(Controller(s).CongratulationsRunning);
    }

    [Fact]
    public void KeysDuringTheCelebrationReachNoLevelButtonAndItsDialogStillComes()
    {
        var s = new FlowScene(p =>
        {
            // A finished game whose congratulations were not yet seen starts the celebration at
            // launch, without a level being played.
            AllGoldenBut(p, -1);
            p.SetInt(PlayerState.HasCompletedGameKey, 1);
        });

        // The path's buttons beyond the screen's edge lie outside the blocker; keys must not reach them either.
        foreach (var key in new[] { Key.Down, Key.Tab, Key.Space, Key.Right, Key.Enter, Key.Left, Key.Space, Key.BackTab, Key.Enter })
        {
            s.Host.PressKey(key);
            s.Host.Step(5);
            Assert.False(s.Flip.IsRunning);
            Assert.DoesNotContain(s.Path.PathButtons, b => ReferenceEquals(b, s.Scene.Input.Focus.Focused));
        }

        // The key presses took some of the celebration's time already, so 15 seconds are ample for
        // a dialog due at 14.
        Assert.True(s.Host.StepUntil(() => s.Context.CongratulationsModal!.ActiveSelf, 15));
    }

    [Fact]
    public void APressBeyondTheScreensEdgeDuringTheCelebrationStartsNoLevelLyingThere()
    {
        var s = new FlowScene(p =>
        {
            AllGoldenBut(p, -1);
            p.SetInt(PlayerState.HasCompletedGameKey, 1);
        });
        // The path is wider than the window, so some buttons lie off screen to the left or right.
        // First throws if none does, which would stop the test from passing without a target.
        var beyond = System.Linq.Enumerable.First(s.Path.PathButtons, b => s.Host.ScreenPointOf(b).X < 0f || s.Host.ScreenPointOf(b).X > s.Scene.Screen.Width);

        s.Host.TapAt(s.Host.ScreenPointOf(beyond)); // as a press mapped with the size the window had a moment before
        s.Host.Step();

        Assert.False(s.Flip.IsRunning);
        // The stray press must not cut the celebration short either.
        Assert.True(Controller(s).CongratulationsRunning);
    }

    [Fact]
    public void ALaunchAfterAnUnseenCompletionRevealsAndCelebratesTogether()
    {
        var s = new FlowScene(p =>
        {
            AllGoldenBut(p, -1);
            p.SetInt(PlayerState.HasCompletedGameKey, 1);
        });

        Assert.True(Controller(s).CongratulationsRunning);
        Assert.True(s.Home.Find(HomeScreenBuilder.OverlayName)!.ActiveSelf);
        // A completed game shows a different hero picture, and it must be there from the first
        // moment rather than after the reveal.
        Assert.Same(Ring(s).heroImageCompletedGame, Ring(s).GetComponent<Image>()!.Sprite);
        s.Host.StepSeconds(1);
        Assert.Equal(1f, Alpha(s.Path).Alpha);
        Assert.Equal(1f, Alpha(Ring(s)).Alpha);
        Assert.All(Ring(s).Badges, b => Assert.True(b.GetComponent<Badge>()!.IsUnlocked));
    }

    [Fact]
    public void AnArrivalWithARateUsPromptDueOpensItWhileTheAmbientMusicStarts()
    {
        var s = new FlowScene(p => p.SetInt(PlayerState.NumGamesPlayedKey, 4), tutorialSeen: true);
        Assert.False(s.Context.RateUsModal!.ActiveSelf);
        // Nothing is won at the board, so no reward competes with the prompt; going home alone
        // raises the count of games to the one that asks for it.
        PlayAndComeHome(s, 0, _ => { });

        Assert.True(s.Context.RateUsModal.ActiveSelf);
        Assert.True(s.Music.IsPlaying);
        Assert.NotSame(s.Manager.congratulationsMusic, s.Music.Clip);
    }

    [Fact]
    public void AnUnlockedBadgeOpensItsAnimalsFactsAndALockedOneDoesNot()
    {
        var s = new FlowScene(p => p.SetInt(PlayerState.LevelKey + 2, (int)LevelState.STAR));
        s.Host.StepSeconds(1);

        // The locked badge is tapped first, while no dialog is open that could cover it or hide a
        // wrong reaction.
        s.Host.Tap(Ring(s).Badges[1].Children[0]);
        s.Host.Step();
        Assert.False(s.Context.FactModal!.ActiveSelf);
        Assert.False(PlayerState.Instance!.HasSeenFactModal);

        s.Host.Tap(Ring(s).Badges[2].Children[0]);
        s.Host.Step();
        Assert.True(s.Context.FactModal.ActiveSelf);
        Assert.True(PlayerState.Instance.HasSeenFactModal);
    }

    [Fact]
    public void AfterTheMusicHasEndedAHeroTapReplaysTheDanceAndTheMusic()
    {
        // With the congratulations already seen, the launch starts no celebration, so dance and
        // music can only come from the tap.
        var s = new FlowScene(p =>
        {
            AllGoldenBut(p, -1);
            p.SetInt(PlayerState.HasCompletedGameKey, 1);
            p.SetInt(PlayerState.HasSeenCongratulationsKey, 1);
        });
        s.Host.StepSeconds(1);
        s.Host.Tap(Ring(s).Owner);
        s.Host.Step();
        Assert.NotSame(s.Manager.congratulationsMusic, s.Music.Clip); // not before the music has ended once

        // The event is raised by hand to stand for the end of the music. The first tap showed that
        // the hero does not respond before it.
        EventManager.TriggerEvent(ScreenManager.CongratsMusicCompletedEvent, new EventMessage());
        s.Host.Step();
        s.Host.Tap(Ring(s).Owner);
        // The badges may start dancing at slightly different moments, so all of them are checked
        // only after a quarter of a second and one frame.
        s.Host.StepSeconds(0.25 + Frame);
        Assert.Same(s.Manager.congratulationsMusic, s.Music.Clip);
        Assert.True(s.Music.IsPlaying);
        Assert.All(Ring(s).Badges, b => Assert.Equal(BadgeAnimationController.DanceState, b.Children[0].GetComponent<Animator>()!.CurrentState));
    }

    [Fact]
    public void RefreshAndResetReachThePathAndTheRing()
    {
        var s = new FlowScene();
        var store = PlayerState.Instance!;
        // Refresh must bring the whole screen in line with the store, so both ends are looked at:
        // the last path button and the last badge.
        store.Cheat_SetAllLevelsDirect(LevelState.STAR);
        Controller(s).Refresh();
        Assert.Equal((int)LevelState.STAR, s.ShownState(9));
        Assert.True(Ring(s).BadgeOf(9).IsUnlocked);

        // The store is cleared before the screen is reset, so store and screen agree again on the
        // first-run state.
        store.ResetGame();
        Controller(s).Reset();
        Assert.Equal((int)LevelState.UNLOCKED, s.ShownState(0));
        Assert.Equal((int)LevelState.LOCKED, s.ShownState(9));
        Assert.False(Ring(s).BadgeOf(9).IsUnlocked);
    }
}
