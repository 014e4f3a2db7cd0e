namespace CritterPairs.Engine.Desktop.Rendering;

/// <summary>How much of a camera's target a new draw list changes.</summary>
internal enum FrameChange
{
    /// <summary>No pixel: the target can be left as it is.</summary>
    None,

    /// <summary>Only the pixels inside the damage box.</summary>
    Part,

    /// <summary>The target is drawn whole (first frame, new target, other clear colour, or most of it changed).</summary>
    Whole,
}
