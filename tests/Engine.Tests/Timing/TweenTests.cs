/*
 * Covers the tweens of a scene: their values, the frame on which they end, delays, forced starts,
 * callbacks, cancelling and the properties they drive. Tests about values call Scene.Tick with
 * chosen time steps, while tests about whole frames go through Host.Step at 1/60 s a step. A tween
 * is created and then configured through its builder before time moves on, and its callbacks write
 * into lists or flags owned by the test. Near and AssertNear compare the results with a tolerance.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Timing;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, -0.25f)]
    [InlineData(Ease.QuadOut, 0.4375f)]
    [InlineData(Ease.BackInOut, -0.0996818f)]
    public void The_tween_value_follows_its_ease(Ease ease, float atQuarter)
    {
        var t = new TestScene();
        var values = new List<float>();
        t.Scene.Tweens.Value(0f, 100f, 1f).SetEase(ease).OnUpdate(values.Add);
        if (ease == Ease.Linear)
        {
            atQuarter = 0.25f;
        }

        // A quarter of the one-second tween. QuadOut gives 1 − 0.75² = 0.4375, so 43.75; BackInOut
        // gives about −9.97, which shows that values outside the range from start to end are
        // passed on unclamped.
        t.Scene.Tick(0.25f);
        t.Scene.Tick(0.75f);

        Assert.Equal(new[] { atQuarter * 100f, 100f }, values, new Near(1e-3f));
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.8f, 48)]
    [InlineData(0.2f, 12)]
    [InlineData(15f, 900)]
    public void A_tween_completes_on_the_frame_its_duration_is_reached(float duration, int frames)
    {
        var t = new TestScene();
        // Starts the tween away from frame zero, so the result has to hold relative to the frame
        // on which it was made.
        t.Host.Step(11);
        // Stands for not completed; no frame number can match it.
        long completedOn = -1;
        t.Scene.Tweens.Value(0f, 1f, duration).OnComplete(() => completedOn = t.Scene.Time.FrameCount);
        long started = t.Scene.Time.FrameCount;

        t.Host.Step(frames + 3);

        // At 60 frames a second 0.8 s is 48 frames. The 15 s case adds up 900 steps, where
        // rounding errors in summed time could shift the end by a frame.
        Assert.Equal(started + frames, completedOn);
    }

    [Fact]
    public void Update_callbacks_run_every_frame_and_the_completion_callback_once_after_the_last_update()
    {
        var t = new TestScene();
        var log = new List<string>();
        t.Scene.Tweens.Value(0f, 1f, 0.1f).OnUpdate(v => log.Add($"update {v:0.##}")).OnComplete(() => log.Add("complete"));

        t.Scene.Tick(0.05f);
        t.Scene.Tick(0.05f);
        // The tween is already over after two ticks of 0.05 s. This one must add neither an update
        // nor a second completion.
        t.Scene.Tick(0.05f);

        Assert.Equal(new[] { "update 0.5", "update 1", "complete" }, log);
    }

    [Fact]
    public void A_delay_holds_the_tween_back_and_hands_the_rest_of_its_last_frame_to_the_tween()
    {
        var t = new TestScene();
        var values = new List<float>();
        t.Scene.Tweens.Value(0f, 1f, 1f).SetDelay(0.1f).OnUpdate(values.Add);

        t.Scene.Tick(0.05f);
        Assert.Empty(values);
        // The first tick used up 0.05 s of the delay. This one spends 0.05 s on the rest of it and
        // leaves 0.2 s for the one-second tween, hence the value 0.2.
        t.Scene.Tick(0.25f);

        Assert.Equal(new[] { 0.2f }, values, new Near(1e-5f));
    }

    [Theory]
    [InlineData(0.25f, 0.8f, 63)] // 15 frames of delay and 48 of turning
    [InlineData(0.6f, 0.5f, 66)]
    public void A_delayed_tween_ends_on_the_frame_delay_plus_duration_is_reached(float delay, float duration, int frames)
    {
        var t = new TestScene();
        long completedOn = -1;
        t.Scene.Tweens.Value(0.01f, 180f, duration).SetDelay(delay).OnComplete(() => completedOn = t.Scene.Time.FrameCount);

        t.Host.Step(frames + 3);

        // The tween is made before the first step, so the frame number is itself the count: 0.6 s
        // + 0.5 s = 1.1 s, or 66 frames.
        Assert.Equal(frames, completedOn);
    }

    [Fact]
    public void A_forced_start_value_replaces_the_present_one_on_the_first_frame()
    {
        var t = new TestScene();
        var panel = t.Box("Panel", Vector2.Zero, new Vector2(10, 10));
        panel.Transform.AnchoredPosition = new Vector2(7, 50);
        t.Scene.Tweens.MoveY(panel.Transform, 0f, 1f).SetFrom(-3f);

        t.Scene.Tick(0.5f);

        // Halfway from −3 to 0 is −1.5. The 50 set above plays no part, and x keeps its 7 because
        // MoveY drives y alone.
        Assert.Equal(new Vector2(7, -1.5f), panel.Transform.AnchoredPosition);
    }

    [Fact]
    public void Without_a_forced_start_a_tween_starts_from_the_value_found_when_its_delay_ends()
    {
        var t = new TestScene();
        var overlay = t.Box("Overlay", Vector2.Zero, new Vector2(10, 10)).AddComponent(new Image { Color = Color.Black.WithAlpha(0f) });
        t.Scene.Tweens.Alpha(overlay, 0.7f, 1f).SetDelay(0.5f);
        t.Scene.Tick(0.25f);
        // Changed while the delay still runs. The tween has to pick up this 0.3 and not the 0 that
        // was there when it was made.
        overlay.Color = overlay.Color.WithAlpha(0.3f);

        t.Scene.Tick(0.25f);
        t.Scene.Tick(0.5f);

        // Halfway from 0.3 to 0.7. A start taken at creation would give 0.35 instead.
        Assert.Equal(0.5f, overlay.Color.A, 1e-5f);
    }

    /// <summary>
    /// One row of the theory below. Start makes the tween, Read fetches the driven property and
    /// Midway is its value at half time. Read and Midway are typed as object because the properties
    /// differ in type.
    /// </summary>
    public sealed record KindCase(string Name, Func<Scene, SceneObject, TweenBuilder> Start, Func<SceneObject, object> Read, object Midway)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Midway depends on the start values set in the test below: y goes from 20 to 100 and passes
    /// 60, alpha goes from 0.8 to 0 and passes 0.4. The parts a tween doesn't drive, such as the
    /// 30° about z, must stay as they were.
    /// </summary>
    public static TheoryData<KindCase> Kinds => new()
    {
        new("MoveY", (s, o) => s.Tweens.MoveY(o.Transform, 100f, 1f), o => o.Transform.AnchoredPosition, new Vector2(10, 60)),
        new("MoveAnchored", (s, o) => s.Tweens.MoveAnchored(o.Transform, new Vector2(30, 40), 1f), o => o.Transform.AnchoredPosition, new Vector2(20, 30)),
        new("RotateLocal about y", (s, o) => s.Tweens.RotateLocal(o.Transform, 1, 0f, 180f, 1f), o => o.Transform.LocalEulerAngles, new Vector3(0, 90, 30)),
        new("RotateLocal about x", (s, o) => s.Tweens.RotateLocal(o.Transform, 0, 20f, 40f, 1f), o => o.Transform.LocalEulerAngles, new Vector3(30, 0, 30)),
        new("Scale", (s, o) => s.Tweens.Scale(o.Transform, new Vector3(3, 2, 1), 1f), o => o.Transform.LocalScale, new Vector3(2, 1.5f, 1)),
        new("Alpha", (s, o) => s.Tweens.Alpha(o.GetComponent<Image>()!, 0f, 1f), o => o.GetComponent<Image>()!.Color, new Color(1, 0.5f, 0, 0.4f)),
        new("GroupAlpha", (s, o) => s.Tweens.GroupAlpha(o.GetComponent<GroupOpacity>()!, 1f, 1f), o => o.GetComponent<GroupOpacity>()!.Alpha, 0.6f),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_tween_drives_its_target(KindCase kind)
    {
        var t = new TestScene();
        var o = t.Box("Target", Vector2.Zero, new Vector2(10, 10));
        o.Transform.AnchoredPosition = new Vector2(10, 20);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        o.Transform.LocalScale = new Vector3(1, 1, 1);
        o.AddComponent(new Image { Color = new Color(1, 0.5f, 0, 0.8f) });
        o.AddComponent(new GroupOpacity { Alpha = 0.2f });
        // Has to come after the components are added, since the Alpha and GroupAlpha cases look
        // them up on the object and take them as present.
        kind.Start(t.Scene, o);

        t.Scene.Tick(0.5f);

        AssertNear(kind.Midway, kind.Read(o));
    }

    [Fact]
    public void A_rotation_tween_hands_each_frame_its_angle_and_data_to_the_callback()
    {
        var t = new TestScene();
        var tile = t.Box("Tile", Vector2.Zero, new Vector2(10, 10));
        var seen = new List<(float, object?)>();
        t.Scene.Tweens.RotateLocal(tile.Transform, 1, 0.01f, 180f, 0.8f).SetEase(Ease.BackInOut)
            .OnUpdate((angle, data) => seen.Add((angle, data)), tile);

        t.Scene.Tick(0.4f);

        Assert.Single(seen);
        // Half of 0.8 s has passed and BackInOut is 0.5 there, so the angle is 0.01 + 179.99 · 0.5
        // = 90.005. The callback and the transform must agree on it.
        Assert.Equal(90.005f, seen[0].Item1, 1e-3f);
        Assert.Same(tile, seen[0].Item2);
        Assert.Equal(90.005f, tile.Transform.LocalEulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void A_cancelled_tween_stops_at_once_without_its_callbacks()
    {
        var t = new TestScene();
        var log = new List<string>();
        var id = t.Scene.Tweens.Value(0f, 1f, 1f).OnUpdate(_ => log.Add("update")).OnComplete(() => log.Add("complete")).Id;
        t.Scene.Tick(0.25f);

        t.Scene.Tweens.Cancel(id);
        t.Scene.Tick(1f);

        // The one update comes from the tick before the cancel. The later tick would have reached
        // the end and logged a completion.
        Assert.Equal(new[] { "update" }, log);
        Assert.False(t.Scene.Tweens.IsRunning(id));
        Assert.Equal(0, t.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Cancelling_an_ended_tween_leaves_a_newer_tween_on_its_reused_record_alone()
    {
        var t = new TestScene();
        var fadeIn = t.Scene.Tweens.Value(0f, 1f, 0.1f);
        t.Scene.Tick(0.2f); // ended; its record goes back to the pool
        var log = new List<string>();
        var fadeOut = t.Scene.Tweens.Value(1f, 0f, 1f).OnUpdate(v => log.Add($"{v:0.##}")).OnComplete(() => log.Add("stopped"));

        // The old id and the old builder are both used after their tween has ended. A cancel that
        // hit the newer tween would leave the log empty, and so would the delay of 5 s; the old
        // builder's callback must not reach it either.
        t.Scene.Tweens.Cancel(fadeIn.Id);
        fadeIn.SetDelay(5f).OnComplete(() => log.Add("wrong callback"));
        t.Scene.Tick(0.5f);
        t.Scene.Tick(0.5f);

        Assert.NotEqual(fadeIn.Id, fadeOut.Id);
        Assert.Equal(new[] { "0.5", "0", "stopped" }, log);
    }

    [Fact]
    public void Cancelling_in_a_callback_of_the_same_frame_ends_the_other_tween_before_it_moves()
    {
        var t = new TestScene();
        var values = new List<float>();
        // Made first for two reasons: it runs first within a tick, and the callback of the next
        // tween needs its id.
        var second = t.Scene.Tweens.Value(0f, 1f, 1f);
        t.Scene.Tweens.Value(0f, 1f, 1f).OnUpdate(_ => t.Scene.Tweens.Cancel(second.Id));
        second.OnUpdate(values.Add);
        t.Scene.Tick(0.1f); // the second one ran before the first cancelled it
        t.Scene.Tick(0.1f);

        // The value 0.1 is from the first tick, before the cancel. In the second tick nothing more
        // may arrive.
        Assert.Equal(new[] { 0.1f }, values, new Near(1e-5f));
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_end_silently_and_those_made_in_callbacks_start_next_frame()
    {
        var t = new TestScene();
        var card = t.Box("Card", Vector2.Zero, new Vector2(10, 10));
        bool completed = false;
        t.Scene.Tweens.MoveY(card.Transform, 100f, 1f).OnComplete(() => completed = true);
        var chained = new List<float>();
        // This one ends within the first tick, and its completion callback makes a new tween while
        // the tweens are being updated.
        t.Scene.Tweens.Value(0f, 1f, 0.1f).OnComplete(() => t.Scene.Tweens.Value(0f, 1f, 1f).OnUpdate(chained.Add));

        card.Destroy();
        t.Scene.Tick(0.1f);
        Assert.Empty(chained);
        t.Scene.Tick(0.5f);

        Assert.False(completed);
        // The new tween gets the 0.5 s of the second tick and nothing of the first, in which it
        // was made.
        Assert.Equal(new[] { 0.5f }, chained, new Near(1e-5f));
        // The one left is the tween made in the callback: the 0.1 s tween has ended and the move
        // of the destroyed card is gone.
        Assert.Equal(1, t.Scene.Tweens.ActiveCount);
    }

    private static void AssertNear(object expected, object actual)
    {
        // Chosen by the types of both values, so a pair of different types falls through to false
        // and fails the check. Colours are compared by the sum of their channel differences.
        bool near = (expected, actual) switch
        {
            (Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f,
            (Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f,
            (Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 1e-4f,
            (float a, float b) => MathF.Abs(a - b) < 1e-5f,
            _ => false,
        };
        Assert.True(near, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Lets Assert.Equal compare whole lists of floats with a tolerance; lists of different lengths
    /// still differ.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        private readonly float _tolerance;

        public Near(float tolerance) => _tolerance = tolerance;

        public bool Equals(float x, float y) => MathF.Abs(x - y) <= _tolerance;

        /// <summary>
        /// Values that count as equal must share a hash code. With a tolerance two different floats
        /// can be equal, so a constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
