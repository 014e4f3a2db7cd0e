using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Engine.Audio;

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
        WavLayout layout;
        try
        {
            layout = WavLayout.Parse(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message} ({bytes.Length} bytes).", e);
        }

        if (!layout.IsDecodable)
        {
            throw new InvalidDataException($"{path}: WAV format {layout.Format} with {layout.BitsPerSample} bits is not read here.");
        }

        var data = bytes.AsSpan(layout.DataOffset, layout.DataLength);
        var samples = new float[layout.Frames];
        for (int f = 0; f < samples.Length; f++)
        {
            float sum = 0f;
            for (int c = 0; c < layout.Channels; c++)
            {
                sum += layout.Sample(data, f * layout.Channels + c);
            }

            samples[f] = sum / layout.Channels;
        }

        return new WaveData(layout.SampleRate, layout.Channels, samples);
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
}
