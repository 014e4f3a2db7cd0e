using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Audio;

/// <summary>
/// Plays sounds for its object: its own <see cref="Clip"/> (play, play after a delay, stop, from any position) and
/// one-shots of any clip over what plays. A missing clip plays silence. Deactivating the object stops its clip.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private double _startPosition;
    private double _pendingStart = -1;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value < 0f ? 0f : value > 1f ? 1f : value;
            if (_voice is not null)
            {
                _voice.Volume = _volume;
            }
        }
    }

    /// <summary>The playback position in seconds; set it before <see cref="Play"/> to start from there.</summary>
    public double Time
    {
        get => _voice is { IsPlaying: true } ? _voice.Position : _startPosition;
        set
        {
            _startPosition = value;
            if (_voice is { IsPlaying: true } && Clip is not null)
            {
                Begin();
            }
        }
    }

    public bool IsPlaying => _pendingStart >= 0 || _voice is { IsPlaying: true };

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

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        Scene.Audio.PlayOneShot(clip, _volume * volumeScale);
    }

    private void Begin()
    {
        StopVoice();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _voice = Scene.Audio.Play(Clip, _volume, _startPosition, Loop);
        _startPosition = 0;
    }

    private void StopVoice()
    {
        _voice?.Stop();
        _voice = null;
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
