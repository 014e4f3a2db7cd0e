/*
 * Carries pointer, wheel and key input in one value type, told apart by Kind. The factory methods
 * fill the fields their kind uses and leave the others at default or Key.Unknown; HeadlessHost
 * queues the results on the scene's input and then steps a frame to have them handled.
 */
using System.Numerics;

namespace CritterPairs.Engine.Input;

/// <summary>
/// One queued input event. Positions are logical screen pixels from the top-left, y downward, as windows report them.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int PointerId, Vector2 Position, Vector2 Wheel, Key Key)
{
    public static InputEvent Down(Vector2 position, int pointerId = 0) => new(InputEventKind.PointerDown, pointerId, position, default, Key.Unknown);

    public static InputEvent Up(Vector2 position, int pointerId = 0) => new(InputEventKind.PointerUp, pointerId, position, default, Key.Unknown);

    public static InputEvent Move(Vector2 position, int pointerId = 0) => new(InputEventKind.PointerMove, pointerId, position, default, Key.Unknown);

    /// <summary>
    /// Wheel holds horizontal in X and vertical in Y, the reverse of the parameter order: a
    /// vertical of 1 alone gives (0, 1).
    /// </summary>
    public static InputEvent Scroll(Vector2 position, float vertical, float horizontal = 0f) => new(InputEventKind.Wheel, 0, position, new Vector2(horizontal, vertical), Key.Unknown);

    public static InputEvent Leave() => new(InputEventKind.PointerLeave, 0, default, default, Key.Unknown);

    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyDown, 0, default, default, key);

    public static InputEvent KeyRelease(Key key) => new(InputEventKind.KeyUp, 0, default, default, key);
}
