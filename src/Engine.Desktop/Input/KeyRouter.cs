using System;
using CritterPairs.Engine.Desktop.Content;
using CritterPairs.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace CritterPairs.Engine.Desktop.Input;

/// <summary>
/// The window's keys: F11 and F12 are the host's own (full screen, a screenshot); every key the engine knows goes to
/// the scene as a press or a release, Shift+Tab as a back-tab.
/// </summary>
internal sealed class KeyRouter
{
    private readonly InputSystem _input;
    private readonly FrameScreenshots _screenshots;
    private readonly Action _toggleFullScreen;

    public KeyRouter(InputSystem input, FrameScreenshots screenshots, Action toggleFullScreen)
    {
        _input = input;
        _screenshots = screenshots;
        _toggleFullScreen = toggleFullScreen;
    }

    /// <summary>Listens to <paramref name="window"/>'s keys, and to <paramref name="game"/> losing the keyboard.</summary>
    public void Listen(GameWindow window, Microsoft.Xna.Framework.Game game)
    {
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        game.Deactivated += OnDeactivated;
    }

    private void OnDeactivated(object? sender, EventArgs e) => _screenshots.KeyUp(); // a key let go in another window sends this one no key-up

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        switch (e.Key)
        {
            case Keys.F11:
                _toggleFullScreen();
                break;
            case Keys.F12:
                _screenshots.KeyDown();
                break;
        }

        var key = KeyMap.ToEngine(e.Key);
        if (key == Key.Tab && (Keyboard.GetState().IsKeyDown(Keys.LeftShift) || Keyboard.GetState().IsKeyDown(Keys.RightShift)))
        {
            key = Key.BackTab;
        }

        if (key != Key.Unknown)
        {
            _input.Enqueue(InputEvent.KeyPress(key));
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F12)
        {
            _screenshots.KeyUp();
        }

        var key = KeyMap.ToEngine(e.Key);
        if (key == Key.Unknown)
        {
            return;
        }

        _input.Enqueue(InputEvent.KeyRelease(key));
        if (key == Key.Tab)
        {
            // Shift may have come up first: a Tab that went down as a back-tab comes up as a plain Tab.
            _input.Enqueue(InputEvent.KeyRelease(Key.BackTab));
        }
    }
}
