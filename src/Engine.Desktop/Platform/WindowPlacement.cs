using System;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Where the window stood when the game last closed: its size and position while windowed, and whether it was full
/// screen. The size is the windowed one even when it closed full screen, so leaving full screen next time restores it.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen)
{
    /// <summary>The smallest window the game reopens at; a window shrunk to nothing is not worth remembering.</summary>
    public const int MinimumSide = 100;

    /// <summary>
    /// This placement moved and shrunk as little as needed to lie within a screen of <paramref name="screenWidth"/> ×
    /// <paramref name="screenHeight"/>, so a window saved on a larger or second monitor opens where it can be seen.
    /// </summary>
    public WindowPlacement FitTo(int screenWidth, int screenHeight)
    {
        int width = Math.Clamp(Width, MinimumSide, Math.Max(MinimumSide, screenWidth));
        int height = Math.Clamp(Height, MinimumSide, Math.Max(MinimumSide, screenHeight));
        int x = Math.Clamp(X, 0, Math.Max(0, screenWidth - width));
        int y = Math.Clamp(Y, 0, Math.Max(0, screenHeight - height));
        return new WindowPlacement(width, height, x, y, FullScreen);
    }
}
