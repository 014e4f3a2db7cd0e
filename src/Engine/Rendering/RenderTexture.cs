namespace CritterPairs.Engine.Rendering;

/// <summary>A texture a camera can draw into instead of the screen.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height)
        : base(name, width, height, TextureFormat.Rgba32)
    {
    }
}
