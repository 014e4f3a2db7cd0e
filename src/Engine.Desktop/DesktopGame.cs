using System;
using System.Diagnostics;
using System.IO;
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
/// The MonoGame game that hosts one engine scene: a resizable window (F11: full screen, F12: screenshot), a fixed 60
/// frames a second, each update one engine frame of exactly 1/60 s, each draw putting the frame that frame rendered on
/// the window. Pointer events come from an SDL event watch, keys from the window's key events.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private const float FrameSeconds = 1f / 60f;

    private readonly DesktopHostOptions _options;
    private readonly StartupWork _startup;
    private readonly PictureDecoder _decoder;
    private readonly GraphicsDeviceManager _graphics;
    private readonly PointerMapper _pointer = new();
    private readonly WindowDamage _damage = new();
    private readonly Log _log;
    private Scene? _scene;
    private GpuRenderBackend? _renderer;
    private DesktopAudioDevice? _audio;
    private DesktopContentLoader? _loader;
    private SdlLibrary? _sdl;
    private SdlEventWatch? _watch;
    private ProbeWriter? _probe;
    private volatile bool _exitRequested;
    private bool _firstFrameLogged;
    private bool _screenshotTaken;
    private bool _screenshotRequested;
    private bool _presentPending = true;
    private bool _handShown;
    private int _windowedWidth, _windowedHeight;
    private Point? _windowedPosition;
    private readonly WindowPlacementFile? _placementFile;
    private readonly WindowPlacement? _remembered;

    public DesktopGame(DesktopHostOptions options, StartupWork startup)
    {
        _startup = startup;
        _options = options;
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

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedWidth,
            PreferredBackBufferHeight = _windowedHeight,
            HardwareModeSwitch = false,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
    }

    public void RequestExit() => _exitRequested = true;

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
        var loader = new DesktopContentLoader(GraphicsDevice, _decoder, audio.IsAudible, PictureDecoder.ReductionFor(height / (float)logical.Height));
        _loader = loader;
        var assets = Assets.Open(_options.AssetDirectory, loader, _log);
        var fonts = FontLibrary.FromAssets(assets, _log);
        _renderer = new GpuRenderBackend(GraphicsDevice, fonts, width, height);
        _renderer.Resize(width, height, logical.Height);
        _pointer.Update(width, height, logical.Width, logical.Height);
        _scene = new Scene(_options.SceneName, 0, new EngineServices
        {
            Renderer = _renderer,
            TextMeasurer = fonts is null ? new FixedWidthTextMeasurer() : new FontTextMeasurer(fonts),
            Audio = audio,
            Assets = assets,
            Preferences = _options.PreferencesPath is null ? new PreferenceStore(_log) : new PreferenceStore(_options.PreferencesPath, _log, writable: !_options.PreferencesReadOnly),
            Rng = _options.Seed is { } seed ? new Rng(seed) : new Rng(),
            Log = _log,
            ScreenWidth = logical.Width,
            ScreenHeight = logical.Height,
        });

        _sdl = SdlLibrary.Open(out var sdlError);
        if (_sdl is null)
        {
            _log.Error($"The window's pointer events cannot be watched ({sdlError}); clicks may be missed.");
        }
        else
        {
            _watch = new SdlEventWatch(_sdl, _scene.Input, _pointer, _damage);
            SetIcon();
        }

        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        if (_options.ProbePath is not null)
        {
            _probe = new ProbeWriter(_options.ProbePath, _log);
        }

        _options.BuildScene(_scene);
        _scene.NotifyLoaded();

        _decoder.ForgetUnclaimed();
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

        // Without this the next ApplyChanges would snap the window back to the old size.
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }

        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = bounds.Width;
            _windowedHeight = bounds.Height;
        }

        ApplyWindowSize(bounds.Width, bounds.Height);
    }

    private void ApplyWindowSize(int width, int height)
    {
        if (_scene is null || _renderer is null)
        {
            return;
        }

        var logical = ScreenInfo.LogicalSizeFor(width, height);
        _renderer.Resize(width, height, logical.Height);
        _loader?.SetWindowScale(height / (float)logical.Height);
        _pointer.Update(width, height, logical.Width, logical.Height);
        if (_scene.Screen.Width != logical.Width || _scene.Screen.Height != logical.Height)
        {
            _scene.Screen.Resize(logical.Width, logical.Height);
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
                _screenshotRequested = true;
                break;
        }

        var key = KeyMap.ToEngine(e.Key);
        if (key != EngineInput.Key.Unknown)
        {
            _scene?.Input.Enqueue(EngineInput.InputEvent.KeyPress(key));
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
        if (_exitRequested)
        {
            Exit();
            return;
        }

        var scene = _scene!;
        var renderer = _renderer!;
        if (_loader!.Pump())
        {
            renderer.Invalidate();
        }

        renderer.BeginFrame();
        scene.Tick(FrameSeconds);
        ShowPointer(scene.Input.PointerOverClickable);
        _audio!.Update();

        if (_options.ScreenshotPath is { } shot && !_screenshotTaken && scene.Time.Now + 1e-6 >= _options.ScreenshotAfter)
        {
            _screenshotTaken = true;
            SaveScreenshot(shot);
        }

        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveScreenshot(Path.Combine(_options.ScreenshotDirectory, $"critterpairs-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        }

        _probe?.MaybeWrite(scene, renderer.WindowWidth, renderer.WindowHeight);

        // A frame that changed nothing on the screen is not presented again: the window keeps showing it. When the loop
        // catches up with several updates before one draw, a change in any of them is presented.
        _presentPending |= renderer.ScreenChanged | _damage.Take();
        if (!_presentPending && _firstFrameLogged)
        {
            SuppressDraw();
        }

        if (_options.ExitAfter is { } end && scene.Time.Now + 1e-6 >= end)
        {
            _log.Info($"Ending after {end} seconds, as asked.");
            Exit();
        }

        base.Update(gameTime);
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
        _presentPending = false;
        _renderer!.Present();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            _log.Info($"first frame drawn ({since.TotalMilliseconds:0} ms after start)");

            // The first frame is slow (every start step, every first draw); without this the fixed-step loop would
            // run the frames it thinks it owes back to back, and the first tenth of a second of animation would be lost.
            ResetElapsedTime();
        }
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
        SavePlacement();
        if (_scene is not null && _probe is not null && _renderer is not null)
        {
            _probe.MaybeWrite(_scene, _renderer.WindowWidth, _renderer.WindowHeight, force: true);
        }

        _watch?.Dispose();
        _watch = null;
        _audio?.Close();
        _renderer?.Dispose();
    }
}
