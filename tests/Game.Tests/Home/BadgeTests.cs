/*
 * Checks the badge: how it is drawn locked and unlocked, its size, and its wiggle, dance and
 * reward animations. BadgeFixture builds a badge from its template in a PathFixture's scene, and
 * time moves only when a test steps that fixture's host, so animation times can be checked to the
 * frame. WigglesOver turns the animator's state into a list of start times, which the wiggle tests
 * compare with the expected intervals. The last test builds a bare TitleCard by hand to show where
 * it differs from a Badge.
 */
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Home;

public sealed class BadgeTests
{
    /// <summary>
    /// Holds one badge copied from the template, together with the parts the tests read directly:
    /// the picture child, its animator and the data with the sprites.
    /// </summary>
    private sealed class BadgeFixture
    {
        public BadgeFixture(int id = 0, bool sleepWhenIdle = false)
        {
            Pieces = new PathFixture(sleepWhenIdle: sleepWhenIdle);
            Data = BadgeTemplate.Data(Pieces.Context);
            var copy = Pieces.Scene.Instantiate(BadgeTemplate.Build(Pieces.Context, Data), Pieces.Screen);
            Badge = copy.GetComponent<Badge>()!;
            // The id is set before the first step, so the first frame already runs with it.
            Badge.Init(id);
            // The animator sits on the first child, not on the badge's own object, so scale and
            // rotation are read from the picture as well.
            Picture = copy.Children[0];
            Animator = Picture.GetComponent<Animator>()!;
            Pieces.Host.Step();
        }

        public PathFixture Pieces { get; }

        public TitleCardData Data { get; }

        public Badge Badge { get; }

        public SceneObject Picture { get; }

        public Animator Animator { get; }

        /// <summary>Scene times at which a wiggle started, over the next <paramref name="seconds"/>.</summary>
        public List<double> WigglesOver(double seconds)
        {
            var starts = new List<double>();
            // Steps are sixtieths of a second, so 13 seconds become 780 steps; rounding keeps a
            // product just under a whole number from losing a frame.
            int frames = (int)System.Math.Round(seconds * 60);
            // The state before the first step is the baseline, so a wiggle already under way is
            // not counted as a start.
            string? state = Animator.CurrentState;
            float time = Animator.Time;
            for (int i = 0; i < frames; i++)
            {
                Pieces.Host.Step();
                bool wiggling = Animator.CurrentState == BadgeAnimationController.WiggleState;
                // A start is either a change into the wiggle state or, while in that state, a
                // clock that went backwards. If the time falls from 0.8 to 0, the same state was
                // played afresh, which a comparison of states alone would miss.
                if (wiggling && (state != BadgeAnimationController.WiggleState || Animator.Time < time))
                {
                    starts.Add(Pieces.Scene.Time.Now); // the frame on which it was played
                }

                state = Animator.CurrentState;
                time = Animator.Time;
            }

            return starts;
        }
    }

    /// <summary>
    /// The unlocked order is the id plus 2, so id 0 gives 2 and id 9 gives 11. Even the lowest lies
    /// above the 1 shared by locked badges.
    /// </summary>
    [Theory]
    [InlineData(9, 11)]
    [InlineData(0, 2)]
    public void UnlockDrawsAboveEveryLockedBadgeAndLockDrawsAtOne(int id, int unlockedOrder)
    {
        var f = new BadgeFixture(id);
        var canvas = f.Badge.GetComponent<Canvas>()!;
        Assert.Equal(1, canvas.SortingOrder);
        Assert.False(f.Badge.btn!.Interactable);
        Assert.False(f.Badge.border!.Enabled);

        f.Badge.Unlock();
        Assert.Equal(unlockedOrder, canvas.SortingOrder);
        Assert.Same(f.Data.titleCardImages[id], f.Badge.image!.Sprite);
        Assert.True(f.Badge.btn.Interactable);
        Assert.True(f.Badge.border.Enabled);

        // Locking has to undo each visible effect of unlocking: order, sprite, button and border.
        f.Badge.Lock();
        Assert.Equal(1, canvas.SortingOrder);
        Assert.Same(f.Data.titleCardLocked, f.Badge.image.Sprite);
        Assert.False(f.Badge.btn.Interactable);
        Assert.False(f.Badge.border.Enabled);
        Assert.False(f.Badge.IsUnlocked);
    }

