using System;
using System.Numerics;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Randomness;
using CritterPairs.Engine.Storage;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Hosting;

/// <summary>
/// Runs a scene without a window: fixed frame time (1/60 s unless told otherwise), the clock of the frames alone, a
/// seeded random source, draw lists without a GPU and an audio sink that records. Helpers tap objects by path or
/// points, drag, press keys and step frames or seconds.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        SleepWhenIdle = options.SleepWhenIdle;
        LogSink = new MemoryLogSink();
        var log = new Log(options.ExtraLogSink is null ? LogSink : new TeeLogSink(LogSink, options.ExtraLogSink));
        Renderer = new HeadlessRenderBackend();
        Audio = new RecordingAudioDevice();
        var assets = options.AssetDirectory is null
            ? new Assets(string.Empty, AssetManifest.Empty, new HeaderContentLoader(), log)
            : Assets.Open(options.AssetDirectory, new HeaderContentLoader(), log);
        var prefs = options.PreferencesPath is null ? new PreferenceStore(log) : new PreferenceStore(options.PreferencesPath, log, writable: !options.PreferencesReadOnly);
        Scene = new Scene(options.SceneName, 0, new EngineServices
        {
            Renderer = Renderer,
            TextMeasurer = options.TextMeasurer ?? new FixedWidthTextMeasurer(),
            Audio = Audio,
            Assets = assets,
            Preferences = prefs,
            Rng = new Rng(options.Seed),
            Log = log,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            PixelsPerUnit = options.PixelsPerUnit,
        });
        Audio.Clock = Scene.Time;
    }

    public Scene Scene { get; }

    public float FrameTime { get; }

    /// <summary>Whether frames with nothing due pass without drawing (see <see cref="HeadlessOptions.SleepWhenIdle"/>).</summary>
    public bool SleepWhenIdle { get; }

    public MemoryLogSink LogSink { get; }

    public HeadlessRenderBackend Renderer { get; }

    public RecordingAudioDevice Audio { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (SleepWhenIdle && Scene.IsIdleFor(FrameTime))
            {
                Scene.PassIdleFrame(FrameTime);
            }
            else
            {
                Scene.Tick(FrameTime);
            }
        }
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/>, rounded to the nearest frame.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameTime));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 10)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>The centre of an object's rectangle on the screen, logical pixels from the top-left.</summary>
    public Vector2 ScreenPointOf(SceneObject o)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        o.Transform.GetWorldCorners(corners);
        var c = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        return new Vector2(c.X, Scene.Screen.Height - c.Y);
    }

    /// <summary>Taps the object found by name or path (it must be active) and runs the frame that handles the tap.</summary>
    public void Tap(string nameOrPath)
    {
        var o = Scene.Find(nameOrPath) ?? throw new InvalidOperationException($"No active object '{nameOrPath}' to tap.");
        Tap(o);
    }

    public void Tap(SceneObject o)
    {
        EnsureDrawn();
        TapAt(ScreenPointOf(o));
    }

    /// <summary>A press and a release at one point, both within the next frame.</summary>
    public void TapAt(Vector2 point)
    {
        EnsureDrawn();
        Scene.Input.Enqueue(InputEvent.Down(point));
        Scene.Input.Enqueue(InputEvent.Up(point));
        Step();
    }

    public void Press(Vector2 point)
    {
        EnsureDrawn();
        Scene.Input.Enqueue(InputEvent.Down(point));
        Step();
    }

    public void Release(Vector2 point)
    {
        Scene.Input.Enqueue(InputEvent.Up(point));
        Step();
    }

    /// <summary>Drags from one point to another in <paramref name="steps"/> moves, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        EnsureDrawn();
        Scene.Input.Enqueue(InputEvent.Down(from));
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Scene.Input.Enqueue(InputEvent.Move(Vector2.Lerp(from, to, i / (float)steps)));
            Step();
        }

        Scene.Input.Enqueue(InputEvent.Up(to));
        Step();
    }

    /// <summary>Moves the mouse pointer to a point, no button held, in the next frame.</summary>
    public void MovePointer(Vector2 point)
    {
        EnsureDrawn();
        Scene.Input.Enqueue(InputEvent.Move(point));
        Step();
    }

    /// <summary>The mouse pointer leaves the window, in the next frame.</summary>
    public void PointerLeaves()
    {
        Scene.Input.Enqueue(InputEvent.Leave());
        Step();
    }

    public void Scroll(Vector2 at, float notches)
    {
        EnsureDrawn();
        Scene.Input.Enqueue(InputEvent.Scroll(at, notches));
        Step();
    }

    /// <summary>A key pressed and let go, both within the next frame.</summary>
    public void PressKey(Key key)
    {
        Scene.Input.Enqueue(InputEvent.KeyPress(key));
        Scene.Input.Enqueue(InputEvent.KeyRelease(key));
        Step();
    }

    /// <summary>A key goes down and stays down, in the next frame.</summary>
    public void HoldKey(Key key)
    {
        Scene.Input.Enqueue(InputEvent.KeyPress(key));
        Step();
    }

    /// <summary>A key held down is let go, in the next frame.</summary>
    public void ReleaseKey(Key key)
    {
        Scene.Input.Enqueue(InputEvent.KeyRelease(key));
        Step();
    }

    private void EnsureDrawn()
    {
        if (Scene.Time.FrameCount == 0)
        {
            Step();
        }
    }
}
