/*
 * Reads a WAV file into its layout and the first channel's samples, and throws on a format the
 * layout cannot decode.
 */
using System;
using System.IO;
using CritterPairs.Engine.Audio;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>A WAV asset's layout and its first channel as 16-bit samples, for the checks on the sounds' shape.</summary>
internal sealed record WavSamples(WavLayout Layout, short[] FirstChannel)
{
    public static WavSamples Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var layout = WavLayout.Parse(bytes);
        if (!layout.IsDecodable)
        {
            throw new InvalidDataException($"{path}: WAV format {layout.Format} with {layout.BitsPerSample} bits");
        }

        var data = bytes.AsSpan(layout.DataOffset, layout.DataLength);
        var samples = new short[layout.Frames];
        for (int f = 0; f < samples.Length; f++)
        {
            // Samples are interleaved, so f * Channels lands on the first channel of frame f. The
            // clamp matters at full scale: 1.0 becomes 32768, which would wrap to -32768 in the
            // cast, and is held at 32767.
            samples[f] = (short)Math.Clamp(MathF.Round(layout.Sample(data, f * layout.Channels) * 32768f), short.MinValue, short.MaxValue);
        }

        return new WavSamples(layout, samples);
    }
}
