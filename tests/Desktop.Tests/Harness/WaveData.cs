using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>A WAV file read as one mono channel of floats: PCM 8, 16, 24 or 32 bits or IEEE float, plain or extensible.</summary>
public sealed class WaveData
{
    private WaveData(int sampleRate, int channels, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The channels averaged, -1 to 1.</summary>
    public float[] Samples { get; }

    public double Duration => Samples.Length / (double)SampleRate;

    /// <summary>
    /// Reads <paramref name="path"/>. A data chunk whose length was never filled in (the writer was killed) is read to
    /// the end of the file.
    /// </summary>
    public static WaveData Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            throw new InvalidDataException($"{path} is not a WAV file ({bytes.Length} bytes).");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            int body = pos + 8;
            if (Tag(bytes, pos, "fmt "))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                if (format == 0xFFFE && size >= 40)
                {
                    // Extensible: the real format is the first two bytes of the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24));
                }
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (channels == 0)
                {
                    throw new InvalidDataException($"{path} has its data before its format.");
                }

                int length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                return new WaveData(rate, channels, Decode(bytes.AsSpan(body, length), format, channels, bits));
            }

            pos = body + size + (size & 1);
            if (size < 0)
            {
                break;
            }
        }

        throw new InvalidDataException($"{path} has no sound data.");
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        int bytesPerSample = bits / 8;
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
            {
                var s = data.Slice((f * channels + c) * bytesPerSample, bytesPerSample);
                sum += (format, bits) switch
                {
                    (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                    (1, 8) => (s[0] - 128) / 128f,
                    (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    (1, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                    _ => throw new InvalidDataException($"WAV format {format} with {bits} bits is not read here."),
                };
            }

            samples[f] = sum / channels;
        }

        return samples;
    }

    /// <summary>
    /// The times (seconds from the file's start) where the sound rises out of silence: the RMS over windows of
    /// <paramref name="windowSeconds"/> crosses <paramref name="threshold"/> after at least <paramref name="quietSeconds"/> below it.
    /// </summary>
    public IReadOnlyList<double> Onsets(float threshold = 0.01f, double windowSeconds = 0.002, double quietSeconds = 0.15)
    {
        int window = Math.Max(1, (int)(SampleRate * windowSeconds));
        var onsets = new List<double>();
        double lastLoud = double.NegativeInfinity;
        for (int start = 0; start + window <= Samples.Length; start += window)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
            {
                sum += Samples[i] * Samples[i];
            }

            if (Math.Sqrt(sum / window) < threshold)
            {
                continue;
            }

            double t = start / (double)SampleRate;
            if (t - lastLoud > quietSeconds)
            {
                // Step back to the first sample of the window that is audible, for a sharper time.
                int first = start;
                while (first < start + window && Math.Abs(Samples[first]) < threshold)
                {
                    first++;
                }

                onsets.Add(first / (double)SampleRate);
            }

            lastLoud = t;
        }

        return onsets;
    }

    private static bool Tag(byte[] b, int at, string tag) =>
        at + 4 <= b.Length && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