    [Fact]
    public void SetSizeSizesTheButtonAndABorderTwoLarger()
    {
        var f = new BadgeFixture();
        f.Badge.SetSize(187.5f);
        Assert.Equal(new Vector2(187.5f, 187.5f), f.Badge.btn!.Transform.Size);
        // The border is 2 larger in total on each axis, 187.5 + 2 = 189.5, which leaves a rim of 1
        // on each side if it is centred.
        Assert.Equal(new Vector2(189.5f, 189.5f), f.Badge.border!.Transform.Size);
    }

    [Fact]
    public void ALockedBadgeNeverWiggles()
    {
        var f = new BadgeFixture();
        // An unlocked badge would have started about three wiggles in 13 seconds, so an empty list
        // is not just a matter of looking too briefly.
        Assert.Empty(f.WigglesOver(13));
        // A null state shows that the animator has played nothing at all since the badge was made.
        Assert.Null(f.Animator.CurrentState);
    }

    [Fact]
    public void AnUnlockedBadgeWigglesAboutEveryFourSeconds()
    {
        var f = new BadgeFixture();
        double unlocked = f.Pieces.Scene.Time.Now;
        f.Badge.Unlock();
        var starts = f.WigglesOver(17);

        const double frame = 1.0 / 60;
        // Even at the longest interval, 4.2 seconds, three wiggles are due by 12.6 seconds, well
        // inside the 17.
        Assert.True(starts.Count >= 3, $"{starts.Count} wiggles in 17 s");
        // The first wait is 4.0 to 4.2 seconds, and later ones may be as short as 3.8. The frames
        // added at the ends allow for starts that can only fall on a step.
        Assert.InRange(starts[0] - unlocked, 4.0, 4.2 + 2 * frame);
        for (int i = 1; i < starts.Count; i++)
        {
            Assert.InRange(starts[i] - starts[i - 1], 3.8 - frame, 4.2 + 2 * frame);
        }
    }

    [Fact]
    public void ABadgeAsleepBetweenWigglesWigglesOnTheFramesItWouldAwake()
    {
        // Both fixtures must take exactly the same steps, because the lists of start times are
        // compared without tolerance.
        var awake = new BadgeFixture();
        var asleep = new BadgeFixture(sleepWhenIdle: true);
        awake.Badge.Unlock();
        asleep.Badge.Unlock();
        long idleBefore = asleep.Pieces.Scene.Time.IdleFrames;

        var wiggles = awake.WigglesOver(13);
        Assert.NotEmpty(wiggles);
        Assert.Equal(wiggles, asleep.WigglesOver(13));
        // The 13 seconds are 780 frames, so more than half of them must have been idle. Without
        // this check the test would pass even if the scene had not slept.
        Assert.True(asleep.Pieces.Scene.Time.IdleFrames - idleBefore > 400, "the badge kept the scene awake between wiggles");
    }

    /// <summary>
    /// Each condition is tried alone, so either one must be enough to stop the wiggles.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NoBadgeWigglesOnceFactsHaveBeenSeenOrTheGameIsCompleted(bool factsSeen, bool completed)
    {
        var f = new BadgeFixture();
        f.Badge.Unlock();
        if (factsSeen)
        {
            f.Pieces.Store.HasSeenFactModal = true;
        }

        if (completed)
        {
            f.Pieces.Store.SetCompletedGame();
        }

        // Nine seconds would hold two wiggles even at the longest interval, 8.4 seconds for both.
        // The zero timer below shows that the wait is not being counted in the background either.
        Assert.Empty(f.WigglesOver(9));
        Assert.Equal(0f, f.Badge.wiggleTimer);
    }

