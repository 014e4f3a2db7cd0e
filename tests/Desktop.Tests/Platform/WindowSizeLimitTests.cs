using System;
using System.Globalization;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>
/// The drawable never grows past the screen (1920 × 1200 here): a window stretched beyond it is sized back and kept in
/// view, and everything drawn follows it down again.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class WindowSizeLimitTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData(false, 8000, 8000, 1920, 1200)]
    [InlineData(false, 8000, 900, 1920, 900)]
    [InlineData(true, 8000, 8000, 1920, 1200)]
    public void AWindowStretchedPastTheScreenIsSizedBackToItAndInView(bool windowManager, int askedWidth, int askedHeight, int width, int height)
    {
        using var game = GameProcess.Start(new GameProcessOptions { WindowManager = windowManager });

        game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, Text(askedWidth), Text(askedHeight));
        var stretched = game.WaitForProbe(p => p.Window.Width == width && p.Window.Height == height, Wait, $"a {width}×{height} window");
        Assert.Equal(1920, stretched.Logical.Height);
        var (x, y, w, h) = game.WindowGeometry();
        Assert.Equal((width, height), (w, h));
        // In view: its top-left corner on the screen (a window manager's frame may push a screen-sized one a little past).
        Assert.InRange(x, 0, windowManager ? 1919 : 1920 - w);
        Assert.InRange(y, 0, windowManager ? 1199 : 1200 - h);

        game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, "540", "960");
        var back = game.WaitForProbe(p => p.Window.Width == 540 && p.Window.Height == 960, Wait, "the window back at 540×960");
        Assert.Equal((1080, 1920), (back.Logical.Width, back.Logical.Height));
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
