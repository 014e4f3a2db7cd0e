/*
 * Turns playback calls into a list of timed records, so that sound can be checked without being
 * heard. Play, PlayOneShot and a voice's first Stop each append one record through Add, stamped
 * from Clock. Play also returns a voice that works out its position from that clock instead of
 * from audio, and VolumeNow asks the newest voice of a clip.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Hosting;

/// <summary>The headless audio sink: it plays nothing and records what would play, and when.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioRecord> _records = new();
    /// <summary>
    /// Keyed by clip name: a second Play of a clip replaces the entry without stopping the earlier
    /// voice, and Clear leaves the entries in place.
    /// </summary>
    private readonly Dictionary<string, Voice> _latest = new();

    /// <summary>
    /// HeadlessHost sets this after building the scene, which supplies the time; while it is null,
    /// records carry time 0 and frame 0.
    /// </summary>
    public FrameTime? Clock { get; set; }

    public IReadOnlyList<AudioRecord> Records => _records;

    public void Clear() => _records.Clear();

    public IAudioVoice Play(AudioClip clip, float volume, double position, bool loop)
    {
        Add(clip.Name, AudioRecordKind.Play, volume, position);
        var voice = new Voice(this, clip, volume, position, loop, Clock);
        _latest[clip.Name] = voice;
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume) => Add(clip.Name, AudioRecordKind.OneShot, volume, 0);

    private void Add(string clip, AudioRecordKind kind, float volume, double position) =>
        _records.Add(new AudioRecord(Clock?.Now ?? 0, Clock?.FrameCount ?? 0, clip, kind, volume, position));

    /// <summary>The volume the latest voice of <paramref name="clip"/> plays at now; null when none plays.</summary>
    public float? VolumeNow(string clip) => _latest.TryGetValue(clip, out var v) && v.IsPlaying ? v.Volume : null;

    /// <summary>The records of one clip, in order.</summary>
    public List<AudioRecord> Of(string clip)
    {
        var result = new List<AudioRecord>();
        foreach (var r in _records)
        {
            if (r.Clip == clip)
            {
                result.Add(r);
            }
        }

        return result;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly RecordingAudioDevice _device;
        private readonly AudioClip _clip;
        private readonly FrameTime? _clock;
        private readonly double _startedAt;
        private readonly double _startPosition;
        private readonly bool _loop;
        private bool _stopped;

        public Voice(RecordingAudioDevice device, AudioClip clip, float volume, double position, bool loop, FrameTime? clock)
        {
            _loop = loop;
            _device = device;
            _clip = clip;
            Volume = volume;
            _clock = clock;
            _startedAt = clock?.Now ?? 0;
            _startPosition = position;
        }

        public float Volume { get; set; }

        /// <summary>
        /// Neither wrapped for loops nor capped at the clip's length: with a start of 0.5 and the
        /// clock 3 further on, it reads 3.5.
        /// </summary>
        public double Position => _startPosition + ((_clock?.Now ?? 0) - _startedAt);

        public bool IsPlaying => !_stopped && (_loop || Position < _clip.Length);

        public void Stop()
        {
            // Only the first Stop is recorded; a clip that runs out by itself adds no record.
            if (!_stopped)
            {
                _stopped = true;
                _device.Add(_clip.Name, AudioRecordKind.Stop, Volume, Position);
            }
        }
    }
}
