using System;
using System.IO;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Desktop.Audio;
using CritterPairs.Engine.Rendering;
using Microsoft.Xna.Framework.Audio;
using Microsoft.Xna.Framework.Graphics;
using NVorbis;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>
/// Loads the game's files for the GPU and OpenAL: PNG pictures premultiplied into textures, WAV sounds decoded whole,
/// OGG music opened to be streamed. Without sound, clips still know their length and play silence.
/// </summary>
public sealed class DesktopContentLoader : IContentLoader
{
    private const int MaxTextureSize = 16384;

    private readonly GraphicsDevice _device;
    private readonly PictureDecoder _decoder;
    private readonly bool _audible;

    public DesktopContentLoader(GraphicsDevice device, PictureDecoder decoder, bool audible)
    {
        _device = device;
        _decoder = decoder;
        _audible = audible;
    }

    public Engine.Rendering.Texture? LoadTexture(string name, string path, out string? error)
    {
        DecodedPicture picture;
        try
        {
            picture = _decoder.Take(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            error = $"{path} could not be read as a PNG: {e.Message}";
            return null;
        }

        if (picture.Width > MaxTextureSize || picture.Height > MaxTextureSize)
        {
            error = $"{path} is {picture.Width}×{picture.Height}, larger than a texture can be ({MaxTextureSize})";
            return null;
        }

        var texture = new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color) { Name = name };
        texture.SetData(picture.Rgba);
        error = null;
        return new Engine.Rendering.Texture(name, picture.Width, picture.Height, TextureFormat.Rgba32) { Native = texture };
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
            using var reader = new VorbisReader(path);
            error = null;
            var music = _audible ? new MusicFile(Path.GetFullPath(path), reader.SampleRate, reader.Channels) : null;
            return new AudioClip(name, reader.TotalTime.TotalSeconds, streamed: true, music);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            error = $"{path} could not be read as OGG Vorbis music: {e.Message}";
            return null;
        }
    }
}
