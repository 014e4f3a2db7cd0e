/*
 * Checks the home screen's ring of ten badges around a hero picture. `RingFixture` builds the ring
 * on a headless host, and the tests drive it by stepping frames, tapping objects, saving level
 * states in the store and triggering events. Unlocking normally flows from the store to a badge
 * through `Title.Refresh`, while the reward animation unlocks a badge directly. Layout is settled
 * in `Init`, so anything that alters the title's data has to come before it. Animations only
 * advance when the host is stepped, which lets the tests check exact frames.
 */
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Home;

public sealed class BadgeRingTests
{
    private sealed class RingFixture
    {
        /// <summary>
        /// The edit callback runs after the ring is built but before Init, so a test can change
        /// card positions while they still affect the layout.
        /// </summary>
        public RingFixture(float width = 1000f, System.Action<Title>? edit = null)
        {
            Pieces = new PathFixture();
            Data = BadgeTemplate.Data(Pieces.Context);
            Title = BadgeRingBuilder.Build(Pieces.Context, Data);
            // The title's owner is the hero, and its parent is the ring that holds it. The ring is
            // hung from the top centre at half as high as it is wide, so 1000 gives 1000 by 500.
            var ring = Title.Owner.Parent!;
            ring.Transform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            ring.Transform.SizeDelta = new Vector2(width, width * 0.5f);
            ring.Transform.AnchoredPosition = new Vector2(0f, -400f);
            edit?.Invoke(Title);
            Pieces.Screen.AddChild(ring);
        }

        public PathFixture Pieces { get; }

        public TitleCardData Data { get; }

        public Title Title { get; }

        public Engine.Hosting.HeadlessHost Host => Pieces.Host;

        public PlayerState Store => Pieces.Store;

        public Badge Badge(int i) => Title.BadgeOf(i);

        /// <summary>
        /// The animator sits on the badge's first child, not on the badge object. That same child
        /// takes the taps and is scaled and turned by the animations.
        /// </summary>
        public Animator AnimatorOf(int i) => Title.Badges[i].Children[0].GetComponent<Animator>()!;

        /// <summary>
        /// The facts dialog and the screen manager that opens it on a badge's tap, as the game builds them; the other
        /// screens and dialogs the manager holds are empty stand-ins, which these tests never show.
        /// </summary>
        public SceneObject WithFactsDialog()
        {
            var ctx = Pieces.Context;
            var facts = FactDialogBuilder.Build(ctx);
            ctx.FactModal = facts;
            ctx.PreSplash = new SceneObject(PreSplashBuilder.ScreenName);
            ctx.MainScreen = Pieces.Screen;
            ctx.GameScreen = new SceneObject(GameScreenBuilder.ScreenName);
            ctx.WinDialog = new SceneObject(WinDialogBuilder.ObjectName);
            ctx.HelpModal = new SceneObject("HelpModal");
            ctx.RateUsModal = new SceneObject(RatingDialogBuilder.RateUsName);
            ctx.TutorialModal = new SceneObject("TutorialModal");
            ctx.ResetGameModal = new SceneObject("ResetGameModal");
            ctx.CongratulationsModal = new SceneObject(RatingDialogBuilder.CongratulationsName);
            ctx.CreditsModal = new SceneObject("CreditsModal");
            ctx.SettingsModal = new SceneObject("SettingsModal");
            // Comes last because the manager is built from the context, whose screens and dialogs
            // are filled in above.
            ScreenManagerBuilder.Build(ctx);
            return facts;
        }

        /// <summary>
        /// Steps one frame after Init so that the ring is settled before a test measures or taps
        /// it. It is separate from the constructor so that a test can add the facts dialog first.
        /// </summary>
        public RingFixture Init()
        {
            Title.Init();
            Host.Step();
            return this;
        }
    }

