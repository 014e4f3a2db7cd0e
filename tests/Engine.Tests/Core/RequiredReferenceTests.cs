/*
 * Checks that a component's required references are resolved when it wakes, and that a missing one
 * stops the wake with a message naming the component, its path and what is lacking. Wired asks for
 * one reference of each kind in Awake: a field, a component on its own object and a component
 * elsewhere in the scene. Objects are assembled detached, so Awake runs when the root joins the
 * scene; the Shell object must be there first for the lookup by path.
 */
using System;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Core;

public class RequiredReferenceTests
{
    /// <summary>
    /// Names the one reference a test case leaves out; the other two are supplied, so the error can
    /// only concern that one.
    /// </summary>
    public enum Wiring
    {
        Field,
        OwnComponent,
        SceneObject,
    }

    [Theory]
    [InlineData(Wiring.Field, "Wired on 'Screen/Panel' has no label,")]
    [InlineData(Wiring.OwnComponent, "Wired on 'Screen/Panel' has no AudioSource on its object,")]
    [InlineData(Wiring.SceneObject, "Wired on 'Screen/Panel' has no Text at 'Shell/Title',")]
    public void A_missing_reference_fails_the_wake_naming_the_component_its_path_and_what_is_missing(Wiring missing, string message)
    {
        var t = new TestScene();
        // In the SceneObject case Shell/Title still exists and only its Text is absent.
        t.Scene.Add(TitleObject(withText: missing != Wiring.SceneObject));
        var screen = new SceneObject("Screen");
        var panel = screen.AddChild(new SceneObject("Panel"));
        if (missing != Wiring.OwnComponent)
        {
            panel.AddComponent(new AudioSource());
        }

        panel.AddComponent(new Wired { label = missing == Wiring.Field ? null! : new Text() });

        // Adding Wired to the detached panel did not throw; the failure comes out of the call that
        // brings the root into the scene.
        var e = Assert.Throws<InvalidOperationException>(() => t.Scene.Add(screen));

        // The expected text ends at a comma, so the rest of the message may change freely.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_fully_wired_component_wakes_with_its_references()
    {
        var t = new TestScene();
        var shell = t.Scene.Add(TitleObject(withText: true));
        var label = new Text();
        var o = new SceneObject("Panel");
        var source = o.AddComponent(new AudioSource());
        var wired = o.AddComponent(new Wired { label = label });

        t.Scene.Add(o);

        Assert.Equal((label, source, shell.Find("Title")!.GetComponent<Text>()), (wired.Label, wired.Source, wired.Title));
    }

    [Fact]
    public void A_reference_set_after_adding_to_a_detached_object_counts_since_the_object_wakes_when_it_joins_the_scene()
    {
        var t = new TestScene();
        t.Scene.Add(TitleObject(withText: true));
        var o = new SceneObject("Panel");
        o.AddComponent(new AudioSource());
        var wired = o.AddComponent(new Wired());
        // Had Awake run inside AddComponent, the label would still have been null and the wake
        // would have failed there.
        wired.label = new Text();

        t.Scene.Add(o);

        Assert.Same(wired.label, wired.Label);
    }

    [Fact]
    public void The_path_runs_from_the_root_down()
    {
        var root = new SceneObject("A");
        // AddChild returns the child it was given, so the chained calls nest C under B. No scene
        // is needed for a path.
        var leaf = root.AddChild(new SceneObject("B")).AddChild(new SceneObject("C"));

        Assert.Equal(("A", "A/B/C"), (root.Path, leaf.Path));
    }

    /// <summary>
    /// Returns the Shell root, not the title, because the root is what joins the scene.
    /// </summary>
    private static SceneObject TitleObject(bool withText)
    {
        var shell = new SceneObject("Shell");
        var title = shell.AddChild(new SceneObject("Title"));
        if (withText)
        {
            title.AddComponent(new Text());
        }

        return shell;
    }

    private sealed class Wired : Component
    {
        /// <summary>
        /// Input set by the tests; the Label property holds what Awake obtained from it, so
        /// comparing the two shows that the wake took the reference.
        /// </summary>
        public Text label = null!;

        public Text? Label { get; private set; }

        public AudioSource? Source { get; private set; }

        public Text? Title { get; private set; }

        protected internal override void Awake()
        {
            Label = Required(label);
            Source = RequiredComponent<AudioSource>();
            Title = RequiredInScene<Text>("Shell/Title");
        }
    }
}
