/*
 * Checks that the window's size, place, full-screen state and maximised state carry over from one
 * start of the game to the next. The earlier tests call the placement types directly, with no game
 * running: fitting a placement to a 1920×1200 screen, loading and saving the JSON file, and
 * telling ordinary bounds from maximised ones. The later tests start the game on a temporary data
 * directory whose saved placement comes from an earlier start or is written by the test. In those,
 * a process must have seen a change before it ends, and must have ended before the next one starts
 * on the same directory.
 */
using System;
using System.Globalization;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Desktop.Platform;
using CritterPairs.Engine.Logging;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>The window opens as it was left: its size, its place on the screen and full screen.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class WindowPlacementTests
{
    /// <summary>
    /// Each row gives width, height, x and y as saved, then the same four as fitted. The size is
    /// limited first and the place follows from it: 700 wide at x 1800 would end at 2500, so x
    /// becomes 1920 - 700 = 1220, and y becomes 1200 - 500 = 700.
    /// </summary>
    [Theory]
    [InlineData(700, 500, 130, 90, 700, 500, 130, 90)] // fits: kept as it was
    [InlineData(700, 500, 1800, 1100, 700, 500, 1220, 700)] // hanging off the right and the bottom: moved back in
    [InlineData(700, 500, -300, -40, 700, 500, 0, 0)] // left of and above the screen
    [InlineData(3000, 2000, 50, 50, 1920, 1200, 0, 0)] // from a larger monitor: shrunk to the screen
    [InlineData(1, 1, 10, 10, 100, 100, 10, 10)] // shrunk to nothing: opens big enough to see
    public void APlacementIsFittedToTheScreen(int w, int h, int x, int y, int fw, int fh, int fx, int fy)
    {
        // Full screen is set on both sides, so the equality also shows that fitting carries the
        // flag through unchanged.
        var fitted = new WindowPlacement(w, h, x, y, FullScreen: true).FitTo(1920, 1200);
        Assert.Equal(new WindowPlacement(fw, fh, fx, fy, FullScreen: true), fitted);
    }

    /// <summary>
    /// The place is that of the frame's outer corner, while the size is that of the window inside
    /// it. With 2 pixels of frame across and 25 down, x becomes 1920 - 700 - 2 = 1218 and y becomes
    /// 1200 - 500 - 25 = 675. The oversized window shrinks to 1918×1175, which leaves just enough
    /// room for its frame at 0,0.
    /// </summary>
    [Theory]
    [InlineData(700, 500, 1800, 1100, 700, 500, 1218, 675)] // the frame is kept on the screen too
    [InlineData(2560, 1600, 1920, 300, 1918, 1175, 0, 0)] // from an unplugged larger monitor: frame and all on the screen
    public void AFramedPlacementIsFittedWithItsFrame(int w, int h, int x, int y, int fw, int fh, int fx, int fy)
    {
        // The four sides differ between top and bottom, so a fit that counted only one of them
        // would miss the expected heights and places.
        var frame = new FrameExtents(Left: 1, Right: 1, Top: 20, Bottom: 5);
        var fitted = new WindowPlacement(w, h, x, y, FullScreen: false, Maximised: true).FitTo(1920, 1200, frame);
        Assert.Equal(new WindowPlacement(fw, fh, fx, fy, FullScreen: false, Maximised: true), fitted);
    }

    [Fact]
    public void AFileFromBeforeMaximisedWindowsWereRememberedStillLoadsAndTheStateIsKept()
    {
        var dir = GameProcess.NewTempDirectory("placement");
        try
        {
            string path = Path.Combine(dir, "window.json");
            // The JSON has no entry for the maximised state. Loading must still succeed and give
            // the same value as a placement built without naming that state.
            File.WriteAllText(path, "{\"width\":700,\"height\":500,\"x\":130,\"y\":90,\"fullScreen\":false}\n");
            var file = new WindowPlacementFile(path, new Log(new NullSink()));
            Assert.Equal(new WindowPlacement(700, 500, 130, 90, FullScreen: false), file.Load());

            // Saving over the older file and loading through the same object shows that the
            // maximised state makes the round trip.
            file.Save(new WindowPlacement(640, 480, 12, 34, FullScreen: false, Maximised: true));
            Assert.Equal(new WindowPlacement(640, 480, 12, 34, FullScreen: false, Maximised: true), file.Load());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The size and the maximised state may reach the game in either order, and the remembered
    /// ordinary bounds must come out the same both ways.
    /// </summary>
    [Theory]
    [InlineData(true)] // the maximised size came before the word that it is maximised
    [InlineData(false)] // the word came with it
    public void TheOrdinaryBoundsOutlastMaximising(bool sizeFirst)
    {
        var ordinary = new Microsoft.Xna.Framework.Rectangle(100, 60, 600, 800);
        var maximised = new Microsoft.Xna.Framework.Rectangle(0, 0, 1918, 1175);
        var bounds = new NormalBounds();
        // An earlier place that differs from the ordinary one, so the result must be the latest
        // ordinary bounds and not the first ones seen.
        bounds.Observe(new Microsoft.Xna.Framework.Rectangle(660, 200, 600, 800), maximised: false);
        bounds.Observe(ordinary, maximised: false);
        if (sizeFirst)
        {
            // At this point the maximised size looks like a plain resize. The next observation,
            // with the same rectangle but flagged as maximised, has to take it back and return to
            // the bounds before it.
            bounds.Observe(maximised, maximised: false);
        }

        bounds.Observe(maximised, maximised: true);
        Assert.Equal((ordinary, true), (bounds.Current, bounds.Maximised));

        // Leaving the maximised state must clear the flag and keep the ordinary bounds.
        bounds.Observe(ordinary, maximised: false);
        Assert.Equal((ordinary, false), (bounds.Current, bounds.Maximised));
    }

    /// <summary>
    /// The rows are no file at all, an empty file, JSON cut off midway, a value of the wrong type,
    /// and valid JSON that is not an object. All must load as null rather than throw.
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

            // A damaged or missing file must not block later saves: the new placement replaces it,
            // and no temporary file stays beside it.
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
                first.WaitForProbe(p => p.Window.Width == 700 && p.Window.Height == 500, TimeSpan.FromSeconds(10), "the window at 700×500");
                // The first game has to end before the second starts, since the second reads what
                // the first left in the shared directory.
                Assert.Equal(0, first.Stop());
            }

            // No size is passed on this start, so 700×500 can only come from the saved placement.
            using (var second = GameProcess.Start(new GameProcessOptions { DataDirectory = data, PassWindowSize = false, Arguments = new[] { "--showcase" } }))
            {
                var probe = second.WaitForProbe(p => p.Frame > 2, TimeSpan.FromSeconds(10), "frames running");
                Assert.Equal((700, 500), (probe.Window.Width, probe.Window.Height));
                // No window manager is asked for here, so the window has no frame and its own
                // corner can be compared directly with the 130,90 it was moved to.
                Assert.Equal((130, 90), Position(second));
                Assert.Equal(0, second.Stop());
            }

            // This start names a size that differs from the saved 700×500, and the named one must
            // win. Being declared inside the try, the game is disposed before the finally block
            // deletes its data directory.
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
                    // A killed process runs no closing code, so nothing written at exit can make
                    // this test pass.
                    process.Kill();
                }

                first.WaitForExit(TimeSpan.FromSeconds(10));
            }

            using var second = GameProcess.Start(new GameProcessOptions { DataDirectory = data, PassWindowSize = false, WindowManager = true, Arguments = new[] { "--showcase" } });
            second.WaitForProbe(p => p.Window.Width == 1920 && p.Window.Height == 1200, TimeSpan.FromSeconds(10), "the game opening full screen");
            // The windowed 600×800 must have been saved along with the full-screen state, because
            // this process was never told it.
            second.Key("F11");
            second.WaitForProbe(p => p.Window.Width == 600 && p.Window.Height == 800, TimeSpan.FromSeconds(10), "the window back at 600×800");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void LeavingFullScreenPutsTheWindowBackWhereItWasStartAfterStart()
    {
        var data = GameProcess.NewTempDirectory("data");
        try
        {
            using (var first = GameProcess.Start(new GameProcessOptions { DataDirectory = data, WindowManager = true, Arguments = new[] { "--showcase" } }))
            {
                first.RunTool(Tools.Xdotool, "windowmove", "--sync", first.WindowId, "100", "60");
                // F11 is pressed only once the frame is at 100,60, so that this is the place to be
                // restored later.
                first.WaitFor(() => Outer(first) == (100, 60), Wait, "the window's frame at 100,60");
                first.Key("F11");
                first.WaitForProbe(p => p.Window.Width == 1920, Wait, "the window filling the screen");
                Assert.Equal(0, first.Stop());
            }

            // Each start opens full screen, leaves it, and closes full screen again: the window comes back to one place.
            for (int start = 0; start < 3; start++)
            {
                using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = data, PassWindowSize = false, WindowManager = true, Arguments = new[] { "--showcase" } });
                game.WaitForProbe(p => p.Window.Width == 1920, Wait, "the game opening full screen");
                game.Key("F11");
                game.WaitForProbe(p => p.Window.Width == 540 && p.Window.Height == 960, Wait, "the window back at 540×960");
                // The frame's corner is compared, not the window's. If one were saved and restored
                // as the other, the window would shift by the frame's thickness at each start,
                // which the repeated starts would show.
                game.WaitFor(() => Outer(game) == (100, 60), Wait, $"the window's frame back at 100,60 at start {start + 2} (it is at {Outer(game)})");
                // Closing in full screen makes the next start open that way, and makes the
                // windowed place survive a save made while the window fills the screen.
                game.Key("F11");
                game.WaitForProbe(p => p.Window.Width == 1920, Wait, "the window filling the screen again");
                Assert.Equal(0, game.Stop());
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AWindowSavedLargerThanTheScreenOpensWithItsTitleBarOnTheScreen()
    {
        var data = GameProcess.NewTempDirectory("data");
        try
        {
            // Saved on a 2560 × 1600 monitor to the right of this 1920 × 1200 one, since unplugged.
            File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\":2560,\"height\":1600,\"x\":1920,\"y\":300,\"fullScreen\":false}\n");
            using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = data, PassWindowSize = false, WindowManager = true, Arguments = new[] { "--showcase" } });
            game.WaitFor(() => OnScreen(WindowOnScreen.Of(game)), Wait, $"the window and its frame on the screen (it is at {WindowOnScreen.Of(game)})");
            // Without this, a window with no frame at all could pass the check above.
            Assert.True(WindowOnScreen.Of(game).Top > 0, "the window manager framed the window");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void AMaximisedWindowIsRememberedAndUnmaximisesToItsOrdinarySizeAndPlace()
    {
        var data = GameProcess.NewTempDirectory("data");
        try
        {
            using (var first = GameProcess.Start(new GameProcessOptions { DataDirectory = data, WindowWidth = 600, WindowHeight = 800, WindowManager = true, Arguments = new[] { "--showcase" } }))
            {
                first.RunTool(Tools.Xdotool, "windowmove", "--sync", first.WindowId, "100", "60");
                first.WaitFor(() => Outer(first) == (100, 60), Wait, "the window's frame at 100,60");
                ToggleMaximised(first);
                // The frame takes a little of the 1920 pixels, so the test waits for a width above
                // 1800 instead of an exact one.
                first.WaitForProbe(p => p.Window.Width > 1800, Wait, "the window maximised");
                Assert.Equal(0, first.Stop());
            }

            using var second = GameProcess.Start(new GameProcessOptions { DataDirectory = data, PassWindowSize = false, WindowManager = true, Arguments = new[] { "--showcase" } });
            second.WaitForProbe(p => p.Window.Width > 1800, Wait, "the game opening maximised");
            // Width alone would not tell a maximised window from an ordinary one saved at that
            // size, so the window manager's own state is read.
            Assert.Contains("_NET_WM_STATE_MAXIMIZED_HORZ", second.RunTool(Tools.Xprop, "-id", second.WindowId, "_NET_WM_STATE"));
            ToggleMaximised(second);
            second.WaitForProbe(p => p.Window.Width == 600 && p.Window.Height == 800, Wait, "the window back at 600×800");
            second.WaitFor(() => Outer(second) == (100, 60), Wait, $"the window's frame back at 100,60 (it is at {Outer(second)})");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The top left corner of the window with its frame, which is what the tests with a window
    /// manager compare.
    /// </summary>
    private static (int X, int Y) Outer(GameProcess game)
    {
        var w = WindowOnScreen.Of(game);
        return (w.X, w.Y);
    }

    /// <summary>
    /// Edges may touch the screen's: a window at 0,0 that measures exactly 1920×1200 with its frame
    /// counts as on it.
    /// </summary>
    private static bool OnScreen(WindowOnScreen w) => w.X >= 0 && w.Y >= 0 && w.X + w.Width <= 1920 && w.Y + w.Height <= 1200;

    // A double click on the title bar, as a person maximises a window in openbox and gives it back its size.
    private static void ToggleMaximised(GameProcess game)
    {
        var w = WindowOnScreen.Of(game);
        // Aims at the middle of the title bar: with a top of 20, the click lands 10 pixels below
        // the frame's edge. The minimum of 1 keeps it inside the window when the top is 0 or 1.
        game.RunTool(Tools.Xdotool, "mousemove", Text(w.X + w.Width / 2), Text(w.Y + Math.Max(1, w.Top / 2)), "click", "--repeat", "2", "1");
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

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
