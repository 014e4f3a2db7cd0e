using System;
using System.Collections.Generic;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Randomness;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Storage;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Core;

/// <summary>
/// One scene: its root objects and the services its components use. <see cref="Tick"/> runs one frame in this order:
/// 1 input, 2 start steps, 3 updates, 4 timed routines, 5 tweens, 6 animators, 7 late updates, 8 rendering (each camera
/// draws, then its after-render step runs), 9 destroys requested during the frame.
/// </summary>
public sealed class Scene
{
    // The one piece of ambient state in the engine: which scene the game's static accessors of single instances
    // (PlayerState.Instance and the like) resolve through. Per thread, so scenes on other threads (tests in parallel,
    // the desktop host's warm-up) never answer for this one.
    [ThreadStatic]
    private static Scene? running;

    private readonly List<SceneObject> _roots = new();
    private readonly FrameRenderer _frameRenderer;

    public Scene(string name, int buildIndex, EngineServices services)
    {
        Name = name;
        BuildIndex = buildIndex;
        Renderer = services.Renderer;
        TextMeasurer = services.TextMeasurer;
        Audio = services.Audio;
        Assets = services.Assets;
        Preferences = services.Preferences;
        Rng = services.Rng;
        Log = services.Log;
        Screen = new ScreenInfo(services.ScreenWidth, services.ScreenHeight, services.PixelsPerUnit);
        Time = new FrameTime();
        Routines = new RoutineRunner(Time);
        Tweens = new Tweener();
        Input = new InputSystem { Screen = Screen };
        Lifecycle = new SceneLifecycle(this);
        _frameRenderer = new FrameRenderer(this);
        running = this;
    }

    /// <summary>
    /// The scene whose frame, load notification or addition of objects is under way on this thread; between those, the
    /// one that ran or was made last here. The game's single instances resolve through its <see cref="SingleInstances"/>.
    /// </summary>
    public static Scene? Running => running;

    public string Name { get; }
    public int BuildIndex { get; }
    public FrameTime Time { get; }
    public ScreenInfo Screen { get; }
    public Rng Rng { get; }
    public Log Log { get; }
    public RoutineRunner Routines { get; }
    public Tweener Tweens { get; }
    public InputSystem Input { get; }
    public IRenderBackend Renderer { get; }
    public ITextMeasurer TextMeasurer { get; }
    public IAudioDevice Audio { get; }

    /// <summary>Which kinds of sound are switched off; every <see cref="AudioSource"/> of the scene heeds it.</summary>
    public AudioMix Mix { get; } = new();
    public Assets Assets { get; }
    public PreferenceStore Preferences { get; }
    public SortingLayers SortingLayers { get; } = new();
    public CameraRegistry Cameras { get; } = new();
    public AnimatorRegistry Animators { get; } = new();
    public LayoutRegistry Layouts { get; } = new();

    /// <summary>Frames the scene asks its host to keep pictures of (for tests that look at exact frames).</summary>
    public FramePictures FramePictures { get; } = new();

    /// <summary>The components this scene holds as single instances; see <see cref="Running"/>.</summary>
    public SingleInstances SingleInstances { get; } = new();

    internal SceneLifecycle Lifecycle { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The draw list each camera built in the last frame.</summary>
    public DrawList LastDrawList(Camera camera) => _frameRenderer.ListOf(camera);

    /// <summary>Raised once, after the scene's first objects were added and woken: the scene-loaded notification.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Adds a root object; it and its children wake and enable at once when active.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null || root.Scene is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' already has a place; add a detached object.");
        }

