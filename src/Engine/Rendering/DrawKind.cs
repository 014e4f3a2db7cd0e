namespace CritterPairs.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad with four free corners.</summary>
    Quad,

    /// <summary>The laid-out lines of a text widget.</summary>
    Text,
}
