namespace CritterPairs.Engine.Rendering;

public enum TextureFormat
{
    /// <summary>8 bits a channel with alpha, premultiplied once loaded.</summary>
    Rgba32,

    /// <summary>8 bits a channel, no alpha: frame copies.</summary>
    Rgb24,
}
