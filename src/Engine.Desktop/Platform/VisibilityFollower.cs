using CritterPairs.Engine.Desktop.Audio;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Follows whether the window can be seen: nothing is drawn while it cannot, and music pauses while it is hidden or
/// minimised. Where the X server can say whether the window is covered, its word counts too.
/// </summary>
internal sealed class VisibilityFollower
{
    private readonly WindowState _window;
    private readonly Log _log;
    private X11Visibility? _visibility;
    private bool _wasVisible = true;
    private bool _musicPaused;

    public VisibilityFollower(WindowState window, Log log)
    {
        _window = window;
        _log = log;
    }

    /// <summary>Watches the X window <paramref name="x11Window"/> for being covered; false (with the reason) where it cannot.</summary>
    public bool Watch(ulong x11Window, out string? error)
    {
        _visibility = X11Visibility.Open(x11Window, out error);
        _window.WaitsForSight = _visibility is not null;
        return _visibility is not null;
    }

    /// <summary>
    /// Takes the latest word on the window, suspends or resumes drawing and pauses or resumes music; returns how
    /// whether it can be seen changed.
    /// </summary>
    public VisibilityChange Follow(GpuRenderBackend renderer, DesktopAudioDevice audio)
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

        var change = VisibilityChange.None;
        bool visible = _window.Visible;
        if (visible != _wasVisible)
        {
            _wasVisible = visible;
            renderer.Suspended = !visible;
            _log.Debug(visible ? "The window can be seen again: drawing resumes." : "The window cannot be seen: nothing is drawn until it can.");
            change = visible ? VisibilityChange.SeenAgain : VisibilityChange.Lost;
        }

        bool pause = _window.Hidden;
        if (pause != _musicPaused)
        {
            _musicPaused = pause;
            audio.PauseMusic(pause);
        }

        return change;
    }
}
