using System;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using NVorbis;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>The game's own sounds, read from the assets beside the executable, to be found in a recording.</summary>
internal static class SoundAssets
{
    public static WaveData Effect(string name) => WaveData.Read(Path.Combine(GameExecutable.Directory, "assets", "sounds", name + ".wav"));

    /// <summary>
    /// The first <paramref name="seconds"/> of a music file (OGG), mixed to one channel and written as a WAV into
    /// <paramref name="scratch"/>, so it reads like every other sound.
    /// </summary>
    public static WaveData MusicStart(string name, double seconds, string scratch) =>
        OggStart(Path.Combine(GameExecutable.Directory, "assets", "music", name + ".ogg"), name, seconds, scratch);

    /// <summary>A whole spoken clip (asset <paramref name="name"/>, OGG), as a WAV written into <paramref name="scratch"/>.</summary>
    public static WaveData Speech(string name, string scratch) =>
        OggStart(Path.Combine(GameExecutable.Directory, "assets", "speech", name + ".ogg"), name, 600, scratch);

    private static WaveData OggStart(string ogg, string name, double seconds, string scratch)
    {
        using var reader = new VorbisReader(ogg);
        seconds = Math.Min(seconds, reader.TotalTime.TotalSeconds);
        int channels = reader.Channels, rate = reader.SampleRate;
        var interleaved = new float[(int)(seconds * rate) * channels];
        int read = 0;
        while (read < interleaved.Length)
        {
            int n = reader.ReadSamples(interleaved, read, interleaved.Length - read);
            if (n <= 0)
            {
                break;
            }

            read += n;
        }

        int frames = read / channels;
        string path = Path.Combine(scratch, name + "-start.wav");
        using (var file = new BinaryWriter(File.Create(path)))
        {
            file.Write("RIFF"u8);
            file.Write(36 + frames * 4);
            file.Write("WAVEfmt "u8);
            file.Write(16);
            file.Write((short)3); // IEEE float
            file.Write((short)1);
            file.Write(rate);
            file.Write(rate * 4);
            file.Write((short)4);
            file.Write((short)32);
            file.Write("data"u8);
            file.Write(frames * 4);
            for (int f = 0; f < frames; f++)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++)
                {
                    sum += interleaved[f * channels + c];
                }

                file.Write(sum / channels);
            }
        }

        return WaveData.Read(path);
    }
}
