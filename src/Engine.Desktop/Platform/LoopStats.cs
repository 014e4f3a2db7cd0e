namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// What the desktop loop did, counted since it started, for the probe file and measurements: frames that ran whole
/// (drawn), frames presented, frames that changed the screen but were never presented (run back to back after a slow
/// frame), and the gaps between presents of frames that follow each other while something moves.
/// </summary>
/// <remarks>
/// Two kinds of gap are counted. A slow gap is a late present of the very next changed frame: the loop itself fell
/// behind. A shown gap is what a person watching the window sees: the time between two presents that each put a changed
/// picture up, while the scene ran every frame between them (something moved or waited to move: a flip's wave before
/// its first tile turns, motion drawn only every few frames). A scene at rest (frames passed idle) ends the span, so a
/// still screen is no gap.
/// </remarks>
internal sealed class LoopStats
{
    /// <summary>A gap longer than this between two consecutive moving frames shows as a stutter.</summary>
    public const double SlowGapSeconds = 1.0 / 30;

    /// <summary>A shown gap longer than this (a frame and a half at 60 a second) means the window missed a frame.</summary>
    public const double MissedFrameSeconds = 1.5 / 60;

    private long _changedFirst = -1;
    private long _changedLast = -1;
    private int _changedCount;
    private long _lastPresentedFrame = -1;
    private double _lastPresentAt;
    private long _lastTicked = -1;
    private double _shownAt = double.NaN;

    public long Ticks { get; private set; }

    public long Presents { get; private set; }

    /// <summary>Presents that put only the changed part of the frame on the window.</summary>
    public long PartPresents { get; private set; }

    public long ChangedUnpresented { get; private set; }

    /// <summary>Presents that came more than <see cref="SlowGapSeconds"/> after the present of the frame just before.</summary>
    public long SlowGaps { get; private set; }

    /// <summary>The longest gap, in seconds, between presents of consecutive frames.</summary>
    public double LongestGap { get; private set; }

    /// <summary>Presents that put a changed picture on the window.</summary>
    public long Shown { get; private set; }

    /// <summary>Shown gaps (see the remarks) longer than <see cref="MissedFrameSeconds"/>.</summary>
    public long ShownGaps { get; private set; }

    /// <summary>The longest shown gap, in seconds.</summary>
    public double LongestShownGap { get; private set; }

    /// <summary>Frame <paramref name="frame"/> ran whole; <paramref name="screenChanged"/> when it drew onto the screen.</summary>
    public void Ticked(long frame, bool screenChanged)
    {
        Ticks++;
        if (frame != _lastTicked + 1)
        {
            _shownAt = double.NaN; // frames passed idle since: the scene was at rest
        }

        _lastTicked = frame;
        if (!screenChanged)
        {
            return;
        }

        if (_changedFirst < 0)
        {
            _changedFirst = frame;
        }

        _changedLast = frame;
        _changedCount++;
    }

    /// <summary>
    /// The window showed the frames changed since the last present, at wall time <paramref name="now"/>; by a present
    /// of the changed part alone when <paramref name="part"/>.
    /// </summary>
    public void Presented(double now, bool part = false)
    {
        Presents++;
        if (part)
        {
            PartPresents++;
        }

        if (_changedCount > 0)
        {
            ChangedUnpresented += _changedCount - 1;
            if (_lastPresentedFrame >= 0 && _changedFirst == _lastPresentedFrame + 1)
            {
                double gap = now - _lastPresentAt;
                if (gap > LongestGap)
                {
                    LongestGap = gap;
                }

                if (gap > SlowGapSeconds)
                {
                    SlowGaps++;
                }
            }

            _lastPresentedFrame = _changedLast;
            Shown++;
            double shownGap = now - _shownAt; // NaN after a rest, which compares false below
            if (shownGap > LongestShownGap)
            {
                LongestShownGap = shownGap;
            }

            if (shownGap > MissedFrameSeconds)
            {
                ShownGaps++;
            }

            _shownAt = now;
        }

        _lastPresentAt = now;
        _changedFirst = -1;
        _changedLast = -1;
        _changedCount = 0;
    }

    /// <summary>Changes made while the window could not be seen are not owed to it.</summary>
    public void Forget()
    {
        _changedFirst = -1;
        _changedLast = -1;
        _changedCount = 0;
        _lastPresentedFrame = -1;
        _shownAt = double.NaN;
    }
}
