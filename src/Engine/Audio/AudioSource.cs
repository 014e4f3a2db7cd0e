using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Audio;

/// <summary>
/// Plays sounds for its object: its own <see cref="Clip"/> (play, play after a delay, stop, from any position) and
/// one-shots of any clip over what plays. A missing clip plays silence. Deactivating the object stops its clip. On a
/// <see cref="Channel"/> that the scene's <see cref="AudioMix"/> has switched off, it plays in silence: its position,
/// <see cref="IsPlaying"/> and <see cref="Time"/> run on as if heard, and it is heard from there when switched on. What
/// is heard is <see cref="Volume"/> times the channel's volume in the mix.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private double _startPosition;
    private double _pendingStart = -1;

    // While playing in silence: the scene time at which the clip's start would have been heard; NaN otherwise.
    private double _silentOrigin = double.NaN;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>The kind of sound this source plays; set it before it plays (a change counts from the next play).</summary>
    public AudioChannel Channel { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value < 0f ? 0f : value > 1f ? 1f : value;
            if (_voice is not null)
            {
                _voice.Volume = Heard;
            }
        }
    }

    /// <summary>The playback position in seconds; set it before <see cref="Play"/> to start from there.</summary>
    public double Time
    {
        get => _voice is { IsPlaying: true } ? _voice.Position : PlayingSilently ? SilentPosition : _startPosition;
        set
        {
            _startPosition = value;
            if ((_voice is { IsPlaying: true } || PlayingSilently) && Clip is not null)
            {
                Begin();
            }
        }
    }

    public bool IsPlaying => _pendingStart >= 0 || _voice is { IsPlaying: true } || PlayingSilently;

    private bool PlayingSilently =>
        !double.IsNaN(_silentOrigin) && Clip is not null && (Loop || Scene.Time.Now - _silentOrigin < Clip.Length);

    private double SilentPosition
    {
        get
        {
            double p = Scene.Time.Now - _silentOrigin;
            return Loop && Clip is { Length: > 0 } ? p % Clip.Length : p;
        }
    }

    public void Play()
    {
        _pendingStart = -1;
        Begin();
    }

    /// <summary>Plays the clip after <paramref name="delaySeconds"/>, checked each frame.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        StopVoice();
        _pendingStart = Scene.Time.Now + delaySeconds;
    }

    public void Stop()
    {
        _pendingStart = -1;
        StopVoice();
        _startPosition = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once over what plays; nothing when this source's channel is switched off.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled || Scene.Mix.IsMuted(Channel))
        {
            return;
        }

        Scene.Audio.PlayOneShot(clip, Heard * volumeScale);
    }

    // The volume the output plays at: this source's own, scaled by its channel's in the mix.
    private float Heard => _volume * Scene.Mix.VolumeOf(Channel);

    /// <summary>The mix changed this source's channel volume.</summary>
    internal void ApplyVolume()
    {
        if (_voice is not null)
        {
            _voice.Volume = Heard;
        }
    }

    /// <summary>The mix switched this source's channel: fall silent keeping the place, or be heard again from it.</summary>
    internal void ApplyMute(bool muted)
    {
        if (muted)
        {
            if (_voice is { IsPlaying: true } voice)
            {
                double position = voice.Position;
                voice.Stop();
                _voice = null;
                _silentOrigin = Scene.Time.Now - position;
            }

            return;
        }

        if (!PlayingSilently)
        {
            StopVoice();
            return;
        }

        double from = SilentPosition;
        _silentOrigin = double.NaN;
        _voice = Scene.Audio.Play(Clip!, Heard, from, Loop);
    }

    private void Begin()
    {
        StopVoice();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        var mix = Scene.Mix;
        if (mix.IsMuted(Channel))
        {
            _silentOrigin = Scene.Time.Now - _startPosition;
        }
        else
        {
            _voice = Scene.Audio.Play(Clip, Heard, _startPosition, Loop);
        }

        _startPosition = 0;
        mix.Track(this);
    }

    private void StopVoice()
    {
        bool sounding = _voice is not null || !double.IsNaN(_silentOrigin);
        _voice?.Stop();
        _voice = null;
        _silentOrigin = double.NaN;
        if (sounding)
        {
            Scene.Mix.Untrack(this);
        }
    }

    protected internal override double NextUpdateDue => _pendingStart >= 0 ? _pendingStart : double.PositiveInfinity;

    protected internal override void Update()
    {
        // Frame times are sums of floats; allow for their rounding so a delay of whole frames lands on its frame.
        if (_pendingStart >= 0 && Scene.Time.Now + 1e-5 >= _pendingStart)
        {
            _pendingStart = -1;
            Begin();
        }
    }

    protected internal override void OnDisable()
    {
        _pendingStart = -1;
        StopVoice();
    }
}
