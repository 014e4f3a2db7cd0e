using Microsoft.Xna.Framework;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Keeps the ordinary window's place and size as the desktop shows them (see <see cref="WindowFrame"/>) while the game
/// runs, puts a remembered window back, and says what to save. Without X11 the place is SDL's, frame or not.
/// </summary>
internal sealed class WindowPlacer
{
    private readonly GameWindow _window;
    private readonly SdlLibrary? _sdl;
    private readonly WindowFrame? _frame;
    private readonly NormalBounds _normal;
    private Rectangle _lastSeen;
    private bool _lastMaximised;

    public WindowPlacer(GameWindow window, SdlLibrary? sdl, WindowFrame? frame, WindowPlacement? remembered)
    {
        _window = window;
        _sdl = sdl;
        _frame = frame;
        _normal = remembered is { } p ? new NormalBounds(new Rectangle(p.X, p.Y, p.Width, p.Height)) : new NormalBounds();
    }

    /// <summary>
    /// Takes the window's place and size as they are now; call it each frame while the window is not full screen. It
    /// asks the X server only when SDL's numbers have changed.
    /// </summary>
    public void Follow()
    {
        var bounds = _window.ClientBounds;
        bool maximised = _sdl?.IsMaximised(_window.Handle) ?? false;
        if (bounds == _lastSeen && maximised == _lastMaximised)
        {
            return;
        }

        _lastSeen = bounds;
        _lastMaximised = maximised;
        var outer = maximised ? null : _frame?.OuterOrigin();
        _normal.Observe(outer is { } o ? new Rectangle(o.X, o.Y, bounds.Width, bounds.Height) : bounds, maximised);
    }

    /// <summary>The ordinary window's outer top-left corner, for going back to it after full screen.</summary>
    public Point NormalPosition => _normal.Known ? _normal.Current.Location : _window.Position;

    /// <summary>Puts the window's outer top-left corner at <paramref name="position"/>.</summary>
    public void MoveTo(Point position)
    {
        if (_frame is null)
        {
            _window.Position = position;
            return;
        }

        _frame.MoveOuter(position.X, position.Y);
    }

    /// <summary>
    /// A remembered ordinary window fitted, once it is mapped and framed, to a screen of <paramref name="screenWidth"/> ×
    /// <paramref name="screenHeight"/> with its frame, its title bar on the screen: smaller than remembered when its
    /// frame would not fit otherwise. Size it first, then <see cref="MoveTo"/> its place.
    /// </summary>
    public WindowPlacement FitOnceMapped(WindowPlacement remembered, int screenWidth, int screenHeight) =>
        remembered.FitTo(screenWidth, screenHeight, _frame?.Extents() ?? default);

    /// <summary>
    /// Maximises the window before it is first shown, so the window manager maps it maximised and keeps the size and
    /// place it was made with to go back to; maximised after it shows, the ordinary bounds could be lost in between.
    /// </summary>
    public void MaximiseBeforeShown() => _sdl?.MaximiseWindow(_window.Handle);

    /// <summary>What to save: the ordinary window's bounds, full screen or not, maximised or not.</summary>
    public WindowPlacement Placement(bool fullScreen, int windowedWidth, int windowedHeight)
    {
        if (!_normal.Known)
        {
            var at = _window.Position;
            return new WindowPlacement(windowedWidth, windowedHeight, at.X, at.Y, fullScreen);
        }

        var b = _normal.Current;
        return new WindowPlacement(b.Width, b.Height, b.X, b.Y, fullScreen, _normal.Maximised);
    }
}
