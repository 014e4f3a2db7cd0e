namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Whether the window can be seen: SDL's window events say when it is hidden (unmapped, on another workspace) or
/// minimised and when it comes back; the X server's visibility says when others cover it whole. Set from the thread
/// that pumps SDL's events, read by the game loop.
/// </summary>
internal sealed class WindowState
{
    // SDL_WindowEventID values.
    private const byte ShownEvent = 1, HiddenEvent = 2, ExposedEvent = 3, MinimizedEvent = 7, MaximizedEvent = 8, RestoredEvent = 9;

    private volatile bool _hidden;
    private volatile bool _minimised;
    private volatile bool _covered;
    private volatile bool _unsighted;

    /// <summary>Hidden or minimised: nothing of the window shows.</summary>
    public bool Hidden => _hidden || _minimised;

    public bool Minimised => _minimised;

    /// <summary>Fully covered by other windows, as the X server reports it.</summary>
    public bool Covered
    {
        get => _covered;
        set => _covered = value;
    }

    /// <summary>
    /// Whether the X server's word is waited for before a window that was hidden or minimised counts as seen again:
    /// a window manager can map the window before its frame, and what is presented in between is lost.
    /// </summary>
    public bool WaitsForSight { get; set; }

    /// <summary>Whether a frame drawn now could be seen.</summary>
    public bool Visible => !Hidden && !_covered && !(WaitsForSight && _unsighted);

    /// <summary>Hidden or minimised since the window was last known to be viewable.</summary>
    public bool Unsighted => _unsighted;

    /// <summary>
    /// The X server reported the window's visibility (it does so only for a window that is viewable):
    /// <paramref name="covered"/> when others cover it whole.
    /// </summary>
    public void Sighted(bool covered)
    {
        _covered = covered;
        _unsighted = false;
    }

    /// <summary>Takes one SDL window event (its event id).</summary>
    public void OnWindowEvent(byte id)
    {
        switch (id)
        {
            case ShownEvent:
                // A window mapped again is seen, whatever came before.
                _hidden = false;
                _minimised = false;
                break;
            case ExposedEvent:
                // The X server exposes only a part of the window that can be seen: the window is mapped and not fully
                // covered, whatever was heard before (a report of its uncovering can come later, on another connection,
                // or not at all), until a later report covers it again.
                _hidden = false;
                _minimised = false;
                _covered = false;
                _unsighted = false;
                break;
            case HiddenEvent:
                _hidden = true;
                _unsighted = true;
                break;
            case MinimizedEvent:
                _minimised = true;
                _unsighted = true;
                break;
            case MaximizedEvent:
            case RestoredEvent:
                _minimised = false;
                _hidden = false;
                break;
        }
    }
}
