namespace CritterPairs.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad with four free corners.</summary>
    Quad,

    /// <summary>The laid-out lines of a text widget.</summary>
    Text,

    /// <summary>
    /// A quad whose colour is added to what lies below instead of covering it: a picture drawn again this way lights
    /// itself up within its own shape (a button under the pointer).
    /// </summary>
    Glow,
}
