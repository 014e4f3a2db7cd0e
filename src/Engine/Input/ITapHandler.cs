namespace CritterPairs.Engine.Input;

/// <summary>A component that takes taps: a press and a release on the same widget, the topmost one under the pointer.</summary>
public interface ITapHandler
{
    void OnTap();

    /// <summary>Whether a tap would be taken now; the pointer shows a hand over a handler that takes taps.</summary>
    bool TakesTaps => true;

    /// <summary>
    /// Whether the keyboard's focus may rest here; by default while it takes taps. A card keeps the focus while it is
    /// face up, so the focus does not jump away from the card a child has just turned.
    /// </summary>
    bool HoldsFocus => TakesTaps;
}
