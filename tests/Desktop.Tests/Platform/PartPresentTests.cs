using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>
/// While cards turn, only the changed part of each frame is put on the window; the window must still show the whole
/// frame the game holds, after play, after the window changed size and after another window lay over part of it.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class PartPresentTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData("played")]
    [InlineData("resized")]
    [InlineData("partly covered")]
    public void The_window_shows_the_whole_frame_after_cards_turned(string then)
    {
        var dir = GameProcess.NewTempDirectory("part-present");
        try
        {
            using var game = GameProcess.Start("--level", "9");
            var board = new BoardWindow(game, 42);
            var before = game.ReadProbe();
            for (int card = 0; card < 4; card++)
            {
                board.ClickAndWait(card);
            }

            var played = game.ReadProbe();
            Assert.True(played.Loop!.PartPresented > before.Loop!.PartPresented, "the turns were presented in parts");

            if (then == "resized")
            {
                game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, "600", "900");
                var sized = game.WaitForProbe(p => p.Window.Width == 600 && p.Window.Height == 900, Timeout, "the window at its new size");
                // And a turn presented in parts at the new size, where the cards now stand.
                var card = new BoardWindow(game, 42).Cards[4].Window;
                game.ClickWindow((int)Math.Round(card.CenterX), (int)Math.Round(card.CenterY));
                game.WaitForProbe(p => p.Number("board.reveals") == 5 && p.Number("board.cardsTurning") == 0
                    && p.Loop!.PartPresented > sized.Loop!.PartPresented, Timeout, "the fifth card turned");
            }
            else if (then == "partly covered")
            {
                using (var cover = Cover(game))
                {
                    game.RunTool(Tools.Xdotool, "search", "--sync", "--onlyvisible", "--name", "^ImageMagick: gray$"); // the cover is up
                    var covered = game.ReadProbe();
                    cover.Kill();
                    cover.WaitForExit();
                    game.WaitForProbe(p => p.Loop!.Presented > covered.Loop!.Presented, Timeout, "a frame presented once uncovered");
                }

                board.ClickAndWait(4);
            }

            string window = Path.Combine(dir, "window.png");
            var frame = FrameShot(game);
            game.Screenshot(window);
            var shown = ScreenImage.Load(window);
            var held = ScreenImage.Load(frame);
            Assert.Equal((held.Width, held.Height), (shown.Width, shown.Height));
            double difference = shown.DifferenceFrom(held);
            Assert.True(difference < 0.005, $"{difference:P2} of the window's pixels differ from the game's frame");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Another program (a tool, a window manager following a drag) can resize the window several times between two
    // frames. The graphics driver then knows a size the game has not heard of yet: a part placed by the game's size
    // could fall outside the driver's buffer, which the X server refuses and the X library ends the program for. And a
    // resize heard late must not be answered by sizing the window back to it: the last size asked for is the one kept.
    [Fact]
    public void A_window_resized_faster_than_frames_keeps_the_game_running_at_the_last_size_asked_for()
    {
        using var game = GameProcess.Start();
        game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping, Timeout, "the home screen");
        string[] sizes = { "1920 1200", "540 960", "2 3", "1280 720", "320 240", "960 540", "1 1", "600 900" };
        var random = new Random(7);
        for (int burst = 0; burst < 25; burst++)
        {
            var args = new System.Collections.Generic.List<string>();
            string last = "";
            for (int i = 0; i < 8; i++)
            {
                // Some within a frame, some a frame or a few apart.
                last = sizes[random.Next(sizes.Length)];
                args.AddRange(new[] { "windowsize", game.WindowId });
                args.AddRange(last.Split(' '));
                if (i < 7)
                {
                    args.AddRange(new[] { "sleep", (random.Next(0, 5) * 0.015).ToString("0.000", CultureInfo.InvariantCulture) });
                }
            }

            double before = game.ReadProbe().Time;
            try
            {
                game.RunTool(Tools.Xdotool, args.ToArray());
            }
            catch (InvalidOperationException) when (game.WaitForExit(Timeout) is { } code)
            {
                Assert.Fail($"the game ended with code {code} during burst {burst}:\n{game.Output}");
            }

            var wanted = last.Split(' ').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            // Half a second of the game's time after the burst: every resize it caused has come back by then.
            var settled = game.WaitForProbe(p => p.Time > before + 0.5 && p.Window.Width == wanted[0] && p.Window.Height == wanted[1],
                Timeout, $"the window at {last} after burst {burst}");
            game.WaitForProbe(p => p.Time > settled.Time + 0.3, Timeout, "a little later");
            var (_, _, width, height) = game.WindowGeometry();
            Assert.Equal((wanted[0], wanted[1]), (width, height));
            Assert.Equal((wanted[0], wanted[1]), (game.ReadProbe().Window.Width, game.ReadProbe().Window.Height));
        }

        // Back at its size, the moving home screen is presented in parts again (a tiny window is swapped whole).
        game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, "540", "960");
        var sized = game.WaitForProbe(p => p.Window.Width == 540 && p.Window.Height == 960, Timeout, "the window back at its size");
        game.WaitForProbe(p => p.Loop!.PartPresented > sized.Loop!.PartPresented + 10, Timeout, "frames presented in parts again");
    }

    /// <summary>The game's own picture of its frame (the screenshot key), as it holds it, not as the window shows it.</summary>
    private static string FrameShot(GameProcess game)
    {
        var folder = Path.Combine(game.DataDirectory, "screenshots");
        game.Key("F12");
        game.WaitFor(() => Directory.Exists(folder) && Directory.GetFiles(folder, "*.png").Length > 0, Timeout, "the game's screenshot");
        return Directory.GetFiles(folder, "*.png").Single();
    }

    // A window over the middle of the game's: the X server forgets what it covered and asks for it again.
    private static Process Cover(GameProcess game)
    {
        var (x, y, _, _) = game.WindowGeometry();
        var info = new ProcessStartInfo(Tools.Display, $"-geometry 300x400+{x + 100}+{y + 250} -size 300x400 xc:gray")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = game.Display.Display;
        return Process.Start(info) ?? throw new InvalidOperationException("display did not start");
    }
}
