namespace CritterPairs.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    Wheel,
    KeyDown,

    /// <summary>A key held down was let go.</summary>
    KeyUp,

    /// <summary>The mouse pointer left the window: nothing is under it any more.</summary>
    PointerLeave,
}
