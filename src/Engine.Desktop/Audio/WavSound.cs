/*
 * Walks the chunks of a file held in memory, keeps the fields of the format chunk, and returns at
 * the first data chunk with its samples converted to 16-bit. The format chunk has to come before
 * the data, because the channels and rate are checked when the data is reached. Unknown chunks are
 * stepped over.
 */
using System;
using System.Buffers.Binary;
using System.IO;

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
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
        {
            throw new InvalidDataException("not a WAV file");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int pos = 12; pos + 8 <= bytes.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            int body = pos + 8;
            // A size that reads as negative, such as 0xFFFFFFFF, becomes the rest of the file, so
            // a recording cut short still yields the samples it has.
            if (size < 0 || body + size > bytes.Length)
            {
                size = bytes.Length - body;
            }

            if (Tag(bytes, pos, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                // The extensible format keeps its real code in the first two bytes of the
                // subformat at offset 24, hence the 26 bytes needed.
                if (format == 0xFFFE && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24));
                }
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (channels is < 1 or > 2 || rate <= 0)
                {
                    throw new InvalidDataException($"a WAV with {channels} channels at {rate} Hz (mono or stereo expected)");
                }

                return new WavSound(ToPcm16(bytes.AsSpan(body, size), format, bits), rate, channels);
            }

            // Chunks are padded to an even length: a size of 5 advances by 6.
            pos = body + size + (size & 1);
        }

        throw new InvalidDataException("a WAV file without sound data");
    }

    private static byte[] ToPcm16(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == 1 && bits == 16)
        {
            return data[..(data.Length & ~1)].ToArray();
        }

        int width = bits / 8;
        if (width == 0 || !(format == 1 && bits is 8 or 24 or 32 || format == 3 && bits == 32))
        {
            throw new InvalidDataException($"WAV format {format} with {bits} bits");
        }

        // Bytes too few for a whole sample at the end are dropped.
        int count = data.Length / width;
        var pcm = new byte[count * 2];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // Scales to about -1..1. 8-bit samples are unsigned around 128; the 24-bit shifts up
            // and back copy the sign bit, so FF FF FF gives -1.
            float v = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
            // Float files may exceed 1; without the clamp the cast could not hold them. 1.5 gives
            // 49150.5, stored as 32767.
            BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)Math.Clamp(v * 32767f, -32768f, 32767f));
        }

        return pcm;
    }

    /// <summary>
    /// Does no length check: callers must make sure four bytes exist at the offset.
    /// </summary>
    private static bool Tag(byte[] b, int at, string tag) =>
        b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
