using CritterPairs.Engine.Audio;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>The desktop's audio output: OpenAL, or silence when the machine has no sound. The host pumps it once a frame.</summary>
public abstract class DesktopAudioDevice : IAudioDevice
{
    /// <summary>False when everything plays silently.</summary>
    public abstract bool IsAudible { get; }

    public abstract IAudioVoice Play(AudioClip clip, float volume, double position, bool loop);

    public abstract void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Tops up streamed music and releases voices that ended; on the game loop, at least as often as <see cref="UpdateWithin"/> says.</summary>
    public abstract void Update();

    /// <summary>Seconds within which <see cref="Update"/> must run again to keep music flowing; +∞ while none streams.</summary>
    public virtual double UpdateWithin => double.PositiveInfinity;

    /// <summary>Pauses (true) or resumes (false) every streamed music where it is; sound effects play on.</summary>
    public virtual void PauseMusic(bool paused)
    {
    }

    public abstract void Close();
}
