using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Threading;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Audio;
using CritterPairs.Engine.Desktop.Content;
using CritterPairs.Engine.Desktop.Input;
using CritterPairs.Engine.Desktop.Platform;
using CritterPairs.Engine.Desktop.Probe;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Desktop.Text;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Randomness;
using CritterPairs.Engine.Storage;
using CritterPairs.Engine.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace CritterPairs.Engine.Desktop;

/// <summary>
/// The MonoGame game that hosts one engine scene: a resizable window (F11: full screen, F12: screenshot), engine frames
/// of exactly 1/60 s on a fixed grid of wall-clock time, each changed frame put on the window. Between frames the loop
/// sleeps on SDL's event wait; while the scene has nothing due it sleeps until the frame that has, running the frames
/// before it idle (no drawing) when it wakes, so input still wakes it at once and game time stays exact. While the
/// window is hidden, minimised or fully covered, nothing is drawn or presented; minimised or hidden, music pauses.
/// Where the GL can, a frame puts only its changed box on the window instead of swapping the whole window.
/// Pointer events come from an SDL event watch, keys from the window's key events.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    /// <summary>Logged once the first frame is on the window: {0} the milliseconds since the process started.</summary>
    internal const string FirstFrameMessage = "first frame drawn ({0} ms after start)";

    private const float FrameSeconds = 1f / 60f;

    // Frames run at most before a draw when the loop is behind (as MonoGame's fixed step does: half a second).
    private const int MostFramesPerDraw = 30;

    // The longest sleep: a request to end from a signal handler is seen within it.
    private const int LongestSleepMilliseconds = 250;

    private readonly DesktopHostOptions _options;
    private readonly StartupWork _startup;
    private readonly PictureDecoder _decoder;
    private readonly GraphicsDeviceManager _graphics;
    private readonly PointerMapper _pointer = new();
    private readonly WindowDamage _damage = new();
    private readonly FrameLag _lag = new();
    private readonly WindowState _window = new();
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private FramePacer _pacer = null!;
    private bool _forceTick = true;
    private bool _catchingUp;
    private double _inputSeenAt = double.NaN;
    private readonly LoopStats _stats = new();
    private readonly SlowFrameWatch _slow;
    private readonly StartupTimeline _timeline;
    private readonly GpuTextureLedger _targets = new();
    private readonly GpuTextureLedger _pictures = new();
    private readonly Log _log;
    private Scene? _scene;
    private GpuRenderBackend? _renderer;
    private DesktopAudioDevice? _audio;
    private DesktopContentLoader? _loader;
    private SdlLibrary? _sdl;
    private SdlEventWatch? _watch;
    private ProbeReporter _probe = null!;
    private FramePictureQueue? _framePictures;
    private volatile bool _exitRequested;
    private volatile bool _runningFrames;
    private readonly RaiseRequests _raise = new();
    private bool _firstFrameLogged;
    private readonly FrameScreenshots _screenshots;
    private readonly VisibilityFollower _visibility;
    private readonly PresentSchedule _schedule = new();
    private readonly FramePresenter _presenter;
    private bool _handShown;
    private readonly WindowModes _modes;
    private readonly DisplayChange _displayChange = new();

    public DesktopGame(DesktopHostOptions options, StartupWork startup)
    {
        _startup = startup;
        _options = options;
        _decoder = startup.Decoder;
        _log = new Log(options.LogSink);
        _screenshots = new FrameScreenshots(options.Screenshots.OrderBy(static s => s.After).ToArray(), new ScreenshotFolder(options.ScreenshotDirectory), _log);
        _visibility = new VisibilityFollower(_window, _log);
        _slow = new SlowFrameWatch(_log);
        _timeline = new StartupTimeline(_log);
        _timeline.Reached("the host opens the window");
        _modes = new WindowModes(options, _log);
        _presenter = new FramePresenter(_schedule, _stats, _wall, _log);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _modes.OpeningWidth,
            PreferredBackBufferHeight = _modes.OpeningHeight,
            HardwareModeSwitch = false,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        // MonoGame clears a back buffer that discards its contents each time it is bound again, which costs a whole
        // window's fill per frame for the box that the frame changed; every present writes what it shows itself.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;

        // The loop keeps its own time (see Update): MonoGame's fixed step spins through the last 2 ms before each frame.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        _modes.Attach(_graphics, Window, ApplyWindowSize);
    }

    public void RequestExit() => _exitRequested = true;

    /// <summary>Whether the loop runs frames (the window is up); set by the first update.</summary>
    public bool IsRunningFrames => _runningFrames;

    /// <summary>
    /// Asks the loop to bring the window to the front at its next frame; the returned event is set once it has (requests
    /// that come together share one). Safe from any thread.
    /// </summary>
    public ManualResetEventSlim RequestRaise()
    {
        var pending = _raise.Request();
        _sdl?.Wake();
        return pending;
    }

    protected override void LoadContent()
    {
        base.LoadContent();
        _timeline.Reached("the window and the GL are up");
        _modes.RestoreBeforeShown();

        var audio = _startup.Audio.GetAwaiter().GetResult();
        _audio = audio;
        int width = GraphicsDevice.PresentationParameters.BackBufferWidth, height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var logical = ScreenInfo.LogicalSizeFor(width, height);
        var loader = new DesktopContentLoader(GraphicsDevice, _decoder, audio.IsAudible, PictureDecoder.ReductionFor(height / (float)logical.Height), _pictures);
        _loader = loader;
        var assets = Assets.Open(_options.AssetDirectory, loader, _log);
        var fonts = FontLibrary.FromAssets(assets, _log);
        _renderer = new GpuRenderBackend(GraphicsDevice, fonts, width, height, _targets);
        _renderer.Resize(width, height, logical.Height);
        _pointer.Update(width, height, logical.Width, logical.Height);
        _scene = new Scene(_options.SceneName, 0, new EngineServices
        {
            Renderer = _renderer,
            TextMeasurer = fonts is null ? new FixedWidthTextMeasurer() : new FontTextMeasurer(fonts),
            Audio = audio,
            Assets = assets,
            Preferences = OpenPreferences(),
            Rng = _options.Seed is { } seed ? new Rng(seed) : new Rng(),
            Log = _log,
            ScreenWidth = logical.Width,
            ScreenHeight = logical.Height,
            PixelsPerUnit = height / (float)logical.Height,
        });

        _sdl = SdlLibrary.Open(out var sdlError);
        if (_sdl is null)
        {
            _log.Error($"The window's pointer events cannot be watched ({sdlError}); clicks may be missed.");
        }
        else
        {
            _watch = new SdlEventWatch(_sdl, _scene.Input, _pointer, _damage, _window, _displayChange);
            SetIcon();
            if (!_visibility.Watch(_sdl.X11WindowOf(Window.Handle), out var visibilityError))
            {
                _log.Debug($"Whether the window is covered cannot be watched ({visibilityError}); it draws as if uncovered.");
            }
        }

        _modes.Open(_sdl);

        _presenter.Open();

        new KeyRouter(_scene.Input, _screenshots, _modes.ToggleFullScreen).Listen(Window, this);
        _probe = new ProbeReporter(_options.ProbePath, _log, _lag, _stats, _window, _schedule, _targets, _pictures);

        if (_options.FramePictureDirectory is { } pictures)
        {
            _framePictures = new FramePictureQueue(pictures, _scene.FramePictures);
        }

        _options.BuildScene(_scene);
        _scene.NotifyLoaded();

        _decoder.ForgetUnclaimed();
        _pacer = new FramePacer(FrameSeconds, 0);
        _timeline.Reached("the pictures are loaded and the scene is built");
    }

    private PreferenceStore OpenPreferences()
    {
        if (_options.PreferencesPath is null)
        {
            return new PreferenceStore(_log);
        }

        return new PreferenceStore(_options.PreferencesPath, _log, writable: !_options.PreferencesReadOnly) { WriteGuard = _options.PreferencesGuard };
    }

    private void SetIcon()
    {
        var (icon, error) = _startup.Icon.GetAwaiter().GetResult();
        if (error is not null)
        {
            _log.Error(error);
        }

        if (icon is not null)
        {
            _sdl!.SetWindowIcon(Window.Handle, icon.Rgba, icon.Width, icon.Height);
        }
    }

    private void ApplyWindowSize(int width, int height)
    {
        if (_scene is null || _renderer is null)
        {
            return;
        }

        var logical = ScreenInfo.LogicalSizeFor(width, height);
        if ((long)width * height < (long)_renderer.WindowWidth * _renderer.WindowHeight)
        {
            _presenter.Shrinking();
        }

        _renderer.Resize(width, height, logical.Height);
        _loader?.SetWindowScale(height / (float)logical.Height);
        _pointer.Update(width, height, logical.Width, logical.Height);
        float pixelsPerUnit = height / (float)logical.Height;
        if (_scene.Screen.Width != logical.Width || _scene.Screen.Height != logical.Height || _scene.Screen.PixelsPerUnit != pixelsPerUnit)
        {
            _scene.Screen.Resize(logical.Width, logical.Height, pixelsPerUnit);
            _log.Debug($"Window is now {width}×{height} pixels; the screen is {logical.Width}×{logical.Height}.");
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _runningFrames = true;
        if (_exitRequested)
        {
            Exit();
            return;
        }

        _raise.Serve(_sdl, Window.Handle);

        var scene = _scene!;
        var renderer = _renderer!;
        if (_loader!.Pump())
        {
            renderer.Invalidate();
            _forceTick = true;
        }

        switch (_visibility.Follow(renderer, _audio!))
        {
            case VisibilityChange.SeenAgain:
                // What changed meanwhile is drawn at once, and presented whole; the time owed runs as one frame first.
                _forceTick = true;
                _catchingUp = true;
                _schedule.SeenAgain();
                break;
            case VisibilityChange.Lost:
                _stats.Forget();
                break;
        }

        _modes.Follow(_displayChange.Take(), shown: _firstFrameLogged);

        double now = _wall.Elapsed.TotalSeconds;
        if (double.IsNaN(_inputSeenAt) && scene.Input.HasPending)
        {
            _inputSeenAt = now;
        }

        if (scene.Time.FrameCount == 0)
        {
            // The clock starts with the first frame, which runs now. It is slow (every start step, every first draw):
            // the frames after it run back to back to catch up, so sounds keep their times from the start.
            _pacer.Resync(now - FrameSeconds);
        }

        bool ticked = RunUnseen(scene, renderer, now);
        long owed = _window.Visible ? _pacer.Owed(now) : 0;
        int ticks = 0;
        while (owed > 0 && ticks < MostFramesPerDraw)
        {
            owed--;
            // Input that woke the loop came after the frames it slept through: it waits for the first frame whose time
            // is later, as it would have with every frame run, so what follows a tap keeps its timing to the frame.
            bool inputCanWait = _pacer.DueTimeOf(1) <= _inputSeenAt;
            _pacer.Ran();
            if (!_forceTick && !renderer.HoldsChanges && scene.IsIdleFor(FrameSeconds, inputCanWait) && !HostDueAt(scene.Time.Now + FrameSeconds))
            {
                scene.PassIdleFrame(FrameSeconds);
                continue;
            }

            // Frames owed after a slow one run back to back before one draw, so the game's clock keeps to the wall's
            // and sounds stay in step with what is shown; a change in any of them is presented.
            _forceTick = false;
            _inputSeenAt = double.NaN;
            if (_window.Visible)
            {
                _lag.Sample(scene.Time.Now); // unseen, frames run late on purpose (see Sleep)
            }

            _slow.Ticking(scene.Time.FrameCount + 1);
            renderer.BeginFrame();
            scene.Tick(FrameSeconds);
            _stats.Ticked(scene.Time.FrameCount, renderer.ScreenChanged && _window.Visible);
            if (!renderer.Suspended)
            {
                _schedule.Drew(renderer.ScreenChanged);
            }

            ticked = true;
            ticks++;
            if (_screenshots.DueAt(scene.Time.Now) || _framePictures is { HasPending: true })
            {
                break; // the picture is of this frame: the frames still owed run after it is taken
            }
        }

        if (owed > 0 && ticks >= MostFramesPerDraw)
        {
            _pacer.Resync(now); // far behind: the game's clock waits rather than rushing through half a second of frames
        }

        if (ticked)
        {
            _slow.Ticked();
            ShowPointer(scene.Input.PointerOverClickable);
        }

        // Taken before the probe is written, so that it does not report the window up to date while it lost its pixels.
        if (_damage.Take())
        {
            _schedule.WindowChanged();
        }
        else if (_schedule.AwaitsDrawable && _presenter.DrawableFits(renderer, GraphicsDevice))
        {
            _schedule.DrawableFits();
        }

        _audio!.Update();
        AfterFrames(scene, renderer);

        // A frame that changed nothing on the screen is not presented again: the window keeps showing it.
        if (ticked)
        {
            _probe.FramesRan();
        }

        if (_schedule.Due(_window.Visible) || !_firstFrameLogged)
        {
            // What the frame shows reaches the probe once it is on the window (EndDraw), so a test that reads a state
            // there and then looks at the window sees that state.
            base.Update(gameTime);
            return;
        }

        _probe.Write(scene, renderer);
        _slow.NotPresented();
        SuppressDraw();
        if (!ticked)
        {
            Sleep(scene, now);
        }

        base.Update(gameTime);
    }

    /// <summary>
    /// While the window cannot be seen, and on its first turn after it can again, the frames owed run as one long
    /// frame, and only when something needs them: a moment of its own falls due (a wait that ends, a delayed sound, the
    /// end the host was asked for), input came, music plays on under a covering window (its fades move), or the
    /// longest sleep has passed, so the clock moves on for whoever reads it. A sway or a wiggle nobody sees runs no
    /// frames of its own; the game's clock keeps to the wall's, so what is due later comes on time. Returns whether a
    /// frame ran.
    /// </summary>
    private bool RunUnseen(Scene scene, GpuRenderBackend renderer, double now)
    {
        if (_window.Visible && !_catchingUp)
        {
            return false;
        }

        long owed = _pacer.Owed(now);
        if (_catchingUp)
        {
            _catchingUp = false;
            owed--; // the last frame owed runs as usual, and draws what the window shows now
        }
        else if (owed > 0 && !scene.Input.HasPending && _window.Hidden && owed * FrameSeconds * 1000 < LongestSleepMilliseconds)
        {
            double until = scene.Time.Now + owed * FrameSeconds + 1e-6;
            if (scene.NextMoment() > until && !HostDueAt(until))
            {
                return false; // the frames stay owed: the next that something needs, or the longest sleep, runs them
            }
        }

        if (owed <= 0)
        {
            return false;
        }

        _pacer.Ran(owed);
        _inputSeenAt = double.NaN;
        renderer.BeginFrame();
        scene.Tick((float)(owed * FrameSeconds));
        _stats.Ticked(scene.Time.FrameCount, false);
        return true;
    }

    /// <summary>Whether the host itself has work at scene time <paramref name="time"/>: a timed screenshot or the end.</summary>
    private bool HostDueAt(double time) =>
        _screenshots.DueAt(time) || (_options.ExitAfter is { } end && time + 1e-6 >= end);

    private void AfterFrames(Scene scene, GpuRenderBackend renderer)
    {
        _screenshots.TakeDue(scene.Time.Now, renderer);
        while (_framePictures is not null && _framePictures.TryTake(out string picture))
        {
            if (renderer.Suspended)
            {
                // The frame was not drawn (the window cannot be seen): a picture now would show an older one.
                _log.Error($"No picture of the frame was written to {picture}: the window could not be seen, so that frame was not drawn.");
            }
            else
            {
                _screenshots.Save(picture, renderer);
            }
        }

        if (_options.ExitAfter is { } end && scene.Time.Now + 1e-6 >= end)
        {
            _log.Info($"Ending after {end} seconds, as asked.");
            Exit();
        }
    }

    /// <summary>
    /// Sleeps on the window system's event wait until the next frame that has work (the scene's next due time, the
    /// host's own), until music needs topping up, or until an event arrives, whichever is first.
    /// </summary>
    private void Sleep(Scene scene, double now)
    {
        // Unseen, frames of motion (a sway, a wiggle, a tween) wait and run back to back at the next wake; only what
        // happens at a moment of its own (a wait that ends, a delayed sound) wakes the loop on time. A drawable awaited
        // is looked at again each frame.
        double due = _window.Visible ? scene.NextDue() : scene.NextMoment();
        long ahead = _forceTick || _schedule.AwaitsDrawable || _renderer!.HoldsChanges ? 1 : _pacer.FramesUntil(scene.Time.Now, due);
        if (_screenshots.NextDue is { } shot)
        {
            ahead = Math.Min(ahead, _pacer.FramesUntil(scene.Time.Now, shot));
        }

        if (_options.ExitAfter is { } end)
        {
            ahead = Math.Min(ahead, _pacer.FramesUntil(scene.Time.Now, end));
        }

        double wake = ahead == long.MaxValue ? double.PositiveInfinity : _pacer.DueTimeOf(ahead);
        double seconds = Math.Min(wake - now, _audio!.UpdateWithin);
        if (_probe.Stale)
        {
            seconds = Math.Min(seconds, ProbeWriter.Interval.TotalSeconds); // what the last frame changed reaches the file
        }

        int milliseconds = (int)Math.Clamp(Math.Ceiling(seconds * 1000), 0, LongestSleepMilliseconds);
        if (milliseconds <= 0)
        {
            return;
        }

        if (_sdl is not null)
        {
            _sdl.WaitForEvent(milliseconds);
        }
        else
        {
            System.Threading.Thread.Sleep(milliseconds);
        }
    }

    private void ShowPointer(bool hand)
    {
        if (hand != _handShown)
        {
            _handShown = hand;
            Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        _presenter.Prepare(_renderer!, GraphicsDevice);
        _slow.Prepared();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        if (!_presenter.TryPresentPart(_renderer!))
        {
            base.EndDraw(); // the swap
            _presenter.SwappedWhole();
        }

        // Once the window has the frame whole (a second whole present may still be owed after a change of the window).
        if (_schedule.Settled)
        {
            _probe.Write(_scene!, _renderer!);
        }

        _presenter.AfterPresent();
        _slow.Presented();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            _log.Info(string.Format(CultureInfo.InvariantCulture, FirstFrameMessage, _timeline.Now.ToString("0", CultureInfo.InvariantCulture)));

            // MonoGame turns the screen saver off as it starts, whatever SDL's hint says; a children's game left alone
            // lets the screen dim, lock and sleep.
            if (SdlHints.ScreenSaverAllowed)
            {
                _sdl?.EnableScreenSaver(Window.Handle);
            }

            _modes.PlaceOnceMapped();
        }
    }

    /// <summary>Ends what the window's loop started: the event watch, sounds, the probe's last state.</summary>
    public void Shutdown()
    {
        // Progress a full disk kept in memory gets one more try, so room made before closing is not wasted.
        if (_scene?.Preferences is { HasUnsavedChanges: true } preferences && !preferences.RetrySave())
        {
            _log.Error($"Progress could not be saved to {preferences.FilePath} before the game closed; what was played since the disk filled is lost.");
        }

        _modes.SavePlacement();
        if (_scene is not null && _renderer is not null)
        {
            _probe?.Write(_scene, _renderer, force: true);
        }

        _watch?.Dispose();
        _watch = null;
        _audio?.Close();
        _renderer?.Dispose();
        GlDrain.Finish();
    }
}
