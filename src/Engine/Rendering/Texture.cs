namespace CritterPairs.Engine.Rendering;

/// <summary>
/// A picture the renderer can draw. The engine only knows its size and format; the host keeps the pixels in
/// <see cref="Native"/>. Texture coordinates run from the top-left corner (0, 0) to the bottom-right (1, 1).
/// </summary>
public class Texture
{
    public Texture(string name, int width, int height, TextureFormat format)
    {
        Name = name;
        Width = width;
        Height = height;
        Format = format;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public TextureFormat Format { get; }

    /// <summary>The host's own object for this texture (a GPU texture on the desktop).</summary>
    public object? Native { get; set; }

    /// <summary>Counts the times the pixels were replaced, such as by a frame copy.</summary>
    public int ContentVersion { get; set; }

    /// <summary>What the pixels show, as the headless renderer records it: the frame and camera last copied in.</summary>
    public string? ContentDescription { get; set; }

    public override string ToString() => Name;
}
