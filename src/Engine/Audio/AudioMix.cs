using System.Collections.Generic;

namespace CritterPairs.Engine.Audio;

/// <summary>
/// Which channels of the scene's sound are switched off. An <see cref="AudioSource"/> on a switched-off channel plays
/// on in silence: it keeps its place in its clip as if heard, holds no voice of the audio output, and is heard again
/// from that place when its channel is switched back on. One-shots on a switched-off channel are dropped. So the game
/// never needs to know that a parent turned the music off: a fade or a stop it starts still does what it says.
/// Each channel also has a volume (1 unless set) that scales every source on it, so one kind of sound can be lowered
/// under another (the music under a voice) without touching the volumes the sources' own fades set.
/// </summary>
public sealed class AudioMix
{
    private const int Channels = (int)AudioChannel.Speech + 1;

    private readonly bool[] _off = new bool[Channels];
    private readonly float[] _volume = { 1f, 1f, 1f };

    // Sources that hold a voice or play in silence; only they can be touched by a switch. A source is listed once.
    private readonly List<AudioSource> _sounding = new();

    /// <summary>Whether <paramref name="channel"/> is switched off.</summary>
    public bool IsMuted(AudioChannel channel) => _off[(int)channel];

    /// <summary>
    /// Switches <paramref name="channel"/> off or on, at once: what plays on it falls silent, or is heard again from
    /// where it has got to.
    /// </summary>
    public void SetMuted(AudioChannel channel, bool muted)
    {
        if (_off[(int)channel] == muted)
        {
            return;
        }

        _off[(int)channel] = muted;
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            if (i < _sounding.Count && _sounding[i].Channel == channel)
            {
                _sounding[i].ApplyMute(muted);
            }
        }
    }

    /// <summary>The volume that scales every source on <paramref name="channel"/>, from 0 to 1.</summary>
    public float VolumeOf(AudioChannel channel) => _volume[(int)channel];

    /// <summary>
    /// Scales every source on <paramref name="channel"/> by <paramref name="volume"/> (clamped to 0 to 1), at once for
    /// what plays and for what starts later; a source's own <see cref="AudioSource.Volume"/> is left as it is.
    /// </summary>
    public void SetVolume(AudioChannel channel, float volume)
    {
        volume = volume < 0f ? 0f : volume > 1f ? 1f : volume;
        if (_volume[(int)channel] == volume)
        {
            return;
        }

        _volume[(int)channel] = volume;
        for (int i = 0; i < _sounding.Count; i++)
        {
            if (_sounding[i].Channel == channel)
            {
                _sounding[i].ApplyVolume();
            }
        }
    }

    internal void Track(AudioSource source)
    {
        if (!_sounding.Contains(source))
        {
            _sounding.Add(source);
        }
    }

    internal void Untrack(AudioSource source) => _sounding.Remove(source);
}
