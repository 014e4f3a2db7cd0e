using Microsoft.Xna.Framework;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// The ordinary window's place and size (the place of its frame's outer corner, the size of what it draws), kept
/// while it is maximised or full screen so that both can be saved and gone back to. A window manager may send the
/// maximised size before it says the window is maximised: a change heard just before the word is taken back.
/// </summary>
internal sealed class NormalBounds
{
    private Rectangle _current;
    private Rectangle _previous;
    private bool _known;

    public NormalBounds(Rectangle? start = null)
    {
        if (start is { } bounds)
        {
            _current = _previous = bounds;
            _known = true;
        }
    }

    /// <summary>Whether any ordinary bounds have been heard or given.</summary>
    public bool Known => _known;

    /// <summary>The ordinary window's bounds.</summary>
    public Rectangle Current => _current;

    /// <summary>Whether the window was maximised when last seen.</summary>
    public bool Maximised { get; private set; }

    /// <summary>Takes what the window is now: <paramref name="bounds"/> and whether it is <paramref name="maximised"/>.</summary>
    public void Observe(Rectangle bounds, bool maximised)
    {
        if (maximised)
        {
            if (!Maximised && _known && bounds == _current)
            {
                // The maximised bounds came first and were taken for ordinary ones.
                _current = _previous;
            }

            Maximised = true;
            return;
        }

        Maximised = false;
        if (!_known)
        {
            _current = _previous = bounds;
            _known = true;
        }
        else if (bounds != _current)
        {
            _previous = _current;
            _current = bounds;
        }
    }
}
