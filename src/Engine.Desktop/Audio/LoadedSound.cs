using Microsoft.Xna.Framework.Audio;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>A short sound as the desktop keeps it: the samples, and the effect OpenAL plays (none when silent).</summary>
internal sealed class LoadedSound
{
    public LoadedSound(WavSound wav, SoundEffect? effect)
    {
        Wav = wav;
        Effect = effect;
    }

    public WavSound Wav { get; }

    public SoundEffect? Effect { get; }
}
