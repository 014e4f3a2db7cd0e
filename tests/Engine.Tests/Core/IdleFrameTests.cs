/*
 * Checks that a scene with nothing due can pass frames without drawing and still do everything on
 * the right frame. The scene works out when it next has work from waiting input, routines, tweens,
 * animators, pending starts and destroys, and from the due times that updating components report.
 * Some tests let the headless host sleep by itself through SleepWhenIdle; others ask NextDue and
 * IsIdleFor and call PassIdleFrame directly. Idle frames still count, advance time and run
 * updates, and it is drawing and input handling that wait for a whole frame.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Timing;
using Xunit;

namespace CritterPairs.Engine.Tests.Core;

/// <summary>
/// Frames with nothing due pass without drawing, as the desktop host runs them while it sleeps: whatever is due still
/// happens on its own frame, and that frame draws.
/// </summary>
public class IdleFrameTests
{
    private static readonly AudioClip Chime = new("chime", 0.5, streamed: false);

    public static TheoryData<string> Schedules => new() { "routine waits", "tween delay", "delayed sound", "timer in an update", "animator clip" };

    /// <summary>
    /// Runs the same schedule twice, with and without sleeping, and compares the marks. A mark is
    /// equal only if its name, frame and idle flag all match, so work that slips by one frame fails
    /// the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Schedules))]
    public void What_is_due_happens_on_the_same_frame_asleep_as_awake_and_on_a_frame_that_draws(string schedule)
    {
        var awake = Run(schedule, sleep: false);
        var asleep = Run(schedule, sleep: true);

        Assert.NotEmpty(awake.Marks);
        Assert.Equal(awake.Marks, asleep.Marks);
        Assert.All(asleep.Marks, m => Assert.False(m.Idle, $"{m.What} on frame {m.Frame} happened in a frame that does not draw"));
        Assert.Equal(0, awake.IdleFrames);
        // Guards against passing for the wrong reason: a host that hardly slept would produce
        // matching marks too.
        Assert.True(asleep.IdleFrames > 60, $"only {asleep.IdleFrames} of 180 frames passed asleep");
    }

    /// <summary>
    /// Plays one named schedule for 180 frames, or three seconds, and returns what happened, on
    /// which frame, and whether that frame was idle. Callbacks add their marks as they run; sounds
    /// have no callback here, so theirs are added from the device's records afterwards.
    /// </summary>
    private static (List<Mark> Marks, long IdleFrames) Run(string schedule, bool sleep)
    {
        var t = new TestScene(new HeadlessOptions { SleepWhenIdle = sleep });
        var marks = new List<Mark>();
        void Mark(string what) => marks.Add(new Mark(what, t.Scene.Time.FrameCount, t.Scene.Time.IsIdleFrame));
        var o = t.Box("Thing", new Vector2(100, 100), new Vector2(50, 50));
        t.Host.Step();
        switch (schedule)
        {
            case "routine waits":
                o.AddComponent(new Holder()).StartRoutine(Waits(Mark));
                break;
            case "tween delay":
                bool first = true;
                t.Scene.Tweens.Value(0f, 1f, 0.25f).SetDelay(0.6f)
                    .OnUpdate(_ =>
                    {
                        // OnUpdate runs on each frame the tween moves, but only the first one is
                        // of interest: it shows when the delay of 0.6 s, or 36 frames, ended.
                        if (first)
                        {
                            first = false;
                            Mark("tween moves");
                        }
                    })
                    .OnComplete(() => Mark("tween ends"));
                break;
            case "delayed sound":
                var source = o.AddComponent(new AudioSource { Clip = Chime });
                t.Host.Step();
                source.PlayDelayed(0.4f);
                break;
            case "timer in an update":
                o.AddComponent(new Alarm(1.1f, () => Mark("alarm")));
                break;
            case "animator clip":
                var animator = o.AddComponent(new Animator().AddState(new AnimationClip("Nod", 0.5f).Event(0.3f, _ => Mark("clip event"))));
                // Half a second passes with the animator not playing, so that Play has to bring a
                // scene at rest back to work.
                t.Host.Step(30);
                animator.Play("Nod");
                break;
        }

        // An audio record holds its frame but not whether that frame was idle, so idle frame
        // numbers are gathered here and looked up once the run is over.
        var idle = new HashSet<long>();
        for (int i = 0; i < 180; i++)
        {
            t.Host.Step();
            if (t.Scene.Time.IsIdleFrame)
            {
                idle.Add(t.Scene.Time.FrameCount);
            }
        }

        foreach (var r in t.Host.Audio.Records)
        {
            marks.Add(new Mark(r.Clip, r.Frame, idle.Contains(r.Frame)));
        }

        return (marks, t.Scene.Time.IdleFrames);
    }

    /// <summary>
    /// The second wait starts where the first ended: 45 frames, then 30 more. A late wake from the
    /// first would shift the second mark as well.
    /// </summary>
    private static IEnumerator Waits(Action<string> mark)
    {
        yield return new WaitForSeconds(0.75f);
        mark("first wait");
        yield return new WaitForSeconds(0.5f);
        mark("second wait");
    }

    [Fact]
    public void Input_while_asleep_is_handled_in_the_next_frame_which_draws()
    {
        var t = new TestScene(new HeadlessOptions { SleepWhenIdle = true });
        var clicks = new ClickCounter();
        t.ButtonBox("Button", new Vector2(200, 200), new Vector2(100, 100), clicks);
        // Lets the button start and be drawn before counting; from then on, each of the 100 frames
        // must pass idle.
        t.Host.Step(2);
        long idleBefore = t.Scene.Time.IdleFrames;
        t.Host.Step(100);
        Assert.Equal(idleBefore + 100, t.Scene.Time.IdleFrames);

        // Pointer positions count y from the opposite edge to the one used for placing boxes, so
        // the button's 200 has to be taken from the screen height.
        var point = new Vector2(200, t.Scene.Screen.Height - 200);
        t.Scene.Input.Enqueue(InputEvent.Down(point));
        t.Scene.Input.Enqueue(InputEvent.Up(point));
        t.Host.Step();

        Assert.Equal(1, clicks.Count);
        Assert.False(t.Scene.Time.IsIdleFrame);
    }

    [Fact]
    public void Frames_a_host_slept_through_pass_with_the_input_that_woke_it_waiting_for_the_next_whole_frame()
    {
        // SleepWhenIdle is not set, so this test itself plays the part of a host that wakes up and
        // catches up on the frames it missed.
        var t = new TestScene();
        var clicks = new ClickCounter();
        t.ButtonBox("Button", new Vector2(200, 200), new Vector2(100, 100), clicks);
        t.Host.Step(2);
        var point = new Vector2(200, t.Scene.Screen.Height - 200);
        t.Scene.Input.Enqueue(InputEvent.Down(point));
        t.Scene.Input.Enqueue(InputEvent.Up(point));

        Assert.False(t.Scene.IsIdleFor(t.Host.FrameTime));
        // The same scene answers differently once input may wait: the queued press is then the
        // only work, and it does not stop earlier frames from being passed.
        Assert.True(t.Scene.IsIdleFor(t.Host.FrameTime, inputCanWait: true));
        t.Scene.PassIdleFrame(t.Host.FrameTime);
        t.Scene.PassIdleFrame(t.Host.FrameTime);

        Assert.Equal(0, clicks.Count);
        Assert.True(t.Scene.Input.HasPending);
        t.Scene.Tick(t.Host.FrameTime);
        Assert.Equal(1, clicks.Count);
        // Two stepped frames, two passed and one ticked: idle frames count in FrameCount like
        // whole ones.
        Assert.Equal(5, t.Scene.Time.FrameCount);
    }

    [Fact]
    public void Idle_frames_draw_nothing_and_keep_the_last_draw_list_while_updates_count_on()
    {
        var t = new TestScene(new HeadlessOptions { SleepWhenIdle = true });
        t.ImageBox("Picture", new Vector2(200, 200), new Vector2(100, 100));
        // Its update reports no due time, so it lets the scene sleep, yet it is still called on
        // each idle frame, as the count of 50 more shows.
        var counter = t.Scene.Add(new SceneObject("Counter")).AddComponent(new QuietCounter());
        t.Host.Step(2);
        int renders = t.Host.Renderer.RenderCount(t.Camera);
        int updates = counter.Updates;
        int commands = t.DrawList.Count;

        t.Host.Step(50);

        Assert.Equal(renders, t.Host.Renderer.RenderCount(t.Camera));
        Assert.Equal(updates + 50, counter.Updates);
        Assert.Equal(commands, t.DrawList.Count);
        // The list left by the last drawn frame must still hold the picture, not just the same
        // number of commands.
        Assert.True(t.DrawList.IndexOf(t.Scene.Find("Picture")!) >= 0);
    }

    [Fact]
    public void A_change_of_the_screen_size_runs_the_next_frame()
    {
        var t = new TestScene(new HeadlessOptions { SleepWhenIdle = true });
        t.Host.Step(3);
        Assert.True(t.Scene.IsIdleFor(t.Host.FrameTime));

        t.Scene.Screen.Resize(1920, 1080);

        Assert.Equal(double.NegativeInfinity, t.Scene.NextDue());
        t.Host.Step();
        Assert.False(t.Scene.Time.IsIdleFrame);
        // One whole frame uses up the resize, so the scene may sleep again straight after it.
        Assert.True(t.Scene.IsIdleFor(t.Host.FrameTime));
    }

    public static TheoryData<string, double> Dues => new()
    {
        { "an empty scene", double.PositiveInfinity },
        { "input waiting", double.NegativeInfinity },
        { "an update with work every frame", double.NegativeInfinity },
        { "an update that only answers", double.PositiveInfinity },
        { "a component not yet started", double.NegativeInfinity },
        { "a destroy waiting", double.NegativeInfinity },
        { "a routine waiting a frame", double.NegativeInfinity },
        { "a routine waiting 2 s", 2.0 },
        { "a moving tween", double.NegativeInfinity },
        { "a tween delayed 3 s", 3.0 },
        { "a playing animator", double.NegativeInfinity },
        { "an alarm in 1.5 s", 1.5 },
    };

    // −∞ in the table: due at once, a time not after the frame that just ran.
    [Theory]
    [MemberData(nameof(Dues))]
    public void NextDue_is_the_earliest_time_anything_has_work(string what, double dueFromNow)
    {
        var t = new TestScene();
        var o = t.Scene.Add(new SceneObject("Thing"));
        var holder = o.AddComponent(new Holder());
        t.Host.Step();
        double now = t.Scene.Time.Now;
        switch (what)
        {
            case "input waiting":
                t.Scene.Input.Enqueue(InputEvent.KeyPress(Key.Space));
                break;
            case "an update with work every frame":
                o.AddComponent(new Busy());
                // This step gets the new component's start out of the way; otherwise that would
                // make the scene due, whatever its update says.
                t.Host.Step();
                break;
            case "an update that only answers":
                o.AddComponent(new QuietCounter());
                t.Host.Step();
                break;
            case "a component not yet started":
                // The same component as in the case above, but with no step after it: its update
                // alone would ask for nothing, so the pending start is what makes the scene due.
                o.AddComponent(new QuietCounter());
                break;
            case "a destroy waiting":
                t.Scene.Add(new SceneObject("Doomed")).Destroy();
                break;
            case "a routine waiting a frame":
                holder.StartRoutine(Forever());
                break;
            case "a routine waiting 2 s":
                holder.StartRoutine(Wait(2f));
                break;
            case "a moving tween":
                t.Scene.Tweens.Value(0f, 1f, 1f);
                t.Host.Step();
                break;
            case "a tween delayed 3 s":
                t.Scene.Tweens.Value(0f, 1f, 1f).SetDelay(3f);
                break;
            case "a playing animator":
                o.AddComponent(new Animator().AddState(new AnimationClip("Loop", 1f, loop: true))).Play("Loop");
                break;
            case "an alarm in 1.5 s":
                o.AddComponent(new Alarm(1.5f, () => { }));
                t.Host.Step();
                // After frame 2 the alarm has counted one frame, so it reports 2/60 + (1.5 - 1/60)
                // - 1/60 = 1.5 s. Taking two frame times off Now gives the 0 from which the
                // table's 1.5 is measured.
                now = t.Scene.Time.Now - 2 * t.Host.FrameTime; // it counts from its first update and asks a frame early
                break;
        }

        double due = t.Scene.NextDue();
        if (dueFromNow == double.NegativeInfinity)
        {
            // Compares instead of testing for equality, because work that is due at once may be
            // reported as any time up to the present.
            Assert.True(due <= t.Scene.Time.Now, $"due at {due}, after the frame that ran at {t.Scene.Time.Now}");
            Assert.False(t.Scene.IsIdleFor(t.Host.FrameTime));
        }
        else if (dueFromNow == double.PositiveInfinity)
        {
            Assert.Equal(dueFromNow, due);
        }
        else
        {
            Assert.Equal(now + dueFromNow, due, 3);
        }
    }

    [Fact]
    public void Passing_a_frame_that_has_work_throws_and_says_so()
    {
        var t = new TestScene();
        t.Host.Step();
        // A new tween counts as work before its first move, so passing the frame must be refused,
        // with a message that names Tick as the call to use.
        t.Scene.Tweens.Value(0f, 1f, 1f);

        var e = Assert.Throws<InvalidOperationException>(() => t.Scene.PassIdleFrame(t.Host.FrameTime));
        Assert.Contains("Tick", e.Message);
    }

    [Fact]
    public void Only_components_with_an_update_step_are_asked_when_they_are_due()
    {
        var t = new TestScene(new HeadlessOptions { SleepWhenIdle = true });
        var o = t.Scene.Add(new SceneObject("Quiet"));
        // Holder has neither an update nor a due time of its own. Busy shows that an updating
        // component without one is due on every frame, so if Holder were asked as well, the scene
        // would never sleep.
        o.AddComponent(new Holder());
        t.Host.Step(10);

        Assert.Equal(double.PositiveInfinity, t.Scene.NextDue());
        // Leaves up to two of the ten frames for starting up and the first draw.
        Assert.True(t.Scene.Time.IdleFrames >= 8);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    /// <summary>
    /// A record struct compares by value, which is what lets the lists from two separate runs be
    /// equal.
    /// </summary>
    private readonly record struct Mark(string What, long Frame, bool Idle);

    /// <summary>Has no step of its own: it only owns routines.</summary>
    private sealed class Holder : Component
    {
    }

    /// <summary>Moves something every frame, as most updates do unless they say otherwise.</summary>
    private sealed class Busy : Component
    {
        /// <summary>
        /// Reports no due time, so it stands for the default: an update that keeps the scene awake
        /// on every frame.
        /// </summary>
        protected internal override void Update() => Transform.LocalPosition += Vector3.UnitX;
    }

    /// <summary>An update that only answers others; it counts its calls.</summary>
    private sealed class QuietCounter : Component
    {
        public int Updates { get; private set; }

        /// <summary>
        /// Positive infinity means that this update never needs a whole frame for its own sake; it
        /// does not stop Update from being called.
        /// </summary>
        protected internal override double NextUpdateDue => double.PositiveInfinity;

        protected internal override void Update() => Updates++;
    }

    /// <summary>A timer summed from frame times in its update, as game code keeps them, that says when it rings.</summary>
    private sealed class Alarm : Component
    {
        private readonly float _after;
        private readonly Action _ring;
        private float _elapsed;
        private bool _rung;

        public Alarm(float after, Action ring)
        {
            _after = after;
            _ring = ring;
        }

        /// <summary>
        /// Asks for one frame before the remaining time is up. The sum of float frame times can
        /// reach its goal slightly early, and the ring must not fall in an idle frame. For 1.1 s,
        /// or 66 frames, the scene is awake from about the 65th update. Once it has rung, it asks
        /// for nothing more.
        /// </summary>
        protected internal override double NextUpdateDue =>
            _rung ? double.PositiveInfinity : Scene.Time.Now + (_after - _elapsed) - Scene.Time.DeltaTime;

        protected internal override void Update()
        {
            // Idle frames have to run this too: if the sum stood still during sleep, the alarm
            // would ring late.
            _elapsed += Scene.Time.DeltaTime;
            if (!_rung && _elapsed >= _after)
            {
                _rung = true;
                _ring();
            }
        }
    }
}
