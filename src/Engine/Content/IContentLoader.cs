using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Content;

/// <summary>Turns asset files into textures and clips. Returns null, with a reason, when a file cannot be read.</summary>
public interface IContentLoader
{
    Texture? LoadTexture(string name, string path, out string? error);

    /// <summary>A short sound (WAV), decoded whole.</summary>
    AudioClip? LoadSound(string name, string path, out string? error);

    /// <summary>Long music (OGG Vorbis), streamed from its file.</summary>
    AudioClip? LoadMusic(string name, string path, out string? error);
}
