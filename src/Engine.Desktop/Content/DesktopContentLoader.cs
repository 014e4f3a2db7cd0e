using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Desktop.Audio;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Rendering;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>
/// Loads the game's files for the GPU and OpenAL: PNG pictures premultiplied into textures, WAV sounds decoded whole,
/// OGG music opened to be streamed. Without sound, clips still know their length and play silence.
/// Pictures are loaded at the detail the window can show: in a window half the logical height or less, at half their
/// size (a quarter of the memory; smoother than sampling every second pixel). When the window grows, they are decoded
/// again at full detail on worker threads and swapped in on the game loop. The engine always sees the file's size.
/// </summary>
public sealed class DesktopContentLoader : IContentLoader
{
    private const int MaxTextureSize = 16384;

    private readonly GraphicsDevice _device;
    private readonly GpuTextureLedger _ledger;
    private readonly PictureDecoder _decoder;
    private readonly bool _audible;
    private readonly List<LoadedPicture> _pictures = new();
    private readonly byte[] _strip = new byte[256 * 1024];
    private readonly ConcurrentQueue<(LoadedPicture Picture, DecodedPicture? Pixels)> _sharpened = new();

    public DesktopContentLoader(GraphicsDevice device, PictureDecoder decoder, bool audible, int reduction, GpuTextureLedger ledger)
    {
        _device = device;
        _ledger = ledger;
        _decoder = decoder;
        _audible = audible;
        Reduction = reduction;
    }

    /// <summary>The reduction new pictures load at: 1, 2 or 4 (see <see cref="PictureDecoder.ReductionFor"/>).</summary>
    public int Reduction { get; private set; }

    /// <summary>The window's scale changed: later pictures load at its detail, and coarser ones already loaded are sharpened.</summary>
    public void SetWindowScale(float windowPixelsPerUnit)
    {
        int wanted = PictureDecoder.ReductionFor(windowPixelsPerUnit);
        Reduction = wanted;
        foreach (var picture in _pictures)
        {
            if (picture.Reduction > wanted && !picture.Refreshing)
            {
                picture.Refreshing = true;
                var p = picture;
                Task.Run(() =>
                {
                    try
                    {
                        _sharpened.Enqueue((p, PictureDecoder.Decode(p.Path, wanted)));
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
                    {
                        _sharpened.Enqueue((p, null)); // keeps the coarser pixels
                    }
                });
            }
        }
    }

    /// <summary>Swaps in pictures decoded again at more detail; once a frame, on the game loop. True when one was swapped.</summary>
    public bool Pump()
    {
        bool swapped = false;
        while (_sharpened.TryDequeue(out var done))
        {
            done.Picture.Refreshing = false;
            if (done.Pixels is null || done.Pixels.Reduction >= done.Picture.Reduction)
            {
                done.Pixels?.Dispose();
                continue;
            }

            using (done.Pixels)
            {
                var old = done.Picture.Texture.Native as Texture2D;
                done.Picture.Texture.Native = Upload(done.Picture.Texture.Name, done.Pixels);
                done.Picture.Reduction = done.Pixels.Reduction;
                old?.Dispose();
                swapped = true;
            }
        }

        return swapped;
    }

    public Engine.Rendering.Texture? LoadTexture(string name, string path, out string? error)
    {
        DecodedPicture picture;
        try
        {
            picture = _decoder.Take(path, Reduction);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            error = $"{path} could not be read as a PNG: {e.Message}";
            return null;
        }

        using (picture)
        {
            if (picture.Width > MaxTextureSize || picture.Height > MaxTextureSize)
            {
                error = $"{path} is {picture.Width}×{picture.Height}, larger than a texture can be ({MaxTextureSize})";
                return null;
            }

            error = null;
            var texture = new Engine.Rendering.Texture(name, picture.SourceWidth, picture.SourceHeight, TextureFormat.Rgba32) { Native = Upload(name, picture) };
            _pictures.Add(new LoadedPicture(texture, path, picture.Reduction));
            return texture;
        }
    }

    /// <summary>Uploads in strips through one small buffer (MonoGame takes pixels only from managed arrays).</summary>
    private Texture2D Upload(string name, DecodedPicture picture)
    {
        var texture = _ledger.Made(new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color) { Name = name });
        int rowBytes = picture.Width * 4, rows = Math.Max(1, _strip.Length / rowBytes);
        var pixels = picture.Pixels;
        for (int y = 0; y < picture.Height; y += rows)
        {
            int n = Math.Min(rows, picture.Height - y);
            pixels.Slice(y * rowBytes, n * rowBytes).CopyTo(_strip);
            texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, picture.Width, n), _strip, 0, n * rowBytes);
        }

        return texture;
    }

    public AudioClip? LoadSound(string name, string path, out string? error)
    {
        WavSound wav;
        try
        {
            wav = WavSound.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"{path} could not be read as a WAV: {e.Message}";
            return null;
        }

        SoundEffect? effect = null;
        if (_audible)
        {
            effect = new SoundEffect(wav.Pcm, 0, wav.Pcm.Length - wav.Pcm.Length % wav.BlockAlign, wav.SampleRate, (AudioChannels)wav.Channels, 0, 0) { Name = name };
        }

        error = null;
        return new AudioClip(name, wav.Length, streamed: false, new LoadedSound(wav, effect));
    }

    public AudioClip? LoadMusic(string name, string path, out string? error)
    {
        try
        {
            var info = OggVorbisHeader.Read(path);
            error = null;
            var music = _audible ? new MusicFile(Path.GetFullPath(path), info.SampleRate, info.Channels) : null;
            return new AudioClip(name, info.Seconds, streamed: true, music);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            error = $"{path} could not be read as OGG Vorbis music: {e.Message}";
            return null;
        }
    }
}
