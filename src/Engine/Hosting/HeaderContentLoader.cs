/*
 * Turns a file path into an asset object that carries a name and measurements but no content. The
 * three load methods share no state, so they can be called in any order. Each one returns the
 * asset with a null error, or null with the reason in error; exceptions outside its catch filter
 * still reach the caller.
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
            // A shorter file would leave the size fields read below unfilled.
            if (f.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            {
                error = "not a PNG file";
                return null;
            }

            // The signature, chunk length and chunk type fill bytes 0 to 15, so width starts at 16
            // and height at 20, high byte first: 00 00 04 38 gives 1080.
            int w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
            int h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
            return new Texture(name, w, h, TextureFormat.Rgba32);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public AudioClip? LoadSound(string name, string path, out string? error)
    {
        error = null;
        try
        {
            var layout = WavLayout.Parse(File.ReadAllBytes(path));
            if (!layout.IsDecodable)
            {
                error = "not a PCM WAV file";
                return null;
            }

            return new AudioClip(name, layout.Seconds, streamed: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // InvalidDataException does not derive from IOException, so the filter must name it
            // for malformed data to end here.
            error = e.Message;
            return null;
        }
    }

    public AudioClip? LoadMusic(string name, string path, out string? error)
    {
        error = null;
        try
        {
            return new AudioClip(name, OggVorbisHeader.Read(path).Seconds, streamed: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = e.Message;
            return null;
        }
    }
}
