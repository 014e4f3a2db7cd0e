using CritterPairs.Engine.Audio;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>The desktop's audio output: OpenAL, or silence when the machine has no sound. The host pumps it once a frame.</summary>
public abstract class DesktopAudioDevice : IAudioDevice
{
    /// <summary>False when everything plays silently.</summary>
    public abstract bool IsAudible { get; }

    public abstract IAudioVoice Play(AudioClip clip, float volume, double position, bool loop);

    public abstract void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Tops up streamed music and releases voices that ended; once a frame, on the game loop.</summary>
    public abstract void Update();

    public abstract void Close();
}
