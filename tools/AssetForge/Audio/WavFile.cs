/*
 * Converts between clips and bytes on disk. Encode builds a complete 16-bit WAV in memory, and
 * Save hands it to FileOut so that an identical file stays untouched. ReadRawFloat goes the other
 * way for headerless float audio, whose channel count the caller must know.
 */
using System;
using System.IO;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>16-bit PCM WAV written by hand: a plain 44-byte header and the samples, rounded with no dither so runs repeat exactly.</summary>
internal static class WavFile
{
    /// <summary>
    /// Channels are interleaved frame by frame, so each channel needs at least clip.Length samples.
    /// </summary>
    public static byte[] Encode(Clip clip)
    {
        int channels = clip.Channels.Length;
        int dataBytes = clip.Length * channels * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36 header bytes plus the
        // samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(Clip.Rate);
        // Bytes per second; the block size after it is the bytes per frame, 4 for stereo.
        w.Write(Clip.Rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < clip.Length; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                // Samples beyond full scale would not fit a short; after clamping the range is
                // -32767 to 32767.
                float s = Math.Clamp(clip.Channels[c][i], -1f, 1f);
                w.Write((short)MathF.Round(s * 32767f));
            }
        }
        w.Flush();
        return stream.ToArray();
    }

    public static void Save(Clip clip, string path) => FileOut.WriteIfChanged(path, Encode(clip));

    /// <summary>Reads interleaved 32-bit float raw audio, as fluidsynth and sox write it for the forge.</summary>
    public static Clip ReadRawFloat(string path, int channels)
    {
        var bytes = File.ReadAllBytes(path);
        // Integer division drops an incomplete last frame: 20 bytes of stereo give 2 frames, and
        // the last 4 bytes are ignored.
        int frames = bytes.Length / (4 * channels);
        var data = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            data[c] = new float[frames];
        }
        var span = bytes.AsSpan();
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                data[c][i] = BitConverter.ToSingle(span.Slice((i * channels + c) * 4, 4));
            }
        }
        return new Clip(data);
    }
}
