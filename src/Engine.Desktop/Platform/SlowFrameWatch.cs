using System.Diagnostics;
using System.Globalization;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Where the time of a slow turn of the loop went, for maintainers: the scene's frames (input, updates, the cameras'
/// draws), the copy of the frame for the window, and the present. A turn whose frames took longer than
/// <see cref="SlowSeconds"/> from the first frame's start to its present is logged at debug level; other turns, and
/// every turn without debug logging, cost four clock reads.
/// </summary>
internal sealed class SlowFrameWatch
{
    /// <summary>A turn longer than this (a frame and a half: the screen missed a frame) is logged.</summary>
    public const double SlowSeconds = 1.5 / 60;

    private readonly Log _log;
    private long _started;
    private long _ticked;
    private long _prepared;
    private long _frame;
    private int _frames;

    public SlowFrameWatch(Log log) => _log = log;

    /// <summary>A scene frame <paramref name="frame"/> is about to run; the first of a turn starts the watch.</summary>
    public void Ticking(long frame)
    {
        if (_frames++ == 0)
        {
            _started = Stopwatch.GetTimestamp();
            _frame = frame;
        }
    }

    /// <summary>The turn's frames have run.</summary>
    public void Ticked() => _ticked = Stopwatch.GetTimestamp();

    /// <summary>The frame has been copied for the window.</summary>
    public void Prepared() => _prepared = Stopwatch.GetTimestamp();

    /// <summary>The turn ends without a present (nothing it drew changed the screen): its frames are not timed.</summary>
    public void NotPresented() => _frames = 0;

    /// <summary>The frame is on the window: logs the turn if it was slow.</summary>
    public void Presented()
    {
        if (_frames == 0)
        {
            return;
        }

        long now = Stopwatch.GetTimestamp();
        int frames = _frames;
        _frames = 0;
        double total = Seconds(_started, now);
        if (total <= SlowSeconds || !_log.IsDebugEnabled)
        {
            return;
        }

        _log.Debug(string.Format(
            CultureInfo.InvariantCulture,
            "A slow frame: {0:0.0} ms from the start of frame {1} to its present ({2} frame(s) {3:0.0} ms, the copy for the window {4:0.0} ms, the present {5:0.0} ms).",
            total * 1000,
            _frame,
            frames,
            Seconds(_started, _ticked) * 1000,
            Seconds(_ticked, _prepared) * 1000,
            Seconds(_prepared, now) * 1000));
    }

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;
}
