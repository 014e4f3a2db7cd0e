/*
 * Builds the whole PNG in memory, then hands the finished bytes to DurableFile in one call. The
 * stream overload writes the signature, IHDR, a single IDAT with all the rows, and IEND, in the
 * order PNG requires; Chunk frames each with its length and checksum.
 */
using System;
using System.IO;
using System.IO.Compression;
using CritterPairs.Engine.Storage;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>Writes RGBA pixels as a PNG (8 bits a channel, no filtering), temp-then-rename so a reader never sees half a file.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(string path, ReadOnlySpan<byte> rgba, int width, int height)
    {
        using var png = new MemoryStream();
        Write(png, rgba, width, height);
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is cut to Length.
        DurableFile.Replace(path, png.GetBuffer().AsSpan(0, (int)png.Length));
    }

    public static void Write(Stream output, ReadOnlySpan<byte> rgba, int width, int height)
    {
        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay zero: deflate, the standard filter set, no interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits a channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // Closed before packed is read, since closing writes the last compressed bytes and the
        // zlib checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none, so a row 2 pixels wide takes 9
                // bytes.
                z.WriteByte(0);
                z.Write(rgba.Slice(y * stride, stride));
            }
        }

        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }

        output.Write(head);
        output.Write(data);
        // The checksum covers type and data but not the length; the running value carries across
        // both and is inverted once at the end.
        uint crc = Crc(0xFFFFFFFFu, head.AsSpan(4, 4));
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc);
        output.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // For n = 128, seven shifts leave 1 and the eighth gives 0xEDB88320, the bit-reversed
            // CRC-32 polynomial.
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    /// <summary>
    /// PNG stores integers high byte first: 640 becomes 00 00 02 80.
    /// </summary>
    private static void WriteBigEndian(byte[] buffer, int at, uint value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }
}
