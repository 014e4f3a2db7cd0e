namespace CritterPairs.Engine.Input;

/// <summary>The keys the game and the host care about.</summary>
public enum Key
{
    Unknown,
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    Tab,
    Backspace,
    F11,
    F12,
    H,
    R,
    S,
}
