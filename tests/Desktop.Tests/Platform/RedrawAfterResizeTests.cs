using System;
using System.Globalization;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Scene;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>
/// A window that grows while nothing moves on the screen: once the loop reports the window up to date at its new size,
/// the window shows the whole frame at that size, as a game started at that size shows it. The still screen is the
/// first board's tutorial, which a fresh start at the new size shows the same.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class RedrawAfterResizeTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper _output;

    public RedrawAfterResizeTests(ITestOutputHelper output) => _output = output;

    public enum Grown
    {
        /// <summary>Another program resizes the window (no window manager).</summary>
        Resized,

        /// <summary>F11, which the window manager carries out.</summary>
        FullScreen,

        /// <summary>
        /// F11 while the window manager is too busy to answer for a while: the game knows the full-screen size before its
        /// window has it.
        /// </summary>
        FullScreenLate,
    }

    [Theory]
    [InlineData(1366, 740, Grown.Resized)]
    [InlineData(1600, 700, Grown.Resized)]
    [InlineData(1920, 1080, Grown.Resized)]
    [InlineData(768, 1024, Grown.Resized)]
    [InlineData(1920, 1200, Grown.FullScreen)]
    [InlineData(1920, 1200, Grown.FullScreenLate)]
    public void A_window_grown_while_the_screen_is_still_shows_the_whole_frame_at_its_new_size(int width, int height, Grown how)
    {
        string dir = GameProcess.NewTempDirectory("redraw-resize");
        try
        {
            string fresh = Path.Combine(dir, "fresh.png");
            using (var game = GameProcess.Start(new GameProcessOptions { WindowWidth = width, WindowHeight = height, Arguments = new[] { "--level", "0" } }))
            {
                Shoot(game, width, height, fresh);
            }

            string grown = Path.Combine(dir, "grown.png");
            using (var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" }, WindowManager = how != Grown.Resized }))
            {
                WaitStill(game, 540, 960);
                Grow(game, width, height, how);
                Shoot(game, width, height, grown);
            }

            var expected = ScreenImage.Load(fresh);
            var shown = ScreenImage.Load(grown);
            Assert.Equal((width, height), (shown.Width, shown.Height));
            double difference = shown.DifferenceFrom(expected, tolerance: 24);
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{difference:P2} of the window differs from a fresh start at {width}×{height}"));
            Assert.True(difference < 0.01, string.Create(CultureInfo.InvariantCulture, $"{difference:P2} of the grown window differs from a fresh start at its size"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Grow(GameProcess game, int width, int height, Grown how)
    {
        switch (how)
        {
            case Grown.Resized:
                // To the corner first, so that the whole of the larger window is on the screen and in its picture.
                game.RunTool(Tools.Xdotool, "windowmove", "--sync", game.WindowId, "0", "0");
                game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, Int(width), Int(height));
                break;
            case Grown.FullScreen:
                game.Key("F11");
                break;
            case Grown.FullScreenLate:
                int manager = game.WindowManagerPid!.Value;
                game.RunTool(Tools.Xdotool, "windowfocus", "--sync", game.WindowId);
                Assert.True(Signals.Send(manager, Signals.Stop), "the window manager could not be stopped");
                try
                {
                    game.RunTool(Tools.Xdotool, "key", "--window", game.WindowId, "F11");
                    // The game has taken the full-screen size and run on with it for half a second of its clock, while
                    // its window still has the old size.
                    var heard = game.WaitForProbe(p => p.Window.Width == width && p.Window.Height == height, Wait, "the game at the full-screen size");
                    game.WaitForProbe(p => p.Time >= heard.Time + 0.5, Wait, "half a second at that size");
                }
                finally
                {
                    Signals.Send(manager, Signals.Continue);
                }

                break;
        }
    }

    // The tutorial at rest on the window at this size, with the window showing the latest frame.
    private static void WaitStill(GameProcess game, int width, int height) =>
        game.WaitForProbe(p => p.Window.Width == width && p.Window.Height == height && p.Dialog == TutorialDialogBuilder.ObjectName
            && !p.DialogEasing && !p.Flipping && p.Loop is { UpToDate: true }, Wait, $"the tutorial at rest on a {width}×{height} window");

    // Takes the window's picture with the game stopped at a probe that reports the still screen on the window.
    private static void Shoot(GameProcess game, int width, int height, string path)
    {
        WaitStill(game, width, height);
        Assert.True(Signals.Send(game.Pid, Signals.Stop), "the game could not be stopped for the picture");
        try
        {
            game.Screenshot(path);
        }
        finally
        {
            Signals.Send(game.Pid, Signals.Continue);
        }
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);
}
