namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>How far a window manager's frame reaches beyond the window on each side, in pixels.</summary>
internal readonly record struct FrameExtents(int Left, int Right, int Top, int Bottom)
{
    public int Width => Left + Right;

    public int Height => Top + Bottom;
}
