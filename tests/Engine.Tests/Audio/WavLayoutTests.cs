/*
 * Checks that WavLayout.Parse finds the format and sample data in a WAV image, and that Sample
 * turns stored bytes into floats. Wav builds each image in memory, with switches for the
 * extensible header and a false data length, and DataFirst builds one without a format chunk.
 * Readable images go through Samples, refused ones through NotWavs.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using CritterPairs.Engine.Audio;
using Xunit;

namespace CritterPairs.Engine.Tests.Audio;

public sealed class WavLayoutTests
{
    // A 44-byte header (or 68 for the extensible form) followed by the given samples' bytes.
    private static byte[] Wav(int format, int channels, int bits, byte[] data, int? declaredLength = null, bool extensible = false)
    {
        int fmtSize = extensible ? 40 : 16;
        // The sum is the RIFF header, the format chunk's header and body, the data chunk's header,
        // then the samples: 12 + 8 + 16 + 8 = 44 bytes before the data in the plain form.
        var b = new byte[12 + 8 + fmtSize + 8 + data.Length];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        "WAVE"u8.CopyTo(b.AsSpan(8));
        "fmt "u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), (ushort)(extensible ? 0xFFFE : format));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        // The byte rate at 28 and block align at 32 stay zero, so the tests pass only if frame
        // size comes from channels and bits.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 8000);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), (ushort)bits);
        if (extensible)
        {
            // In the extensible form the tag at 20 is only a marker; the real format code opens
            // the sub-format field, 24 bytes into the chunk body.
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(44), (ushort)format);
        }

        int data0 = 20 + fmtSize;
        "data"u8.CopyTo(b.AsSpan(data0));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(data0 + 4), declaredLength ?? data.Length);
        data.CopyTo(b.AsSpan(data0 + 8));
        return b;
    }

    /// <summary>
    /// Signed samples divide by half their range: the 16-bit bytes 00 40 are 0x4000, and 16384 /
    /// 32768 = 0.5. Eight-bit samples are unsigned around 128, so 0 gives -1. A declared length of
    /// 0, or one past the end, must yield the bytes actually present.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Samples => new()
    {
        { "PCM 8", Wav(1, 1, 8, [0, 128, 255]), [-1f, 0f, 127 / 128f] },
        { "PCM 16", Wav(1, 1, 16, [0x00, 0x80, 0x00, 0x40]), [-1f, 0.5f] },
        { "PCM 24", Wav(1, 1, 24, [0x00, 0x00, 0xC0]), [-0.5f] },
        { "float, extensible", Wav(3, 1, 32, BitConverter.GetBytes(0.25f), extensible: true), [0.25f] },
        { "length never filled in", Wav(1, 1, 16, [0x00, 0x40, 0x00, 0x40], declaredLength: 0), [0.5f, 0.5f] },
        { "length past the file's end", Wav(1, 1, 16, [0x00, 0x40], declaredLength: 1000), [0.5f] },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Reads_every_sample_of_each_stored_form(string form, byte[] file, float[] expected)
    {
        var layout = WavLayout.Parse(file);

        Assert.True(layout.IsDecodable, form);
        Assert.Equal(expected.Length, layout.Frames);
        var data = file.AsSpan(layout.DataOffset, layout.DataLength);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], layout.Sample(data, i), 4);
        }
    }

    [Fact]
    public void Length_counts_whole_frames_of_every_channel()
    {
        // A stereo 16-bit frame is 4 bytes, so the 3 left over are dropped and 8000 frames at 8000
        // a second last 1 second.
        var layout = WavLayout.Parse(Wav(1, 2, 16, new byte[8000 * 4 + 3]));

        Assert.Equal(8000, layout.Frames);
        Assert.Equal(1.0, layout.Seconds, 6);
    }

    /// <summary>
    /// The slice to 36 bytes ends just where the data chunk's header would begin.
    /// </summary>
    public static TheoryData<string, byte[]> NotWavs => new()
    {
        { "empty", [] },
        { "not RIFF", "OggS\0\0\0\0WAVE"u8.ToArray() },
        { "no data chunk", Wav(1, 1, 16, [])[..36] },
        { "data before format", DataFirst() },
    };

    [Theory]
    [MemberData(nameof(NotWavs))]
    public void A_file_that_is_no_wav_says_so(string what, byte[] file)
    {
        Assert.Throws<InvalidDataException>(() => WavLayout.Parse(file));
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = what;
    }

    private static byte[] DataFirst()
    {
        var b = new byte[20];
        "RIFF"u8.CopyTo(b);
        "WAVE"u8.CopyTo(b.AsSpan(8));
        "data"u8.CopyTo(b.AsSpan(12));
        return b;
    }
}
