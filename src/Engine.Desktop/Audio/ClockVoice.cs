/*
 * Works out its state on demand from the start offset plus the time since construction, so nothing
 * has to pump it.
 */
using System.Diagnostics;
using CritterPairs.Engine.Audio;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>A voice that plays nothing but keeps time like one, for a machine without sound.</summary>
internal sealed class ClockVoice : IAudioVoice
{
    private readonly double _start;
    private readonly double _length;
    private readonly bool _loop;
    private readonly long _startedAt = Stopwatch.GetTimestamp();
    private bool _stopped;

    public ClockVoice(double length, double start, bool loop, float volume)
    {
        _length = length;
        _start = start;
        _loop = loop;
        Volume = volume;
    }

    public float Volume { get; set; }

    public double Position => VoiceClock.Position(_start + Stopwatch.GetElapsedTime(_startedAt).TotalSeconds, _length, _loop);

    /// <summary>
    /// A looping voice ends only through Stop. Otherwise the length ends it too: 30 s of sound
    /// started at 12 s plays for 18 s.
    /// </summary>
    public bool IsPlaying => !_stopped && (_loop || _start + Stopwatch.GetElapsedTime(_startedAt).TotalSeconds < _length);

    public void Stop() => _stopped = true;
}
