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

    /// <summary>Tab with Shift held: back through the focus order.</summary>
    BackTab,
    Backspace,
    F11,
    F12,
    H,
    R,
    S,
}
