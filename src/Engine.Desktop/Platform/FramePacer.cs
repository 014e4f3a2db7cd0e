using System;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Keeps the scene's frames on a fixed grid of wall-clock time: frame n is due <c>n</c> frame times after the origin.
/// The loop runs what is owed, then sleeps until the next frame that has work; frames before it pass idle when the
/// loop wakes. A loop that falls behind drops what it owes rather than running a burst of frames to catch up, so the
/// game's clock slows instead of skipping frames on the screen.
/// </summary>
internal sealed class FramePacer
{
    private readonly double _frameSeconds;
    private double _origin;
    private long _run;

    public FramePacer(double frameSeconds, double now)
    {
        _frameSeconds = frameSeconds;
        _origin = now;
    }

    /// <summary>Frames whose time has come at <paramref name="now"/> and that have not run.</summary>
    public long Owed(double now) => Math.Max(0, (long)Math.Floor((now - _origin) / _frameSeconds) - _run);

    /// <summary>One frame ran.</summary>
    public void Ran() => _run++;

    /// <summary><paramref name="frames"/> frames ran as one long frame.</summary>
    public void Ran(long frames) => _run += frames;

    /// <summary>Forgets what is owed: the next frame is due one frame time after <paramref name="now"/>.</summary>
    public void Resync(double now) => _origin = now - _run * _frameSeconds;

    /// <summary>The wall-clock time at which the frame <paramref name="ahead"/> frames on (1: the next) is due.</summary>
    public double DueTimeOf(long ahead) => _origin + (_run + ahead) * _frameSeconds;

    /// <summary>
    /// How many frames on from now the first one that has work comes, when the scene's clock reads
    /// <paramref name="sceneNow"/> and its next work is due at <paramref name="sceneDue"/>: 1 when it is due at once,
    /// <see cref="long.MaxValue"/> when nothing is due. It allows a hundredth of a frame more than the scene does for the
    /// rounding of frame times, so a wake is never late; an early one only passes the frame it finds idle.
    /// </summary>
    public long FramesUntil(double sceneNow, double sceneDue)
    {
        if (double.IsPositiveInfinity(sceneDue))
        {
            return long.MaxValue;
        }

        double frames = (sceneDue - sceneNow) / _frameSeconds;
        return frames <= 1 ? 1 : Math.Max(1, (long)Math.Ceiling(frames - 0.01));
    }
}
