/*
 * Pins the order of the steps inside one frame, and the order in which cameras draw. Small probe
 * components and callbacks write a word into one shared event log as their step is reached, so the
 * finished log is the frame's timetable. The setup queues work for each step in advance, and a
 * single Step then has to run it all in the expected sequence.
 */
using System.Collections;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_input_start_update_routines_tweens_animators_late_update_render_after_render_then_destroys()
    {
        var t = new TestScene();
        var log = new EventLog();
        t.Scene.Input.KeyPressed += _ => log.Add("input");
        t.CameraObject.AddComponent(new AfterRenderProbe(log));

        var o = t.Box("Probe", new Vector2(100, 100), new Vector2(50, 50));
        o.AddComponent(new DrawProbe(log));
        // An event at time 0 falls due as soon as the clip is first advanced, so it marks the
        // animator step of this same frame.
        o.AddComponent(new Animator().AddState(new AnimationClip("Tick", 1f).Event(0f, _ => log.Add("animator event"))));
        var probe = o.AddComponent(new StepProbe(log));
        o.GetComponent<Animator>()!.Play("Tick");
        // Ten seconds is far longer than a frame, so the tween is still moving when its step is
        // logged.
        t.Scene.Tweens.Value(0f, 1f, 10f).OnUpdate(_ => log.Add("tween"));
        probe.StartRoutine(NextFrame(log));
        t.Scene.Input.Enqueue(InputEvent.KeyPress(Key.Space));
        // Drops whatever the setup may have logged, so that the list holds the entries of the one
        // frame under test.
        log.Clear();

        t.Host.Step();

        Assert.Equal(
            new[] { "input", "Start", "Update", "routine", "tween", "animator event", "LateUpdate", "draw", "after render", "OnDisable", "OnDestroy" },
            log.Entries);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_each_followed_by_its_own_after_render_step()
    {
        var t = new TestScene();
        var log = new EventLog();
        t.CameraObject.AddComponent(new AfterRenderProbe(log, "main"));
        var second = new SceneObject("Camera1");
        // Added after the main camera but given a lower depth, so drawing in order of creation
        // would fail the test. It draws into its own texture.
        var secondCamera = second.AddComponent(new Camera { Depth = -1, TargetTexture = new RenderTexture("rtt", 1080, 1920) });
        second.AddComponent(new AfterRenderProbe(log, "second"));
        t.Scene.Add(second);
        t.Host.Renderer.KeepDrawLog = true;

        t.Host.Step();

        Assert.Equal(new[] { "Camera1", "Camera" }, t.Host.Renderer.DrawLog);
        // One entry per probe also shows that a probe is called for the camera on its own object
        // and not for the other one.
        Assert.Equal(new[] { "after render second", "after render main" }, log.Entries);
        Assert.Equal(1, t.Host.Renderer.RenderCount(secondCamera));
    }

    /// <summary>
    /// The yield puts the log entry into the frame after the routine was started, where it marks
    /// the routine step.
    /// </summary>
    private static IEnumerator NextFrame(EventLog log)
    {
        yield return null;
        log.Add("routine");
    }

    private sealed class StepProbe : Component
    {
        private readonly EventLog _log;

        public StepProbe(EventLog log) => _log = log;

        protected internal override void Start() => _log.Add("Start");

        protected internal override void Update()
        {
            _log.Add("Update");
            // Destroying the owner takes effect only at the end of the frame: LateUpdate and the
            // draw still follow, and OnDisable and OnDestroy come last. An immediate destroy would
            // cut the expected list short.
            Owner.Destroy();
        }

        protected internal override void LateUpdate() => _log.Add("LateUpdate");

        protected internal override void OnDisable() => _log.Add("OnDisable");

        protected internal override void OnDestroy() => _log.Add("OnDestroy");
    }

    private sealed class DrawProbe : Graphic
    {
        private readonly EventLog _log;

        public DrawProbe(EventLog log) => _log = log;

        /// <summary>
        /// Emits nothing to the context; being called is all that the test needs to know.
        /// </summary>
        protected internal override void Emit(RenderContext context, in Matrix4x4 world) => _log.Add("draw");
    }

    private sealed class AfterRenderProbe : Component, IAfterRender
    {
        private readonly EventLog _log;
        private readonly string? _name;

        public AfterRenderProbe(EventLog log, string? name = null)
        {
            _log = log;
            _name = name;
        }

        /// <summary>
        /// Without a name the entry is the plain text of the single-camera test; with one, the two
        /// cameras' entries can be told apart.
        /// </summary>
        public void OnAfterRender(Camera camera) => _log.Add(_name is null ? "after render" : "after render " + _name);
    }
}
