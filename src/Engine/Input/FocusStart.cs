using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Input;

/// <summary>
/// Marks the control where the keyboard's focus lands when a screen or dialog comes up (the next level's button, a
/// dialog's OK). Without one the focus lands on the first control in order.
/// </summary>
public sealed class FocusStart : Component
{
    /// <summary>Of several marked controls on the screen, the highest lands the focus.</summary>
    public int Priority { get; set; }
}
