/*
 * Checks the order in which a scene calls its components' lifecycle steps, from Awake to
 * OnDestroy. A test builds objects carrying Recorder components that write to one shared EventLog,
 * moves the scene on with Host.Step, and compares the log with the exact sequence expected.
 * Clearing the log between phases limits the next assertion to what the latest action caused. The
 * private Spawner component lets a test act from inside a running frame, where the timing of
 * additions and destructions matters.
 */
using System.Linq;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Tests.Support;
using Xunit;

namespace CritterPairs.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_creation_step_of_an_activation_runs_before_any_enable_step()
    {
        var t = new TestScene();
        var log = new EventLog();
        var parent = new SceneObject("Parent");
        parent.AddComponent(new Recorder(log, "P1"));
        parent.AddComponent(new Recorder(log, "P2"));
        var child = parent.AddChild(new SceneObject("Child"));
        child.AddComponent(new Recorder(log, "C"));

        // The tree is finished before it joins the scene, so one call activates all three
        // recorders. Had the parent been added first, each AddComponent would have woken and
        // enabled its recorder at once, and the Awake and OnEnable entries would alternate. No
        // frame is stepped, so no Start appears.
        t.Scene.Add(parent);

        Assert.Equal(new[] { "P1:Awake", "P2:Awake", "C:Awake", "P1:OnEnable", "P2:OnEnable", "C:OnEnable" }, log.Entries);
    }

    [Fact]
    public void A_component_added_to_an_active_object_wakes_and_enables_at_once_and_starts_on_the_next_frame()
    {
        var t = new TestScene();
        // A frame runs first so that the object and its component join a scene that is already
        // running.
        t.Host.Step();
        var log = new EventLog();
        var o = t.Scene.Add(new SceneObject("O"));

        o.AddComponent(new Recorder(log, "R"));
        Assert.Equal(new[] { "R:Awake", "R:OnEnable" }, log.Entries);

        // Dropping the first two entries lets the next assertion show that the frame does not
        // repeat Awake or OnEnable.
        log.Clear();
        t.Host.Step();
        Assert.Equal(new[] { "R:Start", "R:Update", "R:LateUpdate" }, log.Entries);
    }

    [Fact]
    public void A_component_enabled_during_an_update_starts_on_the_next_frame_and_misses_that_frames_late_update()
    {
        var t = new TestScene();
        var log = new EventLog();
        var o = t.Scene.Add(new SceneObject("O"));
        // The action runs inside the first frame's update. Spawner forgets it before calling it,
        // so the second frame adds no further recorder.
        o.AddComponent(new Spawner(() => o.AddComponent(new Recorder(log, "New"))));

        t.Host.Step();
        Assert.Equal(new[] { "New:Awake", "New:OnEnable" }, log.Entries);

        log.Clear();
        t.Host.Step();
        Assert.Equal(new[] { "New:Start", "New:Update", "New:LateUpdate" }, log.Entries);
    }

    [Fact]
    public void Updates_and_late_updates_run_in_hierarchy_order_depth_first()
    {
        var t = new TestScene();
        var log = new EventLog();
        var a = new SceneObject("A");
        a.AddComponent(new Recorder(log, "A"));
        var a1 = a.AddChild(new SceneObject("A1"));
        a1.AddComponent(new Recorder(log, "A1"));
        // AddChild returns the child it was given, which lets the component be attached in the
        // same expression.
        a1.AddChild(new SceneObject("A1x")).AddComponent(new Recorder(log, "A1x"));
        a.AddChild(new SceneObject("A2")).AddComponent(new Recorder(log, "A2"));
        var b = new SceneObject("B");
        b.AddComponent(new Recorder(log, "B"));
        t.Scene.Add(a);
        t.Scene.Add(b);
        // The first frame uses up the Start entries; after the clear, the second holds updates and
        // late updates only.
        t.Host.Step();
        log.Clear();

        t.Host.Step();

        // A1x comes before A2 because a child's whole subtree is visited before the next sibling,
        // and B is last as the second root.
        var order = new[] { "A", "A1", "A1x", "A2", "B" };
        // The two halves are joined rather than interleaved: all five updates must finish before A
        // gets its late update, giving ten entries.
        Assert.Equal(order.Select(n => n + ":Update").Concat(order.Select(n => n + ":LateUpdate")), log.Entries);
    }

    [Fact]
    public void Deactivation_disables_the_whole_subtree_and_reactivation_enables_it_without_a_second_creation_step()
    {
        var t = new TestScene();
        var log = new EventLog();
        var parent = t.Scene.Add(new SceneObject("Parent"));
        var childRecorder = parent.AddChild(new SceneObject("Child")).AddComponent(new Recorder(log, "C"));
        t.Host.Step();
        log.Clear();

        // Only the parent's flag changes, yet the recorder sits on the child, so its OnDisable
        // shows the change reaching down the tree. The frame that follows adds nothing, since an
        // inactive object gets no updates.
        parent.SetActive(false);
        t.Host.Step();
        Assert.Equal(new[] { "C:OnDisable" }, log.Entries);

        log.Clear();
        parent.SetActive(true);
        t.Host.Step();
        // Start is missing here as well as Awake: both ran in the first frame's phase and are not
        // repeated on reactivation.
        Assert.Equal(new[] { "C:OnEnable", "C:Update", "C:LateUpdate" }, log.Entries);
        Assert.Equal(1, childRecorder.Awakes);
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_first_activated()
    {
        var t = new TestScene();
        var log = new EventLog();
        var o = new SceneObject("Dialog");
        // The object is switched off before it has a component or a scene, so nothing on it is
        // ever active until the later SetActive(true).
        o.SetActive(false);
        o.AddComponent(new Recorder(log, "D"));
        t.Scene.Add(o);
        t.Host.Step(3);
        Assert.Empty(log.Entries);

        // Awake and OnEnable happen within this call, before a frame is stepped. The log is not
        // cleared afterwards, so the last assertion repeats them ahead of the first frame's three
        // entries.
        o.SetActive(true);
        Assert.Equal(new[] { "D:Awake", "D:OnEnable" }, log.Entries);
        t.Host.Step();
        Assert.Equal(new[] { "D:Awake", "D:OnEnable", "D:Start", "D:Update", "D:LateUpdate" }, log.Entries);
    }

    [Fact]
    public void A_component_built_disabled_wakes_but_takes_no_part_until_enabled()
    {
        var t = new TestScene();
        var log = new EventLog();
        var o = new SceneObject("O");
        // The initializer turns the component off before it is attached. Its object is active,
        // which is enough for Awake; OnEnable and Start also need the component itself to be
        // enabled.
        var recorder = o.AddComponent(new Recorder(log, "R") { Enabled = false });
        t.Scene.Add(o);
        t.Host.Step(2);
        Assert.Equal(new[] { "R:Awake" }, log.Entries);

        log.Clear();
        recorder.Enabled = true;
        t.Host.Step();
        Assert.Equal(new[] { "R:OnEnable", "R:Start", "R:Update", "R:LateUpdate" }, log.Entries);
    }

    [Fact]
    public void A_destroy_takes_effect_at_the_end_of_the_frame()
    {
        var t = new TestScene();
        var log = new EventLog();
        var parent = t.Scene.Add(new SceneObject("Parent"));
        var doomed = parent.AddChild(new SceneObject("Doomed"));
        doomed.AddComponent(new Recorder(log, "D"));
        doomed.AddChild(new SceneObject("Below")).AddComponent(new Recorder(log, "B"));
        // The watcher sits on the parent, so in hierarchy order its update precedes those of
        // Doomed and Below. The destroy is therefore requested before either has updated in that
        // frame.
        var watcher = parent.AddComponent(new Spawner(null));
        t.Host.Step();
        log.Clear();

        bool stillThereInLateUpdate = false;
        // This runs after the destroy request of the same frame, and records whether the object
        // can still be found and is still active.
        watcher.OnLateUpdate = () => stillThereInLateUpdate = parent.Find("Doomed") == doomed && doomed.ActiveInHierarchy;
        watcher.OnUpdate = () => doomed.Destroy();
        t.Host.Step();

        Assert.True(stillThereInLateUpdate);
        // Both doomed recorders complete the frame first. The teardown then goes through the
        // subtree twice, with every OnDisable before the first OnDestroy, parent before child each
        // time.
        Assert.Equal(
            new[] { "D:Update", "B:Update", "D:LateUpdate", "B:LateUpdate", "D:OnDisable", "B:OnDisable", "D:OnDestroy", "B:OnDestroy" },
            log.Entries);
        Assert.Null(parent.Find("Doomed"));
        Assert.Null(doomed.Parent);
        Assert.True(doomed.IsDestroyed);

        log.Clear();
        watcher.OnUpdate = null;
        t.Host.Step();
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_destroyed_root_leaves_the_scene()
    {
        var t = new TestScene();
        var root = t.Scene.Add(new SceneObject("Root"));
        root.Destroy();
        // The request alone does not take the root out of the scene; the step below does, at the
        // end of its frame.
        Assert.Contains(root, t.Scene.Roots);

        t.Host.Step();

        Assert.DoesNotContain(root, t.Scene.Roots);
        Assert.Null(t.Scene.Find("Root"));
    }

    /// <summary>Runs what a test hands it in its update and late update.</summary>
    private sealed class Spawner : Component
    {
        /// <summary>
        /// Null is accepted and gives a component that does nothing until a test sets an action.
        /// </summary>
        public Spawner(System.Action? onUpdate) => OnUpdate = onUpdate;

        /// <summary>
        /// Holds one pending action for the next update; Update empties it, so it must be set again
        /// to run again.
        /// </summary>
        public System.Action? OnUpdate { get; set; }

        /// <summary>
        /// Unlike OnUpdate this is not cleared, so it runs in every late update until it is
        /// replaced.
        /// </summary>
        public System.Action? OnLateUpdate { get; set; }

        protected internal override void Update()
        {
            // The field is emptied before the call, so an action that sets OnUpdate again
            // schedules the following frame instead of having its value wiped.
            var once = OnUpdate;
            OnUpdate = null;
            once?.Invoke();
        }

        protected internal override void LateUpdate() => OnLateUpdate?.Invoke();
    }
}
