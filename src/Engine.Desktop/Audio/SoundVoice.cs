/*
 * Wraps one effect instance that the constructor starts, and takes its position from the stopwatch
 * time since that start instead of asking the audio backend. The device's Update polls IsPlaying
 * and disposes the voice once it is false. Stop halts the sound at once but leaves the disposal to
 * that sweep or to Close.
 */
using System;
using System.Diagnostics;
using CritterPairs.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>A short sound playing through OpenAL. A start past the beginning plays a copy of the rest of the samples.</summary>
internal sealed class SoundVoice : IAudioVoice, IDisposable
{
    private readonly SoundEffectInstance _instance;
    private readonly SoundEffect? _ownedEffect;
    private readonly double _start;
    private readonly double _length;
    private readonly bool _loop;
    private readonly long _startedAt;
    private bool _stopped;

    public SoundVoice(LoadedSound sound, float volume, double position, bool loop)
    {
        var wav = sound.Wav;
        _length = wav.Length;
        _loop = loop;
        var effect = sound.Effect!;
        // A looping voice ignores position. Otherwise seconds become a whole block, so no sample
        // is split: 0.5 s at 44100 Hz mono is block 22050, byte 44100.
        int startBlock = loop ? 0 : (int)Math.Clamp(position * wav.SampleRate, 0, wav.Pcm.Length / wav.BlockAlign);
        if (startBlock > 0)
        {
            int offset = startBlock * wav.BlockAlign;
            int count = wav.Pcm.Length - offset;
            if (count < wav.BlockAlign)
            {
                // Nothing is left to play, so the instance is made but not started, and Position
                // reports the full length.
                _stopped = true;
                _start = _length;
                _instance = effect.CreateInstance();
                return;
            }

            _ownedEffect = new SoundEffect(wav.Pcm, offset, count, wav.SampleRate, (AudioChannels)wav.Channels, 0, 0);
            effect = _ownedEffect;
            _start = startBlock / (double)wav.SampleRate;
        }

        _instance = effect.CreateInstance();
        _instance.IsLooped = loop;
        _instance.Volume = volume;
        _instance.Play();
        _startedAt = Stopwatch.GetTimestamp();
    }

    public float Volume
    {
        get => _instance.Volume;
        set
        {
            // A caller may still hold a voice that Update has disposed.
            if (!_instance.IsDisposed)
            {
                _instance.Volume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    public double Position => VoiceClock.Position(_start + Stopwatch.GetElapsedTime(_startedAt).TotalSeconds, _length, _loop);

    public bool IsPlaying => !_stopped && !_instance.IsDisposed && _instance.State == SoundState.Playing;

    public void Stop()
    {
        _stopped = true;
        if (!_instance.IsDisposed)
        {
            _instance.Stop();
        }
    }

    public void Dispose()
    {
        _instance.Dispose();
        // Only the copy belongs to this voice; the clip's shared effect stays alive.
        _ownedEffect?.Dispose();
    }
}
