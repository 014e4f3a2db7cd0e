using CritterPairs.Engine.Audio;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>Plays nothing; voices keep time so the game behaves as with sound.</summary>
public sealed class SilentAudioDevice : DesktopAudioDevice
{
    public override bool IsAudible => false;

    public override IAudioVoice Play(AudioClip clip, float volume, double position, bool loop) => new ClockVoice(clip.Length, position, loop, volume);

    public override void PlayOneShot(AudioClip clip, float volume)
    {
    }

    public override void Update()
    {
    }

    public override void Close()
    {
    }
}
