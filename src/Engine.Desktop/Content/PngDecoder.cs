/*
 * Reads a PNG's chunks in file order up to the first image data, then turns that data into RGBA
 * with colour already multiplied by alpha. TryDecode gathers the header, palette and palette
 * alpha, and hands the open file to an IdatStream wrapped in a ZLibStream. DecodeRows works out
 * the reduced size and allocates the picture; ReadRows then undoes the filter of each row,
 * converts it and either copies it out or adds it to running sums that become block averages. A
 * null result means the format is left to another decoder, while damaged or cut-off data throws.
 * Each call has its own buffers, so calls share no changing state.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>
/// Decodes the PNGs the game ships (8 bits a channel, not interlaced; grey, RGB, palette, with or without alpha) row by
/// row with the platform's zlib, premultiplying and reducing as it goes, so a big picture never exists at full size in
/// memory when a reduced one is wanted. Returns null for a PNG it does not read (16-bit, interlaced); the caller then
/// uses the general decoder.
/// </summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <param name="minReducedSide">Pictures whose reduced size would be smaller than this on a side are not reduced.</param>
    public static DecodedPicture? TryDecode(string path, int reduction, int minReducedSide)
    {
        // The file stays open until the rows are decoded, because the image data is read straight
        // from it.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
        Span<byte> head = stackalloc byte[8];
        file.ReadExactly(head);
        if (!head.SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        Span<byte> chunk = stackalloc byte[8];
        // Each pass starts at a chunk header: four bytes of length, then four of type. A case that
        // goes on must consume the chunk's data and its four CRC bytes, or the next pass would
        // read data as a header.
        while (true)
        {
            file.ReadExactly(chunk);
            int length = BinaryPrimitives.ReadInt32BigEndian(chunk);
            uint type = BinaryPrimitives.ReadUInt32BigEndian(chunk[4..]);
            // PNG lengths are big-endian and at most 2^31 - 1, so a set top bit shows up here as a
            // negative number.
            if (length < 0)
            {
                throw new InvalidDataException("a PNG chunk with a negative length");
            }

            switch (type)
            {
                case 0x49484452: // IHDR
                {
                    Span<byte> ihdr = stackalloc byte[13];
                    file.ReadExactly(ihdr);
                    file.Seek(length - 13 + 4, SeekOrigin.Current);
                    width = BinaryPrimitives.ReadInt32BigEndian(ihdr);
                    height = BinaryPrimitives.ReadInt32BigEndian(ihdr[4..]);
                    colorType = ihdr[9];
                    // Byte 8 is the bit depth, 9 the colour type and 12 the interlace method. The
                    // row code relies on this check: it takes one byte per channel and rows in
                    // plain top-to-bottom order.
                    bool readable = ihdr[8] == 8 && ihdr[12] == 0 && colorType is 0 or 2 or 3 or 4 or 6;
                    if (!readable || width <= 0 || height <= 0)
                    {
                        return null;
                    }

                    // With a reduction of 4 and a least side of 64, a picture 255 pixels wide is
                    // kept at full size, since 255 < 256, while one 256 wide may be reduced.
                    if (width < minReducedSide * reduction || height < minReducedSide * reduction)
                    {
                        reduction = 1;
                    }

                    break;
                }

                case 0x504C5445: // PLTE
                    palette = new byte[length];
                    file.ReadExactly(palette);
                    file.Seek(4, SeekOrigin.Current);
                    break;
                case 0x74524E53: // tRNS
                    paletteAlpha = new byte[length];
                    file.ReadExactly(paletteAlpha);
                    file.Seek(4, SeekOrigin.Current);
                    // Only palette pictures carry a list of alpha values here; in grey and RGB
                    // files the same chunk names one colour to treat as transparent.
                    if (colorType != 3)
                    {
                        return null; // a transparent colour key: left to the general decoder
                    }

                    break;
                case 0x49444154: // IDAT: the image data starts; the rest of the file is read through it
                    if (colorType < 0 || (colorType == 3 && palette is null))
                    {
                        throw new InvalidDataException("a PNG without its header or palette before its data");
                    }

                    using (var data = new ZLibStream(new IdatStream(file, length), CompressionMode.Decompress))
                    {
                        return DecodeRows(data, width, height, colorType, palette, paletteAlpha, reduction);
                    }

                case 0x49454E44: // IEND
                    throw new InvalidDataException("a PNG without image data");
                default:
                    // The long constant keeps the sum from overflowing when the length is close to
                    // the largest int.
                    file.Seek(length + 4L, SeekOrigin.Current);
                    break;
            }
        }
    }

    private static DecodedPicture DecodeRows(Stream data, int w, int h, int colorType, byte[]? palette, byte[]? paletteAlpha, int f)
    {
        // Bytes per pixel as stored in the file: a palette pixel is one index byte, and only
        // colour type 6 reaches the last arm.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // A factor below 1, or one larger than a side, falls back to full size.
        if (f < 1 || w < f || h < f)
        {
            f = 1;
        }

        // Rounds up so that a partial block at the right or bottom edge still gets a pixel: 10
        // pixels reduced by 4 give (10 + 3) / 4 = 3, the last covering only 2.
        int rw = (w + f - 1) / f, rh = (h + f - 1) / f;
        var picture = new DecodedPicture(w, h, rw, rh, f);
        // The caller owns the picture only once it is returned, so a failure while reading must
        // release it here.
        try
        {
            ReadRows(data, picture.Pixels, w, h, rw, f, channels, colorType, palette, paletteAlpha);
        }
        catch
        {
            picture.Dispose();
            throw;
        }

        return picture;
    }

    private static void ReadRows(Stream data, Span<byte> output, int w, int h, int rw, int f, int channels, int colorType, byte[]? palette, byte[]? paletteAlpha)
    {
        int stride = w * channels;
        // Starts as zeros, which is what PNG filters expect as the row above the first one.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgba = new byte[w * 4];
        // Holds one running total per output channel for the current band of f rows; null means
        // full size, where rows are copied directly and rw equals w.
        var sums = f > 1 ? new int[rw * 4] : null;
        Span<byte> filter = stackalloc byte[1];
        for (int y = 0; y < h; y++)
        {
            data.ReadExactly(filter);
            data.ReadExactly(current);
            Unfilter(filter[0], current, previous, channels);
            ToPremultipliedRgba(current, rgba, colorType, palette, paletteAlpha);
            if (sums is null)
            {
                rgba.CopyTo(output.Slice(y * w * 4));
            }
            else
            {
                Accumulate(rgba, sums, w, f);
                // A band ends after f rows or at the last row. With h = 10 and f = 4, bands are
                // written at y = 3, 7 and 9; the last has 9 % 4 + 1 = 2 rows and goes to output
                // row 2.
                if ((y + 1) % f == 0 || y == h - 1)
                {
                    int rows = y % f + 1;
                    WriteAverages(sums, output, y / f, rw, w, f, rows);
                    // The next band adds to the same array, so leftover totals would brighten it.
                    Array.Clear(sums);
                }
            }

            (previous, current) = (current, previous);
        }
    }

    /// <summary>
    /// Restores the row in place, with bpp as the distance in bytes to the same channel of the
    /// pixel on the left. Sums must wrap modulo 256, as PNG defines them: 200 + 100 gives 44. The
    /// loops run left to right because the left neighbour must already be restored when it is used.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unfilter(byte filter, byte[] row, byte[] prior, int bpp)
    {
        int n = row.Length;
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour, which counts as zero, so its bytes are
                // already right.
                for (int i = bpp; i < n; i++)
                {
                    row[i] += row[i - bpp];
                }

                break;
            case 2:
                for (int i = 0; i < n; i++)
                {
                    row[i] += prior[i];
                }

                break;
            case 3:
                for (int i = 0; i < bpp; i++)
                {
                    row[i] += (byte)(prior[i] >> 1);
                }

                for (int i = bpp; i < n; i++)
                {
                    // The sum is taken as an int, so 255 + 254 halves to 254 instead of wrapping
                    // before the shift.
                    row[i] += (byte)((row[i - bpp] + prior[i]) >> 1);
                }

                break;
            case 4:
                // With left and upper left both zero, the Paeth predictor below comes out as the
                // byte above, so the first pixel needs no test.
                for (int i = 0; i < bpp; i++)
                {
                    row[i] += prior[i];
                }

                for (int i = bpp; i < n; i++)
                {
                    int a = row[i - bpp], b = prior[i], c = prior[i - bpp];
                    int p = a + b - c;
                    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    // Takes whichever of left, above and upper left is nearest to a + b - c, with
                    // ties going in that order, which must match the encoder's. For a = 10, b =
                    // 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is used.
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                break;
            default:
                throw new InvalidDataException($"a PNG row with the unknown filter {filter}");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ToPremultipliedRgba(byte[] row, byte[] rgba, int colorType, byte[]? palette, byte[]? paletteAlpha)
    {
        int w = rgba.Length / 4;
        for (int x = 0; x < w; x++)
        {
            int r, g, b, a;
            switch (colorType)
            {
                case 6:
                    r = row[x * 4];
                    g = row[x * 4 + 1];
                    b = row[x * 4 + 2];
                    a = row[x * 4 + 3];
                    break;
                case 2:
                    r = row[x * 3];
                    g = row[x * 3 + 1];
                    b = row[x * 3 + 2];
                    a = 255;
                    break;
                case 0:
                    r = g = b = row[x];
                    a = 255;
                    break;
                case 4:
                    r = g = b = row[x * 2];
                    a = row[x * 2 + 1];
                    break;
                default:
                {
                    int index = row[x];
                    // Tests the entry's last byte: a 6-byte palette allows index 1 (byte 5) but
                    // not index 2 (byte 8).
                    if (index * 3 + 2 >= palette!.Length)
                    {
                        throw new InvalidDataException("a PNG pixel outside its palette");
                    }

                    r = palette[index * 3];
                    g = palette[index * 3 + 1];
                    b = palette[index * 3 + 2];
                    // The alpha list may be shorter than the palette; entries past its end are
                    // opaque.
                    a = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : 255;
                    break;
                }
            }

            // Adding 127 rounds to the nearest value: 200 at alpha 128 gives 25727 / 255 = 100.
            // Multiplying before averaging keeps the hidden colour of transparent pixels out of
            // the reduced picture.
            if (a != 255)
            {
                r = (r * a + 127) / 255;
                g = (g * a + 127) / 255;
                b = (b * a + 127) / 255;
            }

            rgba[x * 4] = (byte)r;
            rgba[x * 4 + 1] = (byte)g;
            rgba[x * 4 + 2] = (byte)b;
            rgba[x * 4 + 3] = (byte)a;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Accumulate(byte[] rgba, int[] sums, int w, int f)
    {
        for (int x = 0; x < w; x++)
        {
            // The division picks the block and the factor 4 its channels: x = 9 with f = 4 adds to
            // the sums from index 8.
            int o = x / f * 4, i = x * 4;
            sums[o] += rgba[i];
            sums[o + 1] += rgba[i + 1];
            sums[o + 2] += rgba[i + 2];
            sums[o + 3] += rgba[i + 3];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteAverages(int[] sums, Span<byte> output, int outRow, int rw, int w, int f, int rows)
    {
        int at = outRow * rw * 4;
        for (int x = 0; x < rw; x++)
        {
            // The last block may be narrower than f and the last band shorter, so the divisor
            // counts the pixels really summed. For w = 10, f = 4 and x = 2 that is 2 columns; it
            // is never zero because rw was rounded up from w. Adding half rounds to nearest.
            int columns = Math.Min(f, w - x * f);
            int n = columns * rows, half = n / 2, o = x * 4;
            output[at + o] = (byte)((sums[o] + half) / n);
            output[at + o + 1] = (byte)((sums[o + 1] + half) / n);
            output[at + o + 2] = (byte)((sums[o + 2] + half) / n);
            output[at + o + 3] = (byte)((sums[o + 3] + half) / n);
        }
    }

    /// <summary>The bytes of consecutive IDAT chunks as one stream, skipping their CRCs and headers.</summary>
    private sealed class IdatStream : Stream
    {
        /// <summary>
        /// Borrowed from TryDecode, which closes it, and expected to stand at the first data byte
        /// of the first IDAT chunk.
        /// </summary>
        private readonly Stream _file;
        private readonly byte[] _next = new byte[12];
        private int _left;
        private bool _done;

        public IdatStream(Stream file, int firstLength)
        {
            _file = file;
            _left = firstLength;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // A loop rather than a single test, because an IDAT chunk may be empty and the one
            // after it must then be opened.
            while (_left == 0)
            {
                if (_done)
                {
                    return 0;
                }

                var next = _next.AsSpan();
                _file.ReadExactly(next); // the CRC of the chunk just read, then the next chunk's length and type
                int length = BinaryPrimitives.ReadInt32BigEndian(next[4..]);
                if (BinaryPrimitives.ReadUInt32BigEndian(next[8..]) != 0x49444154 || length < 0)
                {
                    // Remembers the end, so a later read returns 0 again instead of taking another
                    // 12 bytes from the file.
                    _done = true;
                    return 0;
                }

                _left = length;
            }

            // Never reads past the current chunk, so its CRC does not reach the decompressor. A
            // short read is fine; _left tracks what remains.
            int n = _file.Read(buffer[..Math.Min(buffer.Length, _left)]);
            if (n == 0)
            {
                throw new EndOfStreamException("the PNG file ends inside its image data");
            }

            _left -= n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
