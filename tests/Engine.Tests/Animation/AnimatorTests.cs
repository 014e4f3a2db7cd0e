/*
 * Pins down how Animator plays clips: when events fire, how tracks set values on an object and its
 * children, and what happens at a clip's end, on a loop, on a switch of state and while inactive.
 * Most tests build a card through the Card helper, start a state with Play and then move the
 * scene's clock by hand. Tick takes a frame of any length, which lets one call jump over several
 * events, while Host.Step runs frames of a sixtieth of a second where the exact frame matters.
 * Callbacks write to a local log or counter, and the assertions read it afterwards.
 */
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds a scene holding one card with the given clips as its states. The child named Face
    /// carries an Image, so that a track can address a child by name and drive its colour.
    /// </summary>
    private static (TestScene T, SceneObject Card, Animator Animator) Card(params AnimationClip[] clips)
    {
        var t = new TestScene();
        var card = t.Box("Card", new Vector2(500, 500), new Vector2(100, 100));
        card.AddChild(new SceneObject("Face")).AddComponent(new Image());
        var animator = new Animator();
        foreach (var clip in clips)
        {
            animator.AddState(clip);
        }

        card.AddComponent(animator);
        return (t, card, animator);
    }

    [Fact]
    public void Events_fire_once_each_in_time_order_even_when_one_long_frame_crosses_them_all()
    {
        var log = new List<string>();
        // The events are added out of time order on purpose: the log must follow their times, not
        // the order of the calls.
        var clip = new AnimationClip("FlipReveal", 1f)
            .Event(0.9f, _ => log.Add("RevealDone"))
            .Event(0.1f, _ => log.Add("sound"))
            .Event(0.5f, _ => log.Add("HideBack"));
        var (t, _, animator) = Card(clip);
        animator.Play("FlipReveal");

        // The first tick passes 0.1, 0.5 and 0.9 in one frame. The two after it run beyond the
        // clip's end at 1 s and would expose an event fired a second time.
        t.Scene.Tick(0.95f);
        t.Scene.Tick(0.5f);
        t.Scene.Tick(0.5f);

        Assert.Equal(new[] { "sound", "HideBack", "RevealDone" }, log);
        Assert.False(animator.IsPlaying);
    }

    /// <summary>
    /// The expected frame is the time multiplied by 60, as 0.8 × 60 = 48. Frame times are summed in
    /// floating point, so a sum that falls a hair short of the event's time must not push it to
    /// frame 49.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(0.8f, 48)]
    [InlineData(1.7f, 102)]
    [InlineData(3f, 180)] // at the very end of the clip
    public void An_event_fires_on_the_frame_that_reaches_its_time(float time, long frame)
    {
        var frames = new List<long>();
        // The callback needs the scene, which exists once Card has returned; the variable is
        // filled in before the first step can fire the event.
        TestScene? scene = null;
        var (t, _, animator) = Card(new AnimationClip("Wiggle", 3f).Event(time, _ => frames.Add(scene!.Scene.Time.FrameCount)));
        scene = t;
        animator.Play("Wiggle");

        // Runs 20 frames past the clip's end at frame 180, so a repeated event would show up as a
        // second entry.
        t.Host.Step(200);

        Assert.Equal(new[] { frame }, frames);
    }

    [Fact]
    public void Tracks_drive_their_objects_and_a_finished_clip_holds_its_last_values()
    {
        // A track without a name drives the animator's own object; one with a name drives the
        // child called that.
        var clip = new AnimationClip("Turn", 1f)
            .Track(AnimatedProperty.RotationY, AnimationCurve.Linear(1f, 0f, 180f))
            .Track(AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1)))
            .Track("Face", AnimatedProperty.ColorA, AnimationCurve.Linear(1f, 1f, 0f));
        var (t, card, animator) = Card(clip);
        var face = card.Find("Face")!.GetComponent<Image>()!;
        animator.Play("Turn");

        // A quarter of the way through, the turn is at 180 × 0.25 = 45 degrees, the scale is
        // midway between its keys 1 and 1.2, and the alpha has dropped from 1 to 0.75.
        t.Scene.Tick(0.25f);
        Assert.Equal(45f, card.Transform.LocalEulerAngles.Y, 1e-3f);
        Assert.Equal(1.1f, card.Transform.LocalScale.X, 1e-3f);
        Assert.Equal(0.75f, face.Color.A, 1e-3f);

        // The clock overshoots to 2.25 s on a 1 s clip; the values must stop at the last keys
        // instead of running on or springing back.
        t.Scene.Tick(2f);
        Assert.Equal(180f, card.Transform.LocalEulerAngles.Y, 1e-3f);
        Assert.Equal(0f, face.Color.A, 1e-3f);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void Play_starts_a_state_from_its_start_and_applies_its_first_values_at_once()
    {
        var log = new List<string>();
        var clip = new AnimationClip("Pulse", 1f)
            .Track(AnimatedProperty.ScaleY, AnimationCurve.Linear(1f, 1f, 2f))
            .Event(0.5f, _ => log.Add("half"));
        var (t, card, animator) = Card(clip);
        animator.Play("Pulse");
        t.Scene.Tick(0.75f);

        // Restarted in mid-clip at 0.75 s. No tick comes before the next two checks, so Play
        // itself must rewind the time and write the first scale. The rewind also re-arms the
        // event, hence two entries in the log.
        animator.Play("Pulse");
        Assert.Equal(1f, card.Transform.LocalScale.Y, 1e-5f);
        Assert.Equal(0f, animator.Time);
        t.Scene.Tick(0.75f);

        Assert.Equal(new[] { "half", "half" }, log);
    }

    [Fact]
    public void A_looping_clip_wraps_and_fires_its_events_on_every_pass_also_within_one_long_frame()
    {
        int fired = 0;
        var (t, _, animator) = Card(new AnimationClip("Dance", 0.5f, loop: true).Event(0.25f, _ => fired++));
        animator.Play("Dance");

        t.Scene.Tick(0.3f);
        Assert.Equal(1, fired);
        // The total is now 1.3 s, which is two whole passes of 0.5 s and 0.3 s into the third.
        t.Scene.Tick(1f); // passes 0.75 and 1.25
        Assert.Equal(3, fired);

        Assert.True(animator.IsPlaying);
        Assert.Equal(0.3f, animator.Time, 1e-4f);
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_first_there()
    {
        var log = new List<string>();
        var reward = new AnimationClip("PathStarReward", 1f)
            .Event(0.2f, o => o.GetComponent<Animator>()!.Play("Idle"))
            .Event(0.6f, _ => log.Add("reward late event"));
        var idle = new AnimationClip("Idle", 1f)
            .Track(AnimatedProperty.ScaleX, AnimationCurve.Linear(1f, 0.5f, 1f))
            .Event(0f, _ => log.Add("idle start"));
        var (t, card, animator) = Card(reward, idle);
        animator.Play("PathStarReward");

        // One frame passes both 0.2 and 0.6, but the switch at 0.2 drops the rest of the reward,
        // its later event included. The remaining 0.8 s are not handed to Idle, which still shows
        // its first scale of 0.5.
        t.Scene.Tick(1f);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0.5f, card.Transform.LocalScale.X, 1e-5f);

        t.Scene.Tick(0.5f);
        Assert.Equal(new[] { "idle start" }, log);
        Assert.Equal(0.75f, card.Transform.LocalScale.X, 1e-5f);
    }

    [Fact]
    public void When_a_state_last_started_outlasts_the_state_and_the_ones_played_after_it()
    {
        var (t, _, animator) = Card(new AnimationClip("BadgeReward", 0.5f), new AnimationClip("BadgeWiggle", 0.5f));
        // -1 stands for a state that has not been started yet.
        Assert.Equal(-1, animator.LastStartOf("BadgeReward"));

        t.Scene.Tick(1f);
        animator.Play("BadgeReward");
        double rewardAt = t.Scene.Time.Now;
        t.Scene.Tick(1f);
        animator.Play("BadgeWiggle");
        t.Scene.Tick(1f);

        Assert.False(animator.IsPlaying);
        Assert.Equal(rewardAt, animator.LastStartOf("BadgeReward"));
        Assert.True(animator.LastStartOf("BadgeWiggle") > rewardAt);
    }

    [Fact]
    public void Events_receive_the_animators_object_and_an_unknown_state_is_logged_and_ignored()
    {
        SceneObject? received = null;
        var (t, card, animator) = Card(new AnimationClip("BadgeWiggle", 0.1f).Event(0.05f, o => received = o));
        animator.Play("BadgeWiggle");
        t.Scene.Tick(0.1f);
        Assert.Same(card, received);

        // The earlier clip has already finished, yet CurrentState keeps its name, and a failed
        // Play must not change that.
        animator.Play("NoSuchState");

        Assert.Equal("BadgeWiggle", animator.CurrentState);
        Assert.Contains(t.Host.LogSink.Lines, l => l.Message.Contains("NoSuchState"));
    }

    [Fact]
    public void A_default_state_plays_when_the_object_wakes_and_an_inactive_animator_does_not_advance()
    {
        var (t, card, _) = Card();
        card.Transform.LocalScale = Vector3.One;
        var sway = new AnimationClip("Sway", 2f, loop: true).Track(AnimatedProperty.RotationZ, AnimationCurve.Linear(2f, 0f, 20f));
        var leaf = new SceneObject("Leaf");
        var leafAnimator = leaf.AddComponent(new Animator { DefaultState = "Sway" }.AddState(sway));
        card.AddChild(leaf);
        Assert.True(leafAnimator.IsPlaying);

        // The sway turns 10 degrees a second and is active for two of the three half seconds,
        // which gives 10 degrees. Time counted while inactive would give 15, and a restart on
        // waking would give 5.
        t.Scene.Tick(0.5f);
        leaf.SetActive(false);
        t.Scene.Tick(0.5f);
        leaf.SetActive(true);
        t.Scene.Tick(0.5f);

        Assert.Equal(10f, leaf.Transform.LocalEulerAngles.Z, 1e-3f);
    }
}
