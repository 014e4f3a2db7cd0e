/*
 * Builds a Texture from a PNG's dimensions, and an AudioClip from the length that WavLength or
 * OggLength finds in a file's bytes. The three load methods share one contract: null with an error
 * text when the form is not accepted or the file cannot be opened or read, otherwise a result with
 * a null error. The length parsers touch no files and return -1 for a form they reject, which the
 * loaders turn into the error. Nothing is kept between calls.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Hosting;

/// <summary>
/// Loads assets for headless runs from their headers alone: a picture's size, a sound's or a piece of music's length.
/// No pixels or samples are decoded, so a test scene starts in milliseconds.
/// </summary>
public sealed class HeaderContentLoader : Content.IContentLoader
{
    public Texture? LoadTexture(string name, string path, out string? error)
    {
        error = null;
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            {
                error = "not a PNG file";
                return null;
            }

            // After the 8-byte signature and the first chunk's length and type, width sits at byte
            // 16 and height at 20, both big-endian.
            int w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
            int h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            return new Texture(name, w, h, TextureFormat.Rgba32);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access failures become an error text; other exceptions reach the
            // caller.
            error = e.Message;
            return null;
        }
    }

    public AudioClip? LoadSound(string name, string path, out string? error)
    {
        error = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            double seconds = WavLength(bytes);
            if (seconds < 0)
            {
                error = "not a PCM WAV file";
                return null;
            }

            return new AudioClip(name, seconds, streamed: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public AudioClip? LoadMusic(string name, string path, out string? error)
    {
        error = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            double seconds = OggLength(bytes);
            if (seconds < 0)
            {
                error = "not an OGG Vorbis file";
                return null;
            }

            return new AudioClip(name, seconds, streamed: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The length of a PCM WAV file in seconds, or -1.</summary>
    public static double WavLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return -1;
        }

        // Chunks start after the 12-byte RIFF header. The byte rate stays 0 until a "fmt " chunk
        // is read, so "data" coming first yields -1.
        int pos = 12, byteRate = 0;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 4, 4));
            if (id.SequenceEqual("fmt "u8) && pos + 16 <= b.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A declared size beyond the end of the file is cut to the bytes present. 176400
                // bytes at 88200 per second give 2 seconds.
                return byteRate <= 0 ? -1 : Math.Min(size, b.Length - pos - 8) / (double)byteRate;
            }

            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }

        return -1;
    }

    /// <summary>The length of an OGG Vorbis file in seconds from its last page's granule position, or -1.</summary>
    public static double OggLength(ReadOnlySpan<byte> b)
    {
        int rateAt = b.IndexOf("\u0001vorbis"u8);
        if (b.Length < 28 || !b[..4].SequenceEqual("OggS"u8) || rateAt < 0 || rateAt + 16 > b.Length)
        {
            return -1;
        }

        // The sample rate follows the 7-byte marker, a 4-byte version and a channel byte, hence
        // offset 12.
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(rateAt + 12, 4));
        int last = b.LastIndexOf("OggS"u8);
        if (rate <= 0 || last < 0 || last + 14 > b.Length)
        {
            return -1;
        }

        // The granule position, at byte 6 of the page header, counts samples up to that page's
        // end: 441000 at 44100 Hz is 10 seconds.
        long granule = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(last + 6, 8));
        return granule / (double)rate;
    }
}
