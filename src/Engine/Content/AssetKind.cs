namespace CritterPairs.Engine.Content;

public enum AssetKind
{
    Picture,
    Sound,
    Music,

    /// <summary>A spoken clip (OGG Vorbis), streamed like music.</summary>
    Speech,
    Font,
    Layout,
}
