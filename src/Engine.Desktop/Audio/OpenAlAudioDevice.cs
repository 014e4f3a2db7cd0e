using System;
using System.Collections.Generic;
using System.Globalization;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: short sounds as effects (one-shots overlap and mix), music streamed from its file.
/// <see cref="Open"/> makes the first audio call; a machine without sound gets a silent device and one log line.
/// </summary>
public sealed class OpenAlAudioDevice : DesktopAudioDevice
{
    /// <summary>The one line said when there is no sound device: {0} the reason OpenAL gave.</summary>
    internal const string NoDeviceMessage =
        "No sound device was found ({0}); the game plays silently. Connect speakers or headphones and restart it to hear it.";

    private readonly List<SoundVoice> _sounds = new();
    private readonly List<MusicVoice> _music = new();
    private readonly Log _log;
    private readonly HashSet<string> _unplayable = new();
    private bool _musicPaused;

    private OpenAlAudioDevice(Log log)
    {
        _log = log;
        // One silent play first: OpenAL's first voice starts late, and the game's first sound should not.
        new SoundEffect(new byte[2 * 441], 44100, AudioChannels.Mono).Play(1f, 0f, 0f);
    }

    public override bool IsAudible => true;

    /// <summary>OpenAL when the machine can play sound, silence otherwise.</summary>
    public static DesktopAudioDevice Open(Log log)
    {
        try
        {
            SoundEffect.Initialize();
            return new OpenAlAudioDevice(log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException)
        {
            log.Error(string.Format(CultureInfo.InvariantCulture, NoDeviceMessage, e.Message));
            return new SilentAudioDevice();
        }
    }

    public override IAudioVoice Play(AudioClip clip, float volume, double position, bool loop)
    {
        switch (clip.Native)
        {
            case LoadedSound { Effect: not null } sound:
                var voice = new SoundVoice(sound, volume, position, loop);
                _sounds.Add(voice);
                return voice;
            case MusicFile music:
                try
                {
                    var stream = new MusicVoice(music, volume, position, loop) { Paused = _musicPaused };
                    _music.Add(stream);
                    return stream;
                }
                catch (Exception e) when (e is System.IO.IOException or System.IO.InvalidDataException or ArgumentException or InvalidOperationException or UnauthorizedAccessException)
                {
                    if (_unplayable.Add(clip.Name))
                    {
                        _log.Error($"The music \"{clip.Name}\" cannot be played ({e.Message}); it stays silent. Reinstall the game to get it back.");
                    }

                    return new ClockVoice(clip.Length, position, loop, volume);
                }
            default:
                return new ClockVoice(clip.Length, position, loop, volume);
        }
    }

    public override void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.Native is LoadedSound { Effect: { } effect })
        {
            effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        else if (clip.Native is MusicFile)
        {
            Play(clip, volume, 0, loop: false);
        }
    }

    // Half of what a voice keeps queued: the loop may sleep that long and still top it up in time.
    public override double UpdateWithin => _music.Count > 0 ? MusicVoice.QueuedSeconds / 2 : double.PositiveInfinity;

    public override void PauseMusic(bool paused)
    {
        _musicPaused = paused;
        for (int i = 0; i < _music.Count; i++)
        {
            _music[i].Paused = paused;
        }
    }

    public override void Update()
    {
        for (int i = _music.Count - 1; i >= 0; i--)
        {
            var m = _music[i];
            m.Pump();
            if (!m.IsPlaying)
            {
                m.Dispose();
                _music.RemoveAt(i);
            }
        }

        for (int i = _sounds.Count - 1; i >= 0; i--)
        {
            if (!_sounds[i].IsPlaying)
            {
                _sounds[i].Dispose();
                _sounds.RemoveAt(i);
            }
        }
    }

    public override void Close()
    {
        foreach (var m in _music)
        {
            m.Dispose();
        }

        foreach (var s in _sounds)
        {
            s.Dispose();
        }

        _music.Clear();
        _sounds.Clear();
    }
}
