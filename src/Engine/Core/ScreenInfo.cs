namespace CritterPairs.Engine.Core;

/// <summary>
/// The logical screen: 1920 units high, its width following the window's aspect (1080 in the default portrait window).
/// The host scales it to the window, <see cref="PixelsPerUnit"/> window pixels to a logical one.
/// </summary>
public sealed class ScreenInfo
{
    public const int LogicalHeight = 1920;

    public ScreenInfo(int width, int height, float pixelsPerUnit = 1f)
    {
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// Window pixels per logical pixel (0.5 in the 540 × 960 window): what a text's size comes to on the window, for
    /// layouts that keep text legible on a short window. One where nothing is drawn to a window (headless runs).
    /// </summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>Counts changes of the size, so the scene runs the frame after one.</summary>
    internal int Version { get; private set; }

    /// <summary>The logical size for a window of the given pixel size.</summary>
    public static (int Width, int Height) LogicalSizeFor(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return (1080, LogicalHeight);
        }

        int width = (int)System.Math.Round(windowWidth * (double)LogicalHeight / windowHeight);
        return (System.Math.Max(1, width), LogicalHeight);
    }

    /// <summary>Sets a new logical size and window scale; the host calls it when the window changes.</summary>
    public void Resize(int width, int height, float pixelsPerUnit = 1f)
    {
        if (width != Width || height != Height || pixelsPerUnit != PixelsPerUnit)
        {
            Version++;
        }

        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }
}
