namespace CritterPairs.Engine.Desktop.Content;

/// <summary>A texture the loader made, with the file and reduction its pixels came from, so it can be sharpened later.</summary>
internal sealed class LoadedPicture
{
    public LoadedPicture(Engine.Rendering.Texture texture, string path, int reduction)
    {
        Texture = texture;
        Path = path;
        Reduction = reduction;
    }

    public Engine.Rendering.Texture Texture { get; }

    public string Path { get; }

    public int Reduction { get; set; }

    /// <summary>True while a sharper decode is on its way.</summary>
    public bool Refreshing { get; set; }
}
