using System;
using System.Buffers.Binary;
using System.IO;

namespace CritterPairs.Engine.Audio;

/// <summary>
/// The sample rate, channels and length of an OGG Vorbis file, read from its first and last pages only: opening a
/// decoder just to learn the length would cost tens of milliseconds at start-up.
/// </summary>
public readonly record struct OggVorbisHeader(int SampleRate, int Channels, double Seconds)
{
    private const int HeadBytes = 4096;
    private const int TailBytes = 64 * 1024;

    /// <summary>Reads the header of the file at <paramref name="path"/>; throws <see cref="InvalidDataException"/> with the reason.</summary>
    public static OggVorbisHeader Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        Span<byte> head = stackalloc byte[HeadBytes];
        head = head[..file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false)];
        long tailStart = Math.Max(0, file.Length - TailBytes);
        var tail = new byte[(int)(file.Length - tailStart)];
        file.Seek(tailStart, SeekOrigin.Begin);
        file.ReadExactly(tail);
        return Parse(head, tail);
    }

    /// <summary>
    /// Reads the header from the file's first bytes (the identification header) and its last bytes (the last page,
    /// whose granule position counts the samples).
    /// </summary>
    public static OggVorbisHeader Parse(ReadOnlySpan<byte> head, ReadOnlySpan<byte> tail)
    {
        int at = head.IndexOf("\u0001vorbis"u8);
        if (head.Length < 28 || !head[..4].SequenceEqual("OggS"u8) || at < 0 || at + 16 > head.Length)
        {
            throw new InvalidDataException("not an OGG Vorbis file");
        }

        int channels = head[at + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head[(at + 12)..]);
        int last = tail.LastIndexOf("OggS"u8);
        if (rate <= 0 || channels is < 1 or > 2 || last < 0 || last + 14 > tail.Length)
        {
            throw new InvalidDataException("an OGG file without a readable Vorbis stream (mono or stereo expected)");
        }

        long granule = BinaryPrimitives.ReadInt64LittleEndian(tail[(last + 6)..]);
        return new OggVorbisHeader(rate, channels, granule / (double)rate);
    }
}
