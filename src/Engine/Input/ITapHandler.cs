namespace CritterPairs.Engine.Input;

/// <summary>A component that takes taps: a press and a release on the same widget, the topmost one under the pointer.</summary>
public interface ITapHandler
{
    void OnTap();

    /// <summary>Whether a tap would be taken now; the pointer shows a hand over a handler that takes taps.</summary>
    bool TakesTaps => true;
}
