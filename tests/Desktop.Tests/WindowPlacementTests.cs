/*
 * Checks how the window's placement is fitted to a screen, stored and brought back. Fitting is
 * tested on WindowPlacement alone and storing through WindowPlacementFile in a temporary
 * directory, while the last two tests run the real game several times over one data directory, so
 * that what one run saves is what the next opens with. Those runs must follow one another, and a
 * probe wait stands between a window change and the step that relies on it. The directory is
 * deleted in a finally block, after the games using it are disposed.
 */
using System;
using System.Globalization;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Desktop.Platform;
using CritterPairs.Engine.Logging;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>The window opens as it was left: its size, its place on the screen and full screen.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class WindowPlacementTests
{
    /// <summary>
    /// The place follows from the fitted size: 700 wide at x 1800 on a 1920 screen moves to 1920 -
    /// 700 = 1220, and 500 high at y 1100 moves to 1200 - 500 = 700. A window cut down to the full
    /// 1920×1200 has no room to spare, so its place becomes 0, 0. The full-screen flag must come
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(700, 500, 130, 90, 700, 500, 130, 90)] // fits: kept as it was
    [InlineData(700, 500, 1800, 1100, 700, 500, 1220, 700)] // hanging off the right and the bottom: moved back in
    [InlineData(700, 500, -300, -40, 700, 500, 0, 0)] // left of and above the screen
    [InlineData(3000, 2000, 50, 50, 1920, 1200, 0, 0)] // from a larger monitor: shrunk to the screen
    [InlineData(1, 1, 10, 10, 100, 100, 10, 10)] // shrunk to nothing: opens big enough to see
    public void APlacementIsFittedToTheScreen(int w, int h, int x, int y, int fw, int fh, int fx, int fy)
    {
        var fitted = new WindowPlacement(w, h, x, y, FullScreen: true).FitTo(1920, 1200);
        Assert.Equal(new WindowPlacement(fw, fh, fx, fy, FullScreen: true), fitted);
    }

    /// <summary>
    /// Null means that no file is written at all. The other cases are an empty file, JSON cut
    /// short, a width of the wrong type and an array where an object belongs; Load must answer null
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"width\":700")]
    [InlineData("{\"width\":\"wide\",\"height\":500,\"x\":0,\"y\":0,\"fullScreen\":false}")]
    [InlineData("[1,2,3]")]
    public void AMissingOrDamagedFileRemembersNothing(string? content)
    {
        var dir = GameProcess.NewTempDirectory("placement");
        try
        {
            string path = Path.Combine(dir, "window.json");
            if (content is not null)
            {
                File.WriteAllText(path, content);
            }

            var file = new WindowPlacementFile(path, new Log(new NullSink()));
            Assert.Null(file.Load());

            // A damaged file must not block later use: the same object saves over it and reads the
            // new placement back, leaving nothing behind under the .tmp name.
            file.Save(new WindowPlacement(640, 480, 12, 34, FullScreen: false));
            Assert.Equal(new WindowPlacement(640, 480, 12, 34, FullScreen: false), file.Load());
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void SizeAndPlaceAreRememberedAndTheCommandLineWins()
    {
        var data = GameProcess.NewTempDirectory("data");
        try
        {
            using (var first = GameProcess.Start(new GameProcessOptions { DataDirectory = data, Arguments = new[] { "--showcase" } }))
            {
                // Moved first: once the game has seen the later resize, it has seen the move too.
                first.RunTool(Tools.Xdotool, "windowmove", "--sync", first.WindowId, "130", "90");
                first.RunTool(Tools.Xdotool, "windowsize", "--sync", first.WindowId, "700", "500");
                // The tool's --sync waits for the window, not for the game to handle the event, so
                // stopping before the probe reports 700×500 could save the earlier size.
                first.WaitForProbe(p => p.Window.Width == 700 && p.Window.Height == 500, TimeSpan.FromSeconds(10), "the window at 700×500");
                Assert.Equal(0, first.Stop());
            }

            // PassWindowSize is off so that no size on the command line hides the remembered one.
            using (var second = GameProcess.Start(new GameProcessOptions { DataDirectory = data, PassWindowSize = false, Arguments = new[] { "--showcase" } }))
            {
                var probe = second.WaitForProbe(p => p.Frame > 2, TimeSpan.FromSeconds(10), "frames running");
                Assert.Equal((700, 500), (probe.Window.Width, probe.Window.Height));
                Assert.Equal((130, 90), Position(second));
                Assert.Equal(0, second.Stop());
            }

            // The stored 700×500 must give way to the 600×800 passed here.
            using var third = GameProcess.Start(new GameProcessOptions { DataDirectory = data, WindowWidth = 600, WindowHeight = 800, Arguments = new[] { "--showcase" } });
            var given = third.WaitForProbe(p => p.Frame > 2, TimeSpan.FromSeconds(10), "frames running");
            Assert.Equal((600, 800), (given.Window.Width, given.Window.Height));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void FullScreenIsRememberedAndLeavingItRestoresTheWindowedSize()
    {
        var data = GameProcess.NewTempDirectory("data");
        try
        {
            using (var first = GameProcess.Start(new GameProcessOptions { DataDirectory = data, WindowWidth = 600, WindowHeight = 800, WindowManager = true, Arguments = new[] { "--showcase" } }))
            {
                first.Key("F11");
                first.WaitForProbe(p => p.Window.Width == 1920, TimeSpan.FromSeconds(10), "the window filling the screen");

                // Killed, not closed: the choice was saved when it was made.
                using (var process = System.Diagnostics.Process.GetProcessById(first.Pid))
                {
                    process.Kill();
                }

                // The next run uses the same data directory, so the killed one has to be gone
                // first.
                first.WaitForExit(TimeSpan.FromSeconds(10));
            }

            using var second = GameProcess.Start(new GameProcessOptions { DataDirectory = data, PassWindowSize = false, WindowManager = true, Arguments = new[] { "--showcase" } });
            second.WaitForProbe(p => p.Window.Width == 1920 && p.Window.Height == 1200, TimeSpan.FromSeconds(10), "the game opening full screen");
            second.Key("F11");
            // This run was given no size, so 600×800 has to come from what the first run saved:
            // going full screen must not have replaced the windowed size with 1920×1200.
            second.WaitForProbe(p => p.Window.Width == 600 && p.Window.Height == 800, TimeSpan.FromSeconds(10), "the window back at 600×800");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int X, int Y) Position(GameProcess game)
    {
        var (x, y, _, _) = game.WindowGeometry();
        return (x, y);
    }

    private sealed class NullSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
