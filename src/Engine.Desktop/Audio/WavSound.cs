using System;
using System.Buffers.Binary;
using System.IO;
using CritterPairs.Engine.Audio;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>A WAV file read whole as 16-bit PCM (8-bit, 24-bit and float files are converted), mono or stereo.</summary>
public sealed class WavSound
{
    private WavSound(byte[] pcm, int sampleRate, int channels)
    {
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Interleaved 16-bit little-endian samples.</summary>
    public byte[] Pcm { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int BlockAlign => Channels * 2;

    /// <summary>
    /// Seconds: 176400 bytes of stereo at 44100 Hz are 176400 / (4 * 44100) = 1.
    /// </summary>
    public double Length => Pcm.Length / (double)(BlockAlign * SampleRate);

    /// <summary>Reads a WAV; throws <see cref="InvalidDataException"/> with the reason when it is not one this game can play.</summary>
    public static WavSound Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var layout = WavLayout.Parse(bytes);
        if (layout.Channels is < 1 or > 2 || layout.SampleRate <= 0)
        {
            throw new InvalidDataException($"a WAV with {layout.Channels} channels at {layout.SampleRate} Hz (mono or stereo expected)");
        }

        if (!layout.IsDecodable)
        {
            throw new InvalidDataException($"WAV format {layout.Format} with {layout.BitsPerSample} bits");
        }

        return new WavSound(ToPcm16(bytes.AsSpan(layout.DataOffset, layout.DataLength), layout), layout.SampleRate, layout.Channels);
    }

    private static byte[] ToPcm16(ReadOnlySpan<byte> data, WavLayout layout)
    {
        if (layout.Format == WavLayout.Pcm && layout.BitsPerSample == 16)
        {
            return data[..(data.Length & ~1)].ToArray();
        }

        int count = data.Length / layout.SampleBytes;
        var pcm = new byte[count * 2];
        for (int i = 0; i < count; i++)
        {
            float v = layout.Sample(data, i);
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)Math.Clamp(v * 32767f, -32768f, 32767f));
        }

        return pcm;
    }
}
