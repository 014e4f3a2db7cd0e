using System;
using System.Buffers.Binary;
using System.IO;

namespace CritterPairs.Engine.Audio;

/// <summary>
/// Where a RIFF WAV file keeps its samples and how they are stored: PCM of 8, 16, 24 or 32 bits or 32-bit float,
/// plain or extensible. The one reader of WAV headers for the engine, the host and the tests.
/// </summary>
public readonly record struct WavLayout(int Format, int Channels, int SampleRate, int BitsPerSample, int DataOffset, int DataLength)
{
    /// <summary>The format tag of integer PCM.</summary>
    public const int Pcm = 1;

    /// <summary>The format tag of IEEE float samples.</summary>
    public const int Float = 3;

    private const int Extensible = 0xFFFE;

    /// <summary>Bytes per sample of one channel.</summary>
    public int SampleBytes => BitsPerSample / 8;

    /// <summary>Bytes per frame: one sample of every channel.</summary>
    public int FrameBytes => SampleBytes * Channels;

    /// <summary>Whole frames in the data chunk.</summary>
    public int Frames => FrameBytes == 0 ? 0 : DataLength / FrameBytes;

    public double Seconds => SampleRate <= 0 ? 0 : Frames / (double)SampleRate;

    /// <summary>Whether <see cref="Sample"/> can decode this layout's samples.</summary>
    public bool IsDecodable => Channels > 0 && SampleRate > 0 && (Format == Pcm && BitsPerSample is 8 or 16 or 24 or 32 || Format == Float && BitsPerSample == 32);

    /// <summary>
    /// Reads the layout from the start of a WAV file. A data chunk whose length runs past the file, or was never filled
    /// in (the writer was stopped), reaches to the file's end. Throws <see cref="InvalidDataException"/> with the reason.
    /// </summary>
    public static WavLayout Parse(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a WAV file");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int pos = 12; pos + 8 <= file.Length;)
        {
            var id = file.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size < 0 || size > file.Length - body)
            {
                size = file.Length - body;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(file[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
                if (format == Extensible && size >= 26)
                {
                    // The real format is the first two bytes of the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 24)..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0)
                {
                    throw new InvalidDataException("a WAV file with its sound data before its format");
                }

                // A length of 0 is what a writer puts down before it knows the length.
                return new WavLayout(format, channels, rate, bits, body, size == 0 ? file.Length - body : size);
            }

            pos = body + size + (size & 1);
        }

        throw new InvalidDataException("a WAV file without sound data");
    }

    /// <summary>Sample <paramref name="index"/> (frame × channels + channel) of <paramref name="data"/>, from -1 to 1.</summary>
    public float Sample(ReadOnlySpan<byte> data, int index)
    {
        var s = data.Slice(index * SampleBytes, SampleBytes);
        return (Format, BitsPerSample) switch
        {
            (Float, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
            (Pcm, 8) => (s[0] - 128) / 128f,
            (Pcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            (Pcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
            (Pcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            _ => throw new InvalidDataException($"WAV format {Format} with {BitsPerSample} bits"),
        };
    }
}
