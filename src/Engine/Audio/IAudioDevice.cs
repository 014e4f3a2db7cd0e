namespace CritterPairs.Engine.Audio;

/// <summary>The host's audio output. With no device the host supplies one that plays silence.</summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="position"/> seconds; the voice controls it afterwards.</summary>
    IAudioVoice Play(AudioClip clip, float volume, double position, bool loop);

    /// <summary>Plays <paramref name="clip"/> once from its start, over whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