        running = this;
        _roots.Add(root);
        Lifecycle.Attach(root);
        Lifecycle.MarkHierarchyChanged();
        return root;
    }

    /// <summary>Announces that the scene is loaded; the host calls it once after building the scene.</summary>
    public void NotifyLoaded()
    {
        running = this;
        Loaded?.Invoke(this);
    }

    internal void AddRootInternal(SceneObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    /// <summary>
    /// Makes a copy of <paramref name="prefab"/> at the world origin and puts it under <paramref name="parent"/> (a root
    /// when null), keeping its world placement when asked; it wakes at once when it lands somewhere active.
    /// </summary>
    public SceneObject Instantiate(Prefab prefab, SceneObject? parent, bool keepWorldPlacement = true)
    {
        var copy = prefab.Build();
        if (parent is null)
        {
            return Add(copy);
        }

        copy.SetParent(parent, keepWorldPlacement);
        return copy;
    }

    /// <summary>
    /// Finds an active object by name, or by a path such as "GameScreen/GameBoard" whose first name may be anywhere in
    /// the scene; depth first, in hierarchy order.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindActive(_roots[i], first, slash < 0 ? null : nameOrPath[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name, string? rest)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Name == name)
        {
            var target = rest is null ? o : o.Find(rest);
            if (target is { ActiveInHierarchy: true })
            {
                return target;
            }
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            var found = FindActive(o.Children[i], name, rest);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first enabled component of type <typeparamref name="T"/> on an active object, depth first.</summary>
    public T? FindComponent<T>() where T : Component
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = FindEnabled<T>(_roots[i]);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    private static T? FindEnabled<T>(SceneObject o) where T : Component
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T t && t.Enabled)
            {
                return t;
            }
        }

        for (int i = 0; i < o.Children.Count; i++)
        {
            var found = FindEnabled<T>(o.Children[i]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // Frame times are sums of floats, and every timed step allows about 1e-5 s for their rounding; a frame this close to
    // something due runs rather than passes.
    private const double DueAllowance = 1e-4;

    private int _screenVersionSeen;

    /// <summary>
    /// The earliest scene time at which a frame has something to show or play: at once (a time not after
    /// <see cref="FrameTime.Now"/>) while input waits, the screen's size changed, a component waits for its start or a
    /// destroy for its frame, a tween or an animator moves, a routine waits a frame or a component's update has work
    /// every frame; else the end of the first wait (a routine's, a tween's delay, what a component declares in
    /// <see cref="Component.NextUpdateDue"/>); +∞ when nothing will happen until input or a change from outside the
    /// scene. Allocates nothing; a host asks it each frame.
    /// </summary>
    public double NextDue() => Input.HasPending ? double.NegativeInfinity : NextDueApartFromInput();

    private double NextDueApartFromInput()
    {
        if (Screen.Version != _screenVersionSeen || Animators.AnyPlaying)
        {
            return double.NegativeInfinity;
        }

        double due = Lifecycle.NextDue();
        due = Math.Min(due, Routines.NextDue());
        return Math.Min(due, Tweens.NextDue(Time.Now));
    }

    /// <summary>
    /// The earliest scene time at which something happens at a moment of its own: like <see cref="NextDue"/>, but motion
    /// that runs every frame (an update with work every frame, a routine waiting a frame, a moving tween, an animator) does
    /// not count, only the moments at which something starts or ends: a wait that ends, a delayed sound, a tween's start
    /// and its end (its completion may start what comes next), an animation's events and end. A host whose window cannot be seen may skip the frames
    /// between, running the time they cover as one long frame at the next moment.
    /// </summary>
    public double NextMoment()
    {
        if (Input.HasPending || Screen.Version != _screenVersionSeen)
        {
            return double.NegativeInfinity;
        }

        double now = Time.Now;
        double due = Lifecycle.NextMoment(now);
        due = Math.Min(due, Routines.NextDue(now));
        due = Math.Min(due, Animators.NextMoment(now));
        return Math.Min(due, Tweens.NextDue(now, momentsOnly: true));
    }

    /// <summary>
    /// Whether the next frame of <paramref name="deltaTime"/> seconds has nothing to show or play, so that a host may
    /// run it with <see cref="PassIdleFrame"/> instead of <see cref="Tick"/>. With <paramref name="inputCanWait"/> queued
    /// input does not count: a host that slept through several frames and was woken by input passes the frames before
    /// the input came, and the input waits for the frame of its own time.
    /// </summary>
    public bool IsIdleFor(float deltaTime, bool inputCanWait = false) =>
        Time.Now + deltaTime < (inputCanWait ? NextDueApartFromInput() : NextDue()) - DueAllowance;

    /// <summary>
    /// Runs a frame in which nothing is due (see <see cref="IsIdleFor"/>) without its input and rendering steps: the
    /// clock moves on, updates run (so timers that count frame times count on), routines and tweens' delays advance,
    /// exactly as in <see cref="Tick"/>; queued input waits for the next frame that runs whole, no camera draws and the
    /// last frame's draw lists stay. A host sleeps through such frames and runs them when it wakes. Throws when the frame
    /// has work apart from input: it would hide what the frame changes.
    /// </summary>
    public void PassIdleFrame(float deltaTime)
    {
        if (!IsIdleFor(deltaTime, inputCanWait: true))
        {
            throw new InvalidOperationException(
                $"Frame {Time.FrameCount + 1} has work due (input, a start, a moving tween or animator, or a wait that ends); run it with Tick.");
        }

        Time.AdvanceIdle(deltaTime);
        RunSteps(deltaTime, whole: false);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        running = this;
        Time.Advance(deltaTime);
        _screenVersionSeen = Screen.Version;
        RunSteps(deltaTime, whole: true);
    }

    private void RunSteps(float deltaTime, bool whole)
    {
        if (whole)
        {
            Input.Process();
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Advance();
        Tweens.Advance(deltaTime);
        Animators.Advance(deltaTime);
        Lifecycle.RunLateUpdates();
        if (whole)
        {
            _frameRenderer.Render();
        }

        Lifecycle.RunDestroys();
    }
}
