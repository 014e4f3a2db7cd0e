using System;
using CritterPairs.Engine.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// The window's size, place and mode: the size and place it opens at (as it was left, kept in the placement file, or
/// as asked), full screen on F11 and back, a size never larger than the screen, maximised and ordinary, and the
/// placement saved again whenever the mode changes and at the end. Every new size reaches the frame through the
/// callback given to <see cref="Attach"/>.
/// </summary>
internal sealed class WindowModes
{
    private readonly WindowPlacementFile? _placementFile;
    private readonly WindowPlacement? _remembered;
    private int _windowedWidth, _windowedHeight;
    private Point? _windowedPosition;
    private GraphicsDeviceManager _graphics = null!;
    private GameWindow _window = null!;
    private Action<int, int> _sized = null!;
    private SdlLibrary? _sdl;
    private WindowPlacer? _placer;

    public WindowModes(DesktopHostOptions options, Log log)
    {
        _windowedWidth = options.WindowWidth;
        _windowedHeight = options.WindowHeight;
        if (options.WindowPlacementPath is { } placementPath)
        {
            _placementFile = new WindowPlacementFile(placementPath, log);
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
    }

    /// <summary>The size the window opens at, in pixels.</summary>
    public int OpeningWidth => _windowedWidth;

    /// <inheritdoc cref="OpeningWidth"/>
    public int OpeningHeight => _windowedHeight;

    public bool IsFullScreen => _graphics.IsFullScreen;

    /// <summary>Takes the game's graphics and window, and hears of every change of the window's size from now on.</summary>
    public void Attach(GraphicsDeviceManager graphics, GameWindow window, Action<int, int> sized)
    {
        _graphics = graphics;
        _window = window;
        _sized = sized;
        window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>Puts the window where it was left, full screen if it was, before anything is drawn.</summary>
    public void RestoreBeforeShown()
    {
        if (_remembered is { } placement)
        {
            _window.Position = new Point(placement.X, placement.Y);
            if (placement.FullScreen)
            {
                ToggleFullScreen();
            }
        }
    }

    /// <summary>Takes SDL's window (null where SDL could not be opened): the largest size follows the display, and the frame is placed through X.</summary>
    public void Open(SdlLibrary? sdl)
    {
        _sdl = sdl;
        FollowScreen();
        var frame = sdl is null ? null : WindowFrame.Open(sdl.X11DisplayOf(_window.Handle), sdl.X11WindowOf(_window.Handle), out _);
        _placer = new WindowPlacer(_window, sdl, frame, _remembered);
        if (_remembered is { Maximised: true, FullScreen: false })
        {
            _placer.MaximiseBeforeShown();
        }
    }

    /// <summary>A frame's follow-up: the largest size after a change of display, and the ordinary size and place while windowed.</summary>
    public void Follow(bool displayChanged, bool shown)
    {
        if (displayChanged)
        {
            FollowScreen();
        }

        if (!_graphics.IsFullScreen && shown)
        {
            _placer?.Follow();
        }
    }

    /// <summary>
    /// Placed again once the window is mapped: a position set while it was still hidden can be replaced by the centred
    /// one it was created with, and a frame that would reach past the screen makes the window as much smaller.
    /// </summary>
    public void PlaceOnceMapped()
    {
        if (_remembered is { FullScreen: false, Maximised: false } placement && !_graphics.IsFullScreen && _placer is not null)
        {
            var screen = _graphics.GraphicsDevice.Adapter.CurrentDisplayMode;
            var fitted = _placer.FitOnceMapped(placement, screen.Width, screen.Height);
            if (fitted.Width < _windowedWidth || fitted.Height < _windowedHeight)
            {
                _graphics.PreferredBackBufferWidth = fitted.Width;
                _graphics.PreferredBackBufferHeight = fitted.Height;
                _graphics.ApplyChanges();
            }

            _placer.MoveTo(new Point(fitted.X, fitted.Y));
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = _window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        // The drawable never grows past the screen: a window stretched beyond it (a window manager or a tool can) is
        // sized back, since every buffer of the frame follows the drawable and the graphics driver keeps its largest
        // buffers for good (an 8192 × 8192 window took 2.1 GB, and 350 MB or more stayed after it shrank).
        var screen = _graphics.GraphicsDevice.Adapter.CurrentDisplayMode;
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
            var at = _window.Position;
            _window.Position = new Point(Math.Clamp(at.X, 0, Math.Max(0, screen.Width - width)), Math.Clamp(at.Y, 0, Math.Max(0, screen.Height - height)));
        }

        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = bounds.Width;
            _windowedHeight = bounds.Height;
        }

        _sized(bounds.Width, bounds.Height);
    }

    /// <summary>Lets window managers stop a drag at the size of the display the window is on now, before the drawable grows past it.</summary>
    private void FollowScreen()
    {
        var screen = _graphics.GraphicsDevice.Adapter.CurrentDisplayMode;
        if (screen.Width > 0 && screen.Height > 0)
        {
            _sdl?.SetWindowMaximumSize(_window.Handle, screen.Width, screen.Height);
        }
    }

    // A side with no screen size known (0) is left as it is.
    private static (int Width, int Height) CapToScreen(int width, int height, int screenWidth, int screenHeight) =>
        (screenWidth > 0 ? Math.Min(width, screenWidth) : width, screenHeight > 0 ? Math.Min(height, screenHeight) : height);

    /// <summary>Full screen, or back to the window as it was (F11).</summary>
    public void ToggleFullScreen()
    {
        bool full = !_graphics.IsFullScreen;
        if (full)
        {
            _placer?.Follow();
            _windowedPosition = _placer?.NormalPosition ?? _window.Position;
            var mode = _graphics.GraphicsDevice.Adapter.CurrentDisplayMode;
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
            // The frame's corner, as it was saved: SDL would take the number for the inner window's once it knows the
            // frame again, and for the frame's until then.
            if (_placer is null)
            {
                _window.Position = position;
            }
            else
            {
                _placer.MoveTo(position);
            }
        }

        var pp = _graphics.GraphicsDevice.PresentationParameters;
        _sized(pp.BackBufferWidth, pp.BackBufferHeight);

        // Saved at once too: a game that is killed rather than closed still keeps the choice.
        SavePlacement();
    }

    /// <summary>Writes the window's size, place and mode to the placement file, when there is one.</summary>
    public void SavePlacement()
    {
        if (_placementFile is null)
        {
            return;
        }

        if (_placer is not null)
        {
            _placementFile.Save(_placer.Placement(_graphics.IsFullScreen, _windowedWidth, _windowedHeight));
            return;
        }

        var position = _graphics.IsFullScreen ? _windowedPosition ?? Point.Zero : _window.Position;
        _placementFile.Save(new WindowPlacement(_windowedWidth, _windowedHeight, position.X, position.Y, _graphics.IsFullScreen));
    }
}
