using System;
using System.Threading;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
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
using EngineInput = CritterPairs.Engine.Input;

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
    private X11Visibility? _visibility;
    private bool _forceTick = true;
    private bool _wasVisible = true;
    private bool _musicPaused;
    private bool _probeStale;
    private double _inputSeenAt = double.NaN;
    private readonly LoopStats _stats = new();
    private readonly GpuTextureLedger _targets = new();
    private readonly GpuTextureLedger _pictures = new();
    private readonly Log _log;
    private Scene? _scene;
    private GpuRenderBackend? _renderer;
    private DesktopAudioDevice? _audio;
    private DesktopContentLoader? _loader;
    private SdlLibrary? _sdl;
    private SdlEventWatch? _watch;
    private ProbeWriter? _probe;
    private FramePictureQueue? _framePictures;
    private volatile bool _exitRequested;
    private volatile bool _runningFrames;
    private bool _trimAfterPresent;
    private ManualResetEventSlim? _raiseRequest;
    private bool _firstFrameLogged;
    private readonly TimedScreenshot[] _screenshots;
    private int _screenshotsTaken;
    private bool _screenshotRequested;
    private bool _screenshotKeyHeld;
    private readonly ScreenshotFolder _screenshotFolder;
    private readonly PresentSchedule _schedule = new();
    private SubBufferPresenter? _subBuffer;
    private DrawableGeometry? _drawable;
    private DamageRegions? _partPresented;
    private bool _handShown;
    private int _windowedWidth, _windowedHeight;
    private Point? _windowedPosition;
    private readonly WindowPlacementFile? _placementFile;
    private readonly WindowPlacement? _remembered;

    public DesktopGame(DesktopHostOptions options, StartupWork startup)
    {
        _startup = startup;
        _options = options;
        _screenshots = options.Screenshots.OrderBy(static s => s.After).ToArray();
        _screenshotFolder = new ScreenshotFolder(options.ScreenshotDirectory);
        _decoder = startup.Decoder;
        _log = new Log(options.LogSink);
        _windowedWidth = options.WindowWidth;
        _windowedHeight = options.WindowHeight;
        if (options.WindowPlacementPath is { } placementPath)
        {
            _placementFile = new WindowPlacementFile(placementPath, _log);
            if (!options.WindowSizeGiven && _placementFile.Load() is { } saved)
            {
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _remembered = saved.FitTo(mode.Width, mode.Height);
                _windowedWidth = _remembered.Value.Width;
                _windowedHeight = _remembered.Value.Height;
                _windowedPosition = new Point(_remembered.Value.X, _remembered.Value.Y);
            }
        }

        // A window larger than the screen cannot be seen whole and only costs memory: it opens at most screen-sized.
        var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        (_windowedWidth, _windowedHeight) = CapToScreen(_windowedWidth, _windowedHeight, screen.Width, screen.Height);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedWidth,
            PreferredBackBufferHeight = _windowedHeight,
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
        var fresh = new ManualResetEventSlim();
        var pending = Interlocked.CompareExchange(ref _raiseRequest, fresh, null) ?? fresh;
        _sdl?.Wake();
        return pending;
    }

    protected override void LoadContent()
    {
        base.LoadContent();
        if (_remembered is { } placement)
        {
            Window.Position = new Point(placement.X, placement.Y);
            if (placement.FullScreen)
            {
                ToggleFullScreen();
            }
        }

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
            _watch = new SdlEventWatch(_sdl, _scene.Input, _pointer, _damage, _window);
            SetIcon();
            var screen = GraphicsDevice.Adapter.CurrentDisplayMode;
            if (screen.Width > 0 && screen.Height > 0)
            {
                // Window managers then stop a drag at the screen's size, before the drawable grows past it.
                _sdl.SetWindowMaximumSize(Window.Handle, screen.Width, screen.Height);
            }
            _visibility = X11Visibility.Open(_sdl.X11WindowOf(Window.Handle), out var visibilityError);
            if (_visibility is null)
            {
                _log.Debug($"Whether the window is covered cannot be watched ({visibilityError}); it draws as if uncovered.");
            }
            else
            {
                _window.WaitsForSight = true;
            }
        }

        _drawable = DrawableGeometry.Open(out var drawableError);
        string subBufferError = drawableError;
        _subBuffer = _drawable is null ? null : SubBufferPresenter.Open(_drawable, out subBufferError);
        _log.Debug(_subBuffer is null ? $"Whole frames are swapped onto the window ({subBufferError})." : "Frames put only what changed on the window.");

        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        Deactivated += (_, _) => _screenshotKeyHeld = false; // a key let go in another window sends this one no key-up
        if (_options.ProbePath is not null)
        {
            _probe = new ProbeWriter(_options.ProbePath, _log);
        }

        if (_options.FramePictureDirectory is { } pictures)
        {
            _framePictures = new FramePictureQueue(pictures, _scene.FramePictures);
        }

        _options.BuildScene(_scene);
        _scene.NotifyLoaded();

        _decoder.ForgetUnclaimed();
        _pacer = new FramePacer(FrameSeconds, 0);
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

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        // The drawable never grows past the screen: a window stretched beyond it (a window manager or a tool can) is
        // sized back, since every buffer of the frame follows the drawable and the graphics driver keeps its largest
        // buffers for good (an 8192 × 8192 window took 2.1 GB, and 350 MB or more stayed after it shrank).
        var screen = GraphicsDevice.Adapter.CurrentDisplayMode;
        var (width, height) = CapToScreen(bounds.Width, bounds.Height, screen.Width, screen.Height);
        bool capped = width != bounds.Width || height != bounds.Height;
        bounds = new Rectangle(bounds.X, bounds.Y, width, height);

        // Kept, so that a later ApplyChanges does not snap the window back to the old size. Applied only to size the
        // window back: ApplyChanges sets the window's size, and a size heard here may already be stale (another
        // program, or a window manager following a drag, can resize the window again before this event is read), so
        // applying it would undo the newer size.
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        if (capped)
        {
            _graphics.ApplyChanges();
        }

        if (capped && !_graphics.IsFullScreen)
        {
            // Sized back about its centre, the window may stand off the screen: it is moved to where it can be seen.
            var at = Window.Position;
            Window.Position = new Point(Math.Clamp(at.X, 0, Math.Max(0, screen.Width - width)), Math.Clamp(at.Y, 0, Math.Max(0, screen.Height - height)));
        }

        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = bounds.Width;
            _windowedHeight = bounds.Height;
        }

        ApplyWindowSize(bounds.Width, bounds.Height);
    }

    // A side with no screen size known (0) is left as it is.
    private static (int Width, int Height) CapToScreen(int width, int height, int screenWidth, int screenHeight) =>
        (screenWidth > 0 ? Math.Min(width, screenWidth) : width, screenHeight > 0 ? Math.Min(height, screenHeight) : height);

    private void ApplyWindowSize(int width, int height)
    {
        if (_scene is null || _renderer is null)
        {
            return;
        }

        var logical = ScreenInfo.LogicalSizeFor(width, height);
        _trimAfterPresent |= (long)width * height < (long)_renderer.WindowWidth * _renderer.WindowHeight;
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

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        switch (e.Key)
        {
            case Keys.F11:
                ToggleFullScreen();
                break;
            case Keys.F12:
                // One picture a press: the keyboard's repeats while the key is held ask for none (a child leaning on
                // the keyboard would otherwise fill the disk).
                _screenshotRequested |= !_screenshotKeyHeld;
                _screenshotKeyHeld = true;
                break;
        }

        var key = KeyMap.ToEngine(e.Key);
        if (key == EngineInput.Key.Tab && (Keyboard.GetState().IsKeyDown(Keys.LeftShift) || Keyboard.GetState().IsKeyDown(Keys.RightShift)))
        {
            key = EngineInput.Key.BackTab;
        }

        if (key != EngineInput.Key.Unknown)
        {
            _scene?.Input.Enqueue(EngineInput.InputEvent.KeyPress(key));
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F12)
        {
            _screenshotKeyHeld = false;
        }

        var key = KeyMap.ToEngine(e.Key);
        if (key == EngineInput.Key.Unknown)
        {
            return;
        }

        _scene?.Input.Enqueue(EngineInput.InputEvent.KeyRelease(key));
        if (key == EngineInput.Key.Tab)
        {
            // Shift may have come up first: a Tab that went down as a back-tab comes up as a plain Tab.
            _scene?.Input.Enqueue(EngineInput.InputEvent.KeyRelease(EngineInput.Key.BackTab));
        }
    }

    private void ToggleFullScreen()
    {
        bool full = !_graphics.IsFullScreen;
        if (full)
        {
            _windowedPosition = Window.Position;
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }

        _graphics.IsFullScreen = full;
        _graphics.ApplyChanges();
        if (!full && _windowedPosition is { } position)
        {
            Window.Position = position;
        }

        var pp = GraphicsDevice.PresentationParameters;
        ApplyWindowSize(pp.BackBufferWidth, pp.BackBufferHeight);

        // Saved at once too: a game that is killed rather than closed still keeps the choice.
        SavePlacement();
    }

    private void SavePlacement()
    {
        if (_placementFile is null)
        {
            return;
        }

        var position = _graphics.IsFullScreen ? _windowedPosition ?? Point.Zero : Window.Position;
        _placementFile.Save(new WindowPlacement(_windowedWidth, _windowedHeight, position.X, position.Y, _graphics.IsFullScreen));
    }

    protected override void Update(GameTime gameTime)
    {
        _runningFrames = true;
        if (_exitRequested)
        {
            Exit();
            return;
        }

        if (Interlocked.Exchange(ref _raiseRequest, null) is { } raise)
        {
            _sdl?.RaiseWindow(Window.Handle);
            raise.Set();
        }

        var scene = _scene!;
        var renderer = _renderer!;
        if (_loader!.Pump())
        {
            renderer.Invalidate();
            _forceTick = true;
        }

        FollowVisibility();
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

        long owed = _pacer.Owed(now);
        bool ticked = false;
        int ticks = 0;
        while (owed > 0 && ticks < MostFramesPerDraw)
        {
            owed--;
            // Input that woke the loop came after the frames it slept through: it waits for the first frame whose time
            // is later, as it would have with every frame run, so what follows a tap keeps its timing to the frame.
            bool inputCanWait = _pacer.DueTimeOf(1) <= _inputSeenAt;
            _pacer.Ran();
            if (!_forceTick && scene.IsIdleFor(FrameSeconds, inputCanWait) && !HostDueAt(scene.Time.Now + FrameSeconds))
            {
                scene.PassIdleFrame(FrameSeconds);
                continue;
            }

            // Frames owed after a slow one run back to back before one draw, so the game's clock keeps to the wall's
            // and sounds stay in step with what is shown; a change in any of them is presented.
            _forceTick = false;
            _inputSeenAt = double.NaN;
            _lag.Sample(scene.Time.Now);
            renderer.BeginFrame();
            scene.Tick(FrameSeconds);
            _stats.Ticked(scene.Time.FrameCount, renderer.ScreenChanged && _window.Visible);
            if (!renderer.Suspended)
            {
                _schedule.Drew(renderer.ScreenChanged);
            }

            ticked = true;
            ticks++;
            if (ScreenshotDueAt(scene.Time.Now) || _framePictures is { HasPending: true })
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
            ShowPointer(scene.Input.PointerOverClickable);
        }

        // Taken before the probe is written, so that it does not report the window up to date while it lost its pixels.
        if (_damage.Take())
        {
            _schedule.WindowChanged();
        }
        else if (_schedule.AwaitsDrawable && DrawableFits())
        {
            _schedule.DrawableFits();
        }

        _audio!.Update();
        AfterFrames(scene, renderer, ticked);

        // A frame that changed nothing on the screen is not presented again: the window keeps showing it.
        _probeStale |= _probe is not null && ticked;
        if (_schedule.Due(_window.Visible) || !_firstFrameLogged)
        {
            // What the frame shows reaches the probe once it is on the window (EndDraw), so a test that reads a state
            // there and then looks at the window sees that state.
            base.Update(gameTime);
            return;
        }

        WriteProbe(scene, renderer);
        SuppressDraw();
        if (!ticked)
        {
            Sleep(scene, now);
        }

        base.Update(gameTime);
    }

    /// <summary>Whether the host itself has work at scene time <paramref name="time"/>: a timed screenshot or the end.</summary>
    private bool HostDueAt(double time) =>
        ScreenshotDueAt(time) || (_options.ExitAfter is { } end && time + 1e-6 >= end);

    private bool ScreenshotDueAt(double time) =>
        _screenshotsTaken < _screenshots.Length && time + 1e-6 >= _screenshots[_screenshotsTaken].After;

    private void AfterFrames(Scene scene, GpuRenderBackend renderer, bool ticked)
    {
        while (ScreenshotDueAt(scene.Time.Now))
        {
            SaveScreenshot(_screenshots[_screenshotsTaken++].Path);
        }

        while (_framePictures is not null && _framePictures.TryTake(out string picture))
        {
            if (renderer.Suspended)
            {
                // The frame was not drawn (the window cannot be seen): a picture now would show an older one.
                _log.Error($"No picture of the frame was written to {picture}: the window could not be seen, so that frame was not drawn.");
            }
            else
            {
                SaveScreenshot(picture);
            }
        }

        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            if (_screenshotFolder.HasRoom(out string? full))
            {
                SaveScreenshot(_screenshotFolder.NewPath(DateTime.Now));
            }
            else if (full is not null)
            {
                _log.Error(full);
            }
        }

        if (_options.ExitAfter is { } end && scene.Time.Now + 1e-6 >= end)
        {
            _log.Info($"Ending after {end} seconds, as asked.");
            Exit();
        }
    }

    private void WriteProbe(Scene scene, GpuRenderBackend renderer)
    {
        if (_probe is null)
        {
            return;
        }

        _probe.LagSpread = _lag.Spread;
        if (_probe.MaybeWrite(scene, renderer.WindowWidth, renderer.WindowHeight, Report(), Memory()))
        {
            _probeStale = false;
        }
    }

    private ProbeMemoryReport Memory()
    {
        var (targets, targetBytes) = _targets.Live();
        var (pictures, pictureBytes) = _pictures.Live();
        return new ProbeMemoryReport(GC.GetGCMemoryInfo().HeapSizeBytes, targets, targetBytes, pictures, pictureBytes);
    }

    private ProbeLoopReport Report() =>
        new(_stats.Ticks, _scene!.Time.IdleFrames, _stats.Presents, _stats.PartPresents, _stats.ChangedUnpresented, _stats.SlowGaps, _stats.LongestGap, _window.Visible, _window.Hidden,
            _window.Visible && _schedule.Settled);

    /// <summary>
    /// Sleeps on the window system's event wait until the next frame that has work (the scene's next due time, the
    /// host's own), until music needs topping up, or until an event arrives, whichever is first.
    /// </summary>
    private void Sleep(Scene scene, double now)
    {
        // A drawable awaited is looked at again each frame.
        long ahead = _forceTick || _schedule.AwaitsDrawable ? 1 : _pacer.FramesUntil(scene.Time.Now, scene.NextDue());
        if (_screenshotsTaken < _screenshots.Length)
        {
            ahead = Math.Min(ahead, _pacer.FramesUntil(scene.Time.Now, _screenshots[_screenshotsTaken].After));
        }

        if (_options.ExitAfter is { } end)
        {
            ahead = Math.Min(ahead, _pacer.FramesUntil(scene.Time.Now, end));
        }

        double wake = ahead == long.MaxValue ? double.PositiveInfinity : _pacer.DueTimeOf(ahead);
        double seconds = Math.Min(wake - now, _audio!.UpdateWithin);
        if (_probeStale)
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

    /// <summary>
    /// Draws nothing while the window cannot be seen, pauses music while it is hidden or minimised, and on its return
    /// runs a frame at once (so what changed meanwhile is drawn) and presents it.
    /// </summary>
    private void FollowVisibility()
    {
        if (_visibility is not null)
        {
            if (_visibility.Poll())
            {
                // The latest word from the X server, even when it repeats the last: an expose in between may have
                // marked the window uncovered.
                _window.Sighted(_visibility.Covered);
            }
            else if (_window.Unsighted && !_window.Hidden && _visibility.IsViewable())
            {
                // Back from hidden or minimised without a word yet: the X server says whether it can be seen.
                _window.Sighted(_visibility.Covered);
            }
        }

        bool visible = _window.Visible;
        if (visible != _wasVisible)
        {
            _wasVisible = visible;
            _renderer!.Suspended = !visible;
            _log.Debug(visible ? "The window can be seen again: drawing resumes." : "The window cannot be seen: nothing is drawn until it can.");
            if (visible)
            {
                _forceTick = true;
                _schedule.SeenAgain();
            }
            else
            {
                _stats.Forget();
            }
        }

        bool pause = _window.Hidden;
        if (pause != _musicPaused)
        {
            _musicPaused = pause;
            _audio!.PauseMusic(pause);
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
        _partPresented = _renderer!.Present(partAllowed: _subBuffer is not null && _schedule.PartAllowed);
        bool whole = _partPresented is null;
        _schedule.Presenting(whole, drawableFits: !whole || DrawableFits());
        base.Draw(gameTime);
    }

    /// <summary>
    /// Whether a whole present now puts the frame on the window as drawn: the back buffer (and so the viewport the frame
    /// is copied into) and the window's drawable on the X server both have the frame's size.
    /// </summary>
    private bool DrawableFits()
    {
        var pp = GraphicsDevice.PresentationParameters;
        int width = _renderer!.WindowWidth, height = _renderer.WindowHeight;
        return pp.BackBufferWidth == width && pp.BackBufferHeight == height && (_drawable is null || _drawable.Is(width, height));
    }

    protected override void EndDraw()
    {
        if (!TryPresentPart())
        {
            base.EndDraw(); // the swap
            _stats.Presented(_wall.Elapsed.TotalSeconds);
        }

        // Once the window has the frame whole (a second whole present may still be owed after a change of the window).
        if (_schedule.Settled)
        {
            WriteProbe(_scene!, _renderer!);
        }

        if (_trimAfterPresent)
        {
            // The first frame presented at a smaller size is when the driver lets go of the larger buffers.
            _trimAfterPresent = false;
            NativeMemory.Trim();
        }
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            _log.Info(string.Format(CultureInfo.InvariantCulture, FirstFrameMessage, since.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)));

            // MonoGame turns the screen saver off as it starts, whatever SDL's hint says; a children's game left alone
            // lets the screen dim, lock and sleep.
            if (SdlHints.ScreenSaverAllowed)
            {
                _sdl?.EnableScreenSaver(Window.Handle);
            }

            // Placed again now that the window is mapped: a position set while it was still hidden can be replaced by
            // the centred one it was created with.
            if (_remembered is { FullScreen: false } placement && !_graphics.IsFullScreen)
            {
                Window.Position = new Point(placement.X, placement.Y);
            }
        }
    }

    /// <summary>
    /// Puts only the boxes of the frame that changed on the window, when that is what <see cref="Draw"/> prepared; false
    /// when it prepared a whole frame, which the swap presents.
    /// </summary>
    private bool TryPresentPart()
    {
        if (_partPresented is not { } boxes)
        {
            return false;
        }

        _partPresented = null;
        var outcome = _subBuffer!.Present(boxes, _renderer!.WindowWidth, _renderer.WindowHeight);
        if (outcome == PartPresentOutcome.Presented)
        {
            // Counted here rather than when the frame was prepared: a frame prepared for a part present can still go up
            // whole, or not at all.
            _stats.Presented(_wall.Elapsed.TotalSeconds, part: true);
            return true;
        }

        _schedule.WindowChanged();
        if (outcome == PartPresentOutcome.WindowChanged)
        {
            // Swapped whole: the swap puts Mesa's own buffer up at its own size and lets it read the new one.
            _log.Debug("The window changed size under a frame: it is swapped whole.");
            return false;
        }

        // Not presented; the whole frame owed comes next.
        _subBuffer = null;
        _log.Debug("A part of the frame could not be put on the window: whole frames are swapped from now on.");
        return true;
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var pixels = _renderer!.ReadFrame(out int width, out int height);
            PngWriter.Write(path, pixels, width, height);
            _log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The screenshot could not be saved to {path} ({e.Message}); choose a folder you can write to.");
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

        SavePlacement();
        if (_scene is not null && _probe is not null && _renderer is not null)
        {
            _probe.MaybeWrite(_scene, _renderer.WindowWidth, _renderer.WindowHeight, Report(), Memory(), force: true);
        }

        _watch?.Dispose();
        _watch = null;
        _audio?.Close();
        _renderer?.Dispose();
        GlDrain.Finish();
    }
}
