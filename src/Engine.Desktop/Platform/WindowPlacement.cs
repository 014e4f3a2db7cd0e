using System;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Where the window stood when the game last closed: its size and place while an ordinary window, whether it was full
/// screen and whether it was maximised. The place is the top-left corner of the window as the desktop shows it, its
/// window manager's frame included. The size and place are the ordinary window's even when it closed full screen or
/// maximised, so leaving full screen or un-maximising next time goes back to them.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen, bool Maximised = false)
{
    /// <summary>The smallest window the game reopens at; a window shrunk to nothing is not worth remembering.</summary>
    public const int MinimumSide = 100;

    /// <summary>
    /// This placement moved and shrunk as little as needed for the window and its <paramref name="frame"/> to lie within
    /// a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>, so a window saved on a larger or
    /// second monitor opens where it can be seen, its title bar on the screen.
    /// </summary>
    public WindowPlacement FitTo(int screenWidth, int screenHeight, FrameExtents frame = default)
    {
        int width = Math.Clamp(Width, MinimumSide, Math.Max(MinimumSide, screenWidth - frame.Width));
        int height = Math.Clamp(Height, MinimumSide, Math.Max(MinimumSide, screenHeight - frame.Height));
        int x = Math.Clamp(X, 0, Math.Max(0, screenWidth - width - frame.Width));
        int y = Math.Clamp(Y, 0, Math.Max(0, screenHeight - height - frame.Height));
        return this with { Width = width, Height = height, X = x, Y = y };
    }
}
