namespace CritterPairs.Engine.Timing;

/// <summary>The easing curves of tweens.</summary>
public enum Ease
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    SineInOut,
    BackOut,

    /// <summary>The standard back ease-in-out: overshoot 1.70158 × 1.525 at both ends.</summary>
    BackInOut,
}
