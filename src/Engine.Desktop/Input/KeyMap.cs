/*
 * Translates a MonoGame key code into the engine's own key value with a single stateless lookup.
 */
using Microsoft.Xna.Framework.Input;
using Key = CritterPairs.Engine.Input.Key;

namespace CritterPairs.Engine.Desktop.Input;

/// <summary>MonoGame's keys as the engine names them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A key without an arm gives Key.Unknown rather than an exception, so Keys.A and Keys.F10
    /// become indistinguishable; supporting another key takes its own arm above the default.
    /// </summary>
    public static Key ToEngine(Keys key) => key switch
    {
        Keys.Escape => Key.Escape,
        Keys.Enter => Key.Enter,
        Keys.Space => Key.Space,
        Keys.Left => Key.Left,
        Keys.Right => Key.Right,
        Keys.Up => Key.Up,
        Keys.Down => Key.Down,
        Keys.Tab => Key.Tab,
        Keys.Back => Key.Backspace,
        Keys.F11 => Key.F11,
        Keys.F12 => Key.F12,
        Keys.H => Key.H,
        Keys.R => Key.R,
        Keys.S => Key.S,
        _ => Key.Unknown,
    };
}