    [Fact]
    public void TheDanceRepeatsUntilTheMusicEndsThenFinishesItsCycle()
    {
        var f = new BadgeFixture();
        f.Badge.Dance();
        Assert.True(f.Badge.BadgeController!.KeepDancing);
        // Two and a half cycles put the music's end in the middle of the third. At 2.9 cycles the
        // dance must still play, and at 3.1 it must have stopped.
        f.Pieces.Host.StepSeconds(BadgeTemplate.DanceSeconds * 2.5);
        Assert.Equal(BadgeAnimationController.DanceState, f.Animator.CurrentState);
        Assert.True(f.Animator.IsPlaying);

        EventManager.TriggerEvent("congratsmusiccompleted", new EventMessage());
        Assert.False(f.Badge.BadgeController.KeepDancing);
        f.Pieces.Host.StepSeconds(BadgeTemplate.DanceSeconds * 0.4);
        Assert.True(f.Animator.IsPlaying); // the cycle under way plays on
        f.Pieces.Host.StepSeconds(BadgeTemplate.DanceSeconds * 0.2);
        Assert.False(f.Animator.IsPlaying);
        // Two more cycles of waiting would reveal a dance that starts again by itself.
        f.Pieces.Host.StepSeconds(BadgeTemplate.DanceSeconds * 2);
        Assert.False(f.Animator.IsPlaying);
        Assert.Equal(1f, f.Picture.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheRewardPlaysOnALockedBadgeWithoutUnlockingItAndResetTransformUndoesIt()
    {
        var f = new BadgeFixture(3);
        f.Badge.Reward();
        Assert.Equal(BadgeAnimationController.RewardState, f.Animator.CurrentState);
        Assert.False(f.Badge.IsUnlocked);
        f.Pieces.Host.StepSeconds(0.3);
        // The reward must have changed the scale by now, or the reset below would have nothing to
        // undo.
        Assert.NotEqual(Vector3.One, f.Picture.Transform.LocalScale);

        f.Badge.ResetTransform();
        Assert.Equal(Vector3.One, f.Picture.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, f.Picture.Transform.LocalEulerAngles);
    }

    [Fact]
    public void APlainBadgeLocksWithoutChangingItsDrawingOrder()
    {
        // The card is put together by hand, without a Badge component, to test TitleCard's own
        // behaviour.
        var f = new PathFixture();
        var data = BadgeTemplate.Data(f.Context);
        var o = new SceneObject("TitleCard");
        o.AddComponent(new Image());
        o.AddComponent(new Button());
        o.AddComponent(new Canvas { OverrideSorting = true });
        var border = new SceneObject("Border");
        var borderImage = border.AddComponent(new Image());
        o.AddChild(border);
        var card = o.AddComponent(new TitleCard { titleCardData = data, border = borderImage });
        f.Screen.AddChild(o);
        // Before Init the id is -1, and the card already has the locked look: order 1 and a button
        // that cannot be pressed.
        Assert.Equal(-1, card.id);
        Assert.Equal(1, o.GetComponent<Canvas>()!.SortingOrder);
        Assert.False(o.GetComponent<Button>()!.Interactable);

        card.Init(4);
        card.Unlock();
        Assert.Equal(6, o.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(borderImage.Enabled);
        Assert.Same(data.titleCardImages[4], o.GetComponent<Image>()!.Sprite);
        card.Lock();
        // The order stays at 4 + 2 = 6 after locking, where a Badge would go back to 1. Only the
        // sprite and the border return to the locked look.
        Assert.Equal(6, o.GetComponent<Canvas>()!.SortingOrder);
        Assert.Same(data.titleCardLocked, o.GetComponent<Image>()!.Sprite);
        Assert.False(borderImage.Enabled);

        card.SetSize(100f);
        Assert.Equal(new Vector2(100f, 100f), o.Transform.Size);
        Assert.Equal(new Vector2(102f, 102f), border.Transform.Size);
    }
}
