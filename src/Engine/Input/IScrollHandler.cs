namespace CritterPairs.Engine.Input;

/// <summary>A component that takes mouse-wheel turns over it.</summary>
public interface IScrollHandler
{
    /// <summary>Wheel notches: positive away from the user (up), and positive to the right for a horizontal wheel.</summary>
    void OnScroll(float vertical, float horizontal);
}
