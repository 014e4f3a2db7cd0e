namespace CritterPairs.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    Wheel,
    KeyDown,
}