    [Fact]
    public void InAParentAThousandWideTheHeroIsHalfAsWideAndBadgesRiseFifteenIntoPlace()
    {
        // Moves card 2 to a round position before the layout is computed, so the expected
        // coordinates below do not depend on the default card positions.
        var f = new RingFixture(1000f, t => t.cardPositions[2] = new Vector2(100f, 400f)).Init();

        Assert.Equal(new Vector2(500f, 500f), f.Title.Transform.Size);
        Assert.Equal(new Vector2(187.5f, 187.5f), f.Badge(2).btn!.Transform.Size);
        Assert.Equal(new Vector2(189.5f, 189.5f), f.Badge(2).border!.Transform.Size);
        var t = f.Title.Badges[2].Transform;
        Assert.Equal(119.47f, t.AnchoredPosition.X, 2);
        Assert.Equal(-37.10f, t.AnchoredPosition.Y, 2);
        Assert.Equal(f.Title.cardRotations[2], t.LocalEulerAngles.Z);
        Assert.Equal(1f, t.LocalPosition.Z);

        f.Title.StartRoutine(f.Title.Reveal());
        // One second outlasts the whole reveal, whose last badge ends at 0.70 + 0.2 = 0.9 s. Y
        // goes from -37.10 to -22.10, the rise of 15, and X stays put.
        f.Host.StepSeconds(1);
        Assert.Equal(119.47f, t.AnchoredPosition.X, 2);
        Assert.Equal(-22.10f, t.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void OnFirstRunEveryBadgeAndTheHeroAreLockedAndStill()
    {
        var f = new RingFixture();
        var facts = f.WithFactsDialog();
        f.Init();
        Assert.Equal(10, f.Title.Badges.Count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Same(f.Data.titleCardLocked, f.Badge(i).image!.Sprite);
            Assert.False(f.Badge(i).btn!.Interactable);
            Assert.Equal(i, f.Badge(i).id);
        }

        Assert.Same(f.Title.heroImage, f.Title.GetComponent<Image>()!.Sprite);
        Assert.False(f.Title.CenterBadge!.Interactable);

        // A tap on a locked badge or on the hero reaches nothing.
        f.Host.Tap(f.Title.Badges[4].Children[0]);
        f.Host.Tap(f.Title.Owner);
        f.Host.Step();
        Assert.False(facts.ActiveSelf);
        Assert.False(f.Store.HasSeenFactModal);
        // No current state means that the tap on the hero started no dance either.
        Assert.Null(f.AnimatorOf(0).CurrentState);

        // The same tap on the badge once unlocked opens its facts: the checks above would have seen them.
        f.Badge(4).Unlock();
        f.Host.Tap(f.Title.Badges[4].Children[0]);
        f.Host.Step();
        Assert.True(facts.ActiveSelf);
        Assert.True(f.Store.HasSeenFactModal);
    }

    /// <summary>
    /// The first badge starts at 0.25 s and the tenth at 0.70 s, which leaves 0.05 s between
    /// neighbours. Each takes 0.2 s to rise.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25)]
    [InlineData(9, 0.70)]
    public void EachBadgeRisesAfterTheHeroOneAfterAnother(int badge, double start)
    {
        var f = new RingFixture().Init();
        var t = f.Title.Badges[badge].Transform;
        var group = f.Title.Badges[badge].GetComponent<GroupOpacity>()!;
        var hero = f.Title.GetComponent<GroupOpacity>()!;
        float low = t.AnchoredPosition.Y;
        f.Title.StartRoutine(f.Title.Reveal());

        // At 60 frames a second 0.25 s is frame 15. The test steps to frame 14, where nothing has
        // moved, and then to frame 16, where the badge is rising and partly faded in.
        int startFrame = (int)System.Math.Round(start * 60);
        f.Host.Step(startFrame - 1);
        Assert.Equal(low, t.AnchoredPosition.Y);
        f.Host.Step(2);
        Assert.True(t.AnchoredPosition.Y > low, $"badge {badge} has not started rising at {start} s");
        Assert.InRange(group.Alpha, 0.01f, 0.5f);

        // Steps the rest of the way to the end of the rise. For badge 0 that is 27 - 15 - 1 = 11
        // more frames, reaching frame 27, or 0.45 s.
        f.Host.Step((int)System.Math.Round((start + 0.2) * 60) - startFrame - 1);
        Assert.Equal(low + 15f, t.AnchoredPosition.Y, 3);
        Assert.Equal(1f, group.Alpha);
        // For badge 0 the hero is at 0.45 / 0.5 = 0.9. For badge 9 the time is 0.9 s, past the
        // fade, so 1 is expected.
        Assert.Equal(start + 0.2 >= 0.5 ? 1f : (float)(start + 0.2) / 0.5f, hero.Alpha, 2); // the hero fades in over 0.5 s
    }

    [Fact]
    public void AHollowPawLeavesTheBadgeLockedAndAGoldenPawUnlocksItAtTheNextRefresh()
    {
        var f = new RingFixture().Init();
        // COMPLETE is the hollow paw and STAR the golden one. Only STAR unlocks, and only when
        // Refresh reads the store.
        f.Store.SaveLevelState(3, (int)LevelState.COMPLETE);
        f.Title.Refresh();
        Assert.False(f.Badge(3).IsUnlocked);

        f.Store.SaveLevelState(3, (int)LevelState.STAR);
        Assert.False(f.Badge(3).IsUnlocked); // the bus does not reach the ring's badges
        f.Title.Refresh();
        Assert.True(f.Badge(3).IsUnlocked);
        Assert.Same(f.Data.titleCardImages[3], f.Badge(3).image!.Sprite);
        Assert.Equal(5, f.Title.Badges[3].GetComponent<Engine.Rendering.Canvas>()!.SortingOrder);
    }

    [Fact]
    public void TheRewardUnlocksThenPlaysAndTheStoreNeverLocksWhatItUnlocked()
    {
        var f = new RingFixture().Init();
        // Nothing is saved in the store for level 6, so the store and the badge disagree from here
        // on. Refresh and EnableSkippedBadges may add unlocks but must not take this one back.
        f.Title.ShowBadgeRewardAnimation(6);
        Assert.True(f.Badge(6).IsUnlocked);
        Assert.Equal(BadgeAnimationController.RewardState, f.AnimatorOf(6).CurrentState);

        f.Title.Refresh();
        f.Title.EnableSkippedBadges();
        Assert.True(f.Badge(6).IsUnlocked);

        f.Host.StepSeconds(0.4);
        // Asked for 0.4 s after the reward began, the reset must bring the animated child back to
        // full size and no rotation.
        f.Title.ResetBadgeTransforms();
        Assert.Equal(Vector3.One, f.Title.Badges[6].Children[0].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, f.Title.Badges[6].Children[0].Transform.LocalEulerAngles);
    }

    [Fact]
    public void TheHeroChangesPictureOnCompletionTakesTapsAfterTheMusicAndResetUndoesBoth()
    {
        var f = new RingFixture().Init();
        // All ten levels need a star before the store counts the game as completed. The hero's
        // picture then changes without a call to Refresh, but it takes no taps until the music
        // event arrives.
        for (int i = 0; i < 10; i++)
        {
            f.Store.SaveLevelState(i, (int)LevelState.STAR);
        }

        Assert.True(f.Store.HasCompletedGame);
        Assert.Same(f.Title.heroImageCompletedGame, f.Title.GetComponent<Image>()!.Sprite);
        Assert.False(f.Title.CenterBadge!.Interactable);

        EventManager.TriggerEvent("congratsmusiccompleted", new EventMessage());
        Assert.True(f.Title.CenterBadge.Interactable);

        // Unlocks all ten badges first, so that the reset has something to undo. The store is
        // cleared before the title, and Reset locks badges again, which Refresh does not do.
        f.Title.Refresh();
        f.Store.ResetGame();
        f.Title.Reset();
        Assert.Same(f.Title.heroImage, f.Title.GetComponent<Image>()!.Sprite);
        Assert.False(f.Title.CenterBadge.Interactable);
        for (int i = 0; i < 10; i++)
        {
            Assert.False(f.Badge(i).IsUnlocked);
            Assert.Same(f.Data.titleCardLocked, f.Badge(i).image!.Sprite);
        }
    }

    [Fact]
    public void EveryBadgeLockedOrNotStartsDancingWithinAQuarterSecond()
    {
        var f = new RingFixture().Init();
        // Unlocks badge 0 only, so the dance is checked on one unlocked badge and nine locked
        // ones. The reward gets 1.2 s before the dance is asked for.
        f.Title.ShowBadgeRewardAnimation(0);
        f.Host.StepSeconds(1.2);
        f.Title.PlayCongratulationsAnimation();
        // The extra frame covers a badge whose start falls right at the quarter second.
        f.Host.StepSeconds(0.25 + 1.0 / 60);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(BadgeAnimationController.DanceState, f.AnimatorOf(i).CurrentState);
            Assert.True(f.Badge(i).BadgeController!.KeepDancing);
        }
    }

    [Fact]
    public void AHeroTapBeforeTheGameIsCompletedDoesNothingAndOneTapAfterwardsIsOneDance()
    {
        var f = new RingFixture().Init();
        // Sends the music event while the game is not completed. The tap that follows must start
        // no dance, even with half a second to do so.
        EventManager.TriggerEvent("congratsmusiccompleted", new EventMessage());
        f.Host.Step();
        f.Host.Tap(f.Title.Owner);
        f.Host.StepSeconds(0.5);
        Assert.Null(f.AnimatorOf(0).CurrentState);

        for (int i = 0; i < 10; i++)
        {
            f.Store.SaveLevelState(i, (int)LevelState.STAR);
        }

        // Completing, resetting and completing again sets up the hero twice. If each round added a
        // listener, one tap would be handled twice, which the count of 1 below rules out.
        f.Store.ResetGame();
        f.Title.Reset(); // a second SetHeroBadge adds no second listener
        for (int i = 0; i < 10; i++)
        {
            f.Store.SaveLevelState(i, (int)LevelState.STAR);
        }

        // The event has to be sent again because the reset made the hero deaf to taps.
        EventManager.TriggerEvent("congratsmusiccompleted", new EventMessage());
        f.Host.Step();
        Assert.Equal(1, f.Title.CenterBadge!.ListenerCount);
        f.Host.Tap(f.Title.Owner);
        // 0.3 s is longer than the quarter second within which each badge starts dancing.
        f.Host.StepSeconds(0.3);
        Assert.Equal(BadgeAnimationController.DanceState, f.AnimatorOf(0).CurrentState);
    }
}
