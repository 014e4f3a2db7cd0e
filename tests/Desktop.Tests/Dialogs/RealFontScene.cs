using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Text;
using CritterPairs.Engine.Hosting;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>
/// A headless scene whose texts are measured in the game's real fonts, at the logical size the game gives a window
/// (classes that use it join <see cref="RealFontCollection"/>):
/// what the dialog checks lay their texts out in.
/// </summary>
internal static class RealFontScene
{
    public static readonly FontTextMeasurer Measurer = new(FontLibrary.Load(
        Path.Combine(GameExecutable.Directory, "assets", "fonts", "Quicksand-Regular.ttf"),
        Path.Combine(GameExecutable.Directory, "assets", "fonts", "Quicksand-Bold.ttf")));

    /// <summary>A host for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public static HeadlessHost Host(int windowWidth, int windowHeight)
    {
        var (w, h) = ScreenInfo.LogicalSizeFor(windowWidth, windowHeight);
        return new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = Path.Combine(GameExecutable.Directory, "assets"),
            ScreenWidth = w,
            ScreenHeight = h,
            PixelsPerUnit = windowHeight / (float)h,
            TextMeasurer = Measurer,
        });
    }
}
