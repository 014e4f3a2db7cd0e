using System.Numerics;

namespace CritterPairs.Engine.Input;

/// <summary>A component that follows a drag that started on it or below it; a drag cancels the tap.</summary>
public interface IDragHandler
{
    void OnBeginDrag(Vector2 screenPosition);

    /// <summary>The pointer moved by <paramref name="delta"/> logical pixels, y upward.</summary>
    void OnDrag(Vector2 delta);

    void OnEndDrag();
}
