using System;
using CritterPairs.Engine.Audio;
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>
/// Music decoded from its OGG file as it plays, into a dynamic OpenAL voice: six buffers of 50 ms stay queued, topped
/// up whenever the game loop runs (at least every 150 ms, asleep or not), so a stall shorter than 300 ms is not heard.
/// Starts at any position; the volume can change every frame; it can pause and resume where it was. The buffers are
/// allocated once.
/// </summary>
internal sealed class MusicVoice : IAudioVoice, IDisposable
{
    private const int QueuedBuffers = 6;
    private const double BufferSeconds = 0.05;

    /// <summary>Seconds of music kept queued ahead of what is heard.</summary>
    public const double QueuedSeconds = QueuedBuffers * BufferSeconds;

    private readonly VorbisReader _reader;
    private readonly DynamicSoundEffectInstance _output;
    private readonly float[] _decoded;
    private readonly byte[] _pcm;
    private readonly long[] _bufferStarts = new long[QueuedBuffers + 2];
    private readonly int _channels;
    private readonly int _rate;
    private readonly double _length;
    private readonly bool _loop;
    private int _submitted;
    private bool _ended;
    private bool _stopped;
    private bool _paused;

    public MusicVoice(MusicFile music, float volume, double position, bool loop)
    {
        _reader = new VorbisReader(music.Path);
        _channels = _reader.Channels;
        _rate = _reader.SampleRate;
        _length = _reader.TotalTime.TotalSeconds;
        _loop = loop;
        int frames = (int)(_rate * BufferSeconds);
        _decoded = new float[frames * _channels];
        _pcm = new byte[frames * _channels * 2];
        long start = (long)Math.Clamp(position * _rate, 0, Math.Max(0, _reader.TotalSamples - 1));
        if (start > 0)
        {
            _reader.SamplePosition = start;
        }

        _output = new DynamicSoundEffectInstance(_rate, _channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo) { Volume = Math.Clamp(volume, 0f, 1f) };
        Pump();
        _output.Play();
    }

    public float Volume
    {
        get => _output.Volume;
        set
        {
            if (!_output.IsDisposed)
            {
                _output.Volume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>The start of the buffer being heard.</summary>
    public double Position
    {
        get
        {
            if (_stopped || _submitted == 0)
            {
                return _stopped ? 0 : _reader.SamplePosition / (double)_rate;
            }

            int pending = Math.Min(_output.PendingBufferCount, _submitted);
            long frame = _bufferStarts[(_submitted - Math.Max(1, pending)) % _bufferStarts.Length];
            return VoiceClock.Position(frame / (double)_rate, _length, _loop);
        }
    }

    public bool IsPlaying => !_stopped;

    /// <summary>A paused voice keeps its place and its queue; it counts as playing.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused || _stopped || _output.IsDisposed)
            {
                _paused = value;
                return;
            }

            _paused = value;
            if (value)
            {
                _output.Pause();
            }
            else
            {
                _output.Resume();
            }
        }
    }

    /// <summary>Keeps the queue full; called once a frame.</summary>
    public void Pump()
    {
        if (_stopped)
        {
            return;
        }

        while (!_ended && _output.PendingBufferCount < QueuedBuffers)
        {
            long at = _reader.SamplePosition;
            int read = _reader.ReadSamples(_decoded, 0, _decoded.Length);
            if (read <= 0)
            {
                if (_loop && _reader.TotalSamples > 0)
                {
                    _reader.SamplePosition = 0;
                    continue;
                }

                _ended = true;
                break;
            }

            for (int i = 0; i < read; i++)
            {
                short s = (short)Math.Clamp(_decoded[i] * 32767f, -32768f, 32767f);
                _pcm[i * 2] = (byte)s;
                _pcm[i * 2 + 1] = (byte)(s >> 8);
            }

            _output.SubmitBuffer(_pcm, 0, read * 2);
            _bufferStarts[_submitted % _bufferStarts.Length] = at;
            _submitted++;
        }

        if (_ended && _output.PendingBufferCount == 0)
        {
            Stop();
        }
    }

    public void Stop()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        if (!_output.IsDisposed)
        {
            _output.Stop();
        }
    }

    public void Dispose()
    {
        Stop();
        _output.Dispose();
        _reader.Dispose();
    }
}
