/*
 * Pins down to the frame when routines start, resume and stop. Setup gives a headless scene with
 * an Owner component on an object named "Board"; a test starts one of the iterators at the bottom
 * on it, steps the host and compares the frame numbers the iterator recorded. StartRoutine runs an
 * iterator up to its first yield before it returns, so an entry for the starting frame is there
 * before any step. Expected numbers are therefore counted from the FrameCount read right after the
 * start.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Timing;
using Xunit;

namespace CritterPairs.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// Steps one frame before returning, so tests start their routines on an object that is already
    /// live in the scene.
    /// </summary>
    private static (TestScene T, Owner Owner) Setup()
    {
        var t = new TestScene();
        var o = t.Scene.Add(new SceneObject("Board"));
        var owner = o.AddComponent(new Owner());
        t.Host.Step();
        return (t, owner);
    }

    /// <summary>
    /// The expected count is seconds times 60, as a step lasts a sixtieth of a second: 0.25 gives
    /// 15 and 0.3 gives 18. A wait of 0 still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.3f, 18)]
    [InlineData(0.6f, 36)]
    [InlineData(0f, 1)] // never on the frame it yielded
    public void A_wait_resumes_on_the_frame_its_time_is_reached_not_one_later(float seconds, int frames)
    {
        var (t, owner) = Setup();
        t.Host.Step(37); // waits that start late in a run must land as exactly as early ones
        var resumedAt = new List<long>();
        owner.StartRoutine(Wait(seconds, t.Scene.Time, resumedAt));
        long started = t.Scene.Time.FrameCount;

        // The five spare frames let a late resume be recorded with its wrong number instead of
        // leaving an empty list.
        t.Host.Step(frames + 5);

        Assert.Equal(new[] { started + frames }, resumedAt);
    }

    [Fact]
    public void A_null_yield_waits_exactly_one_frame_each_time()
    {
        var (t, owner) = Setup();
        var frames = new List<long>();
        owner.StartRoutine(EveryFrame(3, t.Scene.Time, frames));
        long started = t.Scene.Time.FrameCount;

        t.Host.Step(5);

        // The first entry is made inside StartRoutine, and each null yield then moves the next one
        // on by a frame.
        Assert.Equal(new[] { started, started + 1, started + 2 }, frames);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (t, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Outer(log, t.Scene.Time));
        long s = t.Scene.Time.FrameCount;

        t.Host.Step(20);

        // The inner routine starts in the frame of the outer one, s. Its two null yields bring it
        // to s + 2, where the outer one goes on without losing a frame, and 0.1 seconds then add 6
        // frames: s + 8.
        Assert.Equal(new[] { $"outer {s}", $"inner {s}", $"inner {s + 2}", $"outer {s + 2}", $"outer {s + 8}" }, log);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_by_its_handle()
    {
        var (t, owner) = Setup();
        var frames = new List<long>();
        var other = owner.StartRoutine(Wait(0.1f, t.Scene.Time, new List<long>()));
        owner.StartRoutine(WaitFor(other, t.Scene.Time, frames));
        long s = t.Scene.Time.FrameCount;

        t.Host.Step(10);

        // The awaited routine ends after 0.1 seconds, 6 frames on, and the waiting one resumes in
        // that same frame.
        Assert.Equal(new[] { s + 6 }, frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivating_the_owner_or_an_ancestor_stops_its_routines_for_good(bool deactivateParent)
    {
        // Builds its own scene because the board needs a parent that can be switched off in its
        // place.
        var t = new TestScene();
        var screen = t.Scene.Add(new SceneObject("Screen"));
        var board = screen.AddChild(new SceneObject("Board"));
        var owner = board.AddComponent(new Owner());
        t.Host.Step();
        var frames = new List<long>();
        var handle = owner.StartRoutine(EveryFrame(1000, t.Scene.Time, frames));
        t.Host.Step(3);

        (deactivateParent ? screen : board).SetActive(false);
        int seen = frames.Count;
        t.Host.Step(3);
        (deactivateParent ? screen : board).SetActive(true);
        t.Host.Step(3);

        // One entry from the start and one for each of the three steps.
        Assert.Equal(4, seen);
        // Switching the object back on doesn't revive the routine; it would have to be started
        // again.
        Assert.Equal(seen, frames.Count);
        Assert.False(t.Scene.Routines.IsRunning(handle));
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines()
    {
        var (t, owner) = Setup();
        var frames = new List<long>();
        owner.StartRoutine(EveryFrame(1000, t.Scene.Time, frames));
        owner.Owner.Destroy();
        t.Host.Step(); // the destroy lands at the end of this frame
        // Counted after the step, since the routine may still run in the frame in which its owner
        // is destroyed.
        int seen = frames.Count;

        t.Host.Step(3);

        Assert.Equal(seen, frames.Count);
        Assert.Equal(0, t.Scene.Routines.ActiveCount);
    }

    [Fact]
    public void A_disabled_component_that_started_a_routine_in_its_creation_step_loses_it_on_deactivation()
    {
        var t = new TestScene();
        var frames = new List<long>();
        var o = new SceneObject("Board");
        var starter = o.AddComponent(new Owner { Enabled = false });
        // Set before the object joins the scene, because Awake calls whatever OnAwake holds at
        // that moment. The component is disabled, so the stop must not depend on its being
        // enabled.
        starter.OnAwake = () => starter.StartRoutine(EveryFrame(1000, t.Scene.Time, frames));
        t.Scene.Add(o);
        t.Host.Step(2);

        o.SetActive(false);
        int seen = frames.Count;
        t.Host.Step(3);

        Assert.Equal(seen, frames.Count);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run()
    {
        var (t, owner) = Setup();
        owner.Owner.SetActive(false);
        var frames = new List<long>();

        // A refused start still returns a handle, but not even the part before the first yield
        // runs, and an error names the object.
        var handle = owner.StartRoutine(EveryFrame(1000, t.Scene.Time, frames));
        t.Host.Step(3);

        Assert.Empty(frames);
        Assert.False(t.Scene.Routines.IsRunning(handle));
        Assert.Contains(t.Host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'Board'", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_by_handle_ends_only_that_routine_and_a_stale_handle_stops_nothing()
    {
        var (t, owner) = Setup();
        var first = new List<long>();
        var shortOne = owner.StartRoutine(EveryFrame(1, t.Scene.Time, first));
        t.Host.Step(2); // ended; its record goes back to the pool
        var second = new List<long>();
        var longOne = owner.StartRoutine(EveryFrame(1000, t.Scene.Time, second));
        var third = new List<long>();
        var other = owner.StartRoutine(EveryFrame(1000, t.Scene.Time, third));

        // The ended routine's record may by now serve longOne, so the old handle must be told
        // apart from the new one. If it weren't, second would stay at 1 instead of reaching 3.
        owner.StopRoutine(shortOne);
        t.Host.Step(2);
        Assert.Equal(3, second.Count);

        owner.StopRoutine(longOne);
        t.Host.Step(2);
        Assert.Equal(3, second.Count);
        // One entry at the start and two for each pair of steps: 1 + 2 + 2. Stopping longOne
        // didn't touch this routine.
        Assert.Equal(5, third.Count);
        Assert.True(t.Scene.Routines.IsRunning(other));
    }

    [Fact]
    public void A_routine_may_stop_itself_or_all_of_its_owners_routines_while_running()
    {
        var (t, owner) = Setup();
        var frames = new List<long>();
        owner.StartRoutine(EveryFrame(1000, t.Scene.Time, frames));
        owner.StartRoutine(StopAllAfter(2, owner));

        t.Host.Step(5);

        // Entries fall on the start and on the next two frames. In the second of those the
        // stopping routine, started later, runs after this one, so the third entry is still made.
        Assert.Equal(3, frames.Count);
        Assert.Equal(0, t.Scene.Routines.ActiveCount);
    }

    private static IEnumerator Wait(float seconds, FrameTime time, List<long> resumedAt)
    {
        yield return new WaitForSeconds(seconds);
        resumedAt.Add(time.FrameCount);
    }

    /// <summary>
    /// Records before it yields, so a count of 1 leaves one entry on the starting frame and the
    /// routine ends on the next.
    /// </summary>
    private static IEnumerator EveryFrame(int count, FrameTime time, List<long> frames)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(time.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator Outer(List<string> log, FrameTime time)
    {
        log.Add($"outer {time.FrameCount}");
        // Yields the iterator itself, not a handle, so the inner routine runs as part of this one.
        yield return Inner(log, time);
        log.Add($"outer {time.FrameCount}");
        yield return new WaitForSeconds(0.1f);
        log.Add($"outer {time.FrameCount}");
    }

    private static IEnumerator Inner(List<string> log, FrameTime time)
    {
        log.Add($"inner {time.FrameCount}");
        yield return null;
        yield return null;
        log.Add($"inner {time.FrameCount}");
    }

    private static IEnumerator WaitFor(RoutineHandle other, FrameTime time, List<long> frames)
    {
        yield return other;
        frames.Add(time.FrameCount);
    }

    private static IEnumerator StopAllAfter(int frames, Component owner)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }

        owner.StopAllRoutines();
        // Reached because stopping doesn't cut off the code already running; the routine must
        // simply not be resumed after this yield.
        yield return null;
    }

    /// <summary>
    /// A bare component to start routines on. Its inherited Owner property is the scene object
    /// holding it, which is why the tests write owner.Owner.
    /// </summary>
    private sealed class Owner : Component
    {
        public System.Action? OnAwake { get; set; }

        protected internal override void Awake() => OnAwake?.Invoke();
    }
}
