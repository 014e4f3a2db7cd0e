using System;
using System.Buffers.Binary;
using System.IO;

namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>
/// The sample rate, channels and length of an OGG Vorbis file, read from its first and last pages only: opening the
/// decoder just to learn the length would cost tens of milliseconds at start-up.
/// </summary>
internal readonly record struct OggInfo(int SampleRate, int Channels, double Seconds)
{
    private const int HeadBytes = 4096;
    private const int TailBytes = 64 * 1024;

    public static OggInfo Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        Span<byte> head = stackalloc byte[HeadBytes];
        int headLength = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        head = head[..headLength];
        int at = head.IndexOf("\u0001vorbis"u8);
        if (headLength < 28 || !head[..4].SequenceEqual("OggS"u8) || at < 0 || at + 16 > headLength)
        {
            throw new InvalidDataException("not an OGG Vorbis file");
        }

        int channels = head[at + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head[(at + 12)..]);
        long tailStart = Math.Max(0, file.Length - TailBytes);
        var tail = new byte[(int)(file.Length - tailStart)];
        file.Seek(tailStart, SeekOrigin.Begin);
        file.ReadExactly(tail);
        int last = tail.AsSpan().LastIndexOf("OggS"u8);
        if (rate <= 0 || channels is < 1 or > 2 || last < 0 || last + 14 > tail.Length)
        {
            throw new InvalidDataException("an OGG file without a readable Vorbis stream (mono or stereo expected)");
        }

        long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(last + 6));
        return new OggInfo(rate, channels, granule / (double)rate);
    }
}
