using System.Collections.Generic;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Hosting;

/// <summary>
/// A renderer without a GPU: it keeps each camera's list as drawn, and a frame copy writes into the texture which
/// camera drew which frame, so tests can see what a capture holds.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private readonly Dictionary<Camera, int> _renders = new();
    private readonly HashSet<Texture> _live = new();

    /// <summary>How many lists each camera has handed over.</summary>
    public int RenderCount(Camera camera) => _renders.TryGetValue(camera, out var n) ? n : 0;

    /// <summary>Cameras in the order they drew during the last frames (cleared by the caller).</summary>
    public List<string> DrawLog { get; } = new();

    public bool KeepDrawLog { get; set; }

    public void RenderCamera(Camera camera, DrawList drawList)
    {
        _renders[camera] = RenderCount(camera) + 1;
        if (KeepDrawLog)
        {
            DrawLog.Add(camera.Owner.Name);
        }
    }

    public void CopyFrame(Camera camera, Texture destination)
    {
        destination.ContentVersion++;
        destination.ContentDescription = $"{camera.Owner.Name}#{RenderCount(camera)}";
    }

    /// <summary>Textures and render textures made and not yet released.</summary>
    public int LiveTextureCount => _live.Count;

    /// <summary>Whether <paramref name="texture"/> was made here and not released since.</summary>
    public bool IsLive(Texture texture) => _live.Contains(texture);

    public Texture CreateTexture(string name, int width, int height, TextureFormat format) => Made(new Texture(name, width, height, format));

    public RenderTexture CreateRenderTexture(string name, int width, int height) => Made(new RenderTexture(name, width, height));

    public void ReleaseTexture(Texture texture) => _live.Remove(texture);

    private T Made<T>(T texture) where T : Texture
    {
        _live.Add(texture);
        return texture;
    }
}
