using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Home;
using CritterPairs.Game.Scene;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Transition;

/// <summary>
/// A flip after the window changed size, in the real window: from the home screen into level 0. The pictures and the
/// tiles follow the window, so the flip starts on the home screen as it stood, ends on the board, and the tiles cover
/// the whole window meanwhile. The frame the flip pictures the screens in and its very first and last frames are the
/// game's own pictures of them (--flip-frames), since screenshots of the window fall wherever a loaded machine lets them.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class FlipAfterResizeTests
{
    private const string GameScreen = "GameScreen";
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
    private readonly ITestOutputHelper _output;

    public FlipAfterResizeTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(540, 960, false)] // the size it started at
    [InlineData(420, 1150, false)]
    [InlineData(768, 1024, false)]
    [InlineData(1024, 768, false)]
    [InlineData(1366, 740, false)]
    [InlineData(1500, 500, false)]
    [InlineData(1600, 700, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1200, true)] // F11 on the 1920 × 1200 screen
    [InlineData(360, 800, false)] // smaller than the start, and narrower
    public void After_a_resize_the_flip_starts_on_the_old_screen_ends_on_the_new_one_and_covers_the_window(int width, int height, bool fullScreen)
    {
        string data = HomeWindow.DataFolderPastTutorial();
        string dir = GameProcess.NewTempDirectory("flip-resize");
        string frames = Path.Combine(dir, "frames");
        try
        {
            using var game = GameProcess.Start(new GameProcessOptions
            {
                DataDirectory = data,
                WindowManager = fullScreen,
                Arguments = new[] { "--flip-frames", frames },
            });
            new HomeWindow(game).WaitRevealed();
            if (fullScreen)
            {
                game.Key("F11");
            }
            else if (width != 540 || height != 960)
            {
                // To the corner first, so that the whole of the larger window is on the screen and in its screenshots.
                game.RunTool(Tools.Xdotool, "windowmove", "--sync", game.WindowId, "0", "0");
                game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, Int(width), Int(height));
            }

            var home = game.WaitForProbe(
                p => p.Window.Width == width && p.Window.Height == height && p.Screen == "MainScreen" && !p.Flipping,
                Wait, $"the home screen in a {width}×{height} window");
            var (cols, rows) = Grid(home);
            game.WaitForTarget(HomeWindow.LevelButton(0), Wait);

            // The screens before and after are the game's own pictures of its frame (F12): right after a resize the
            // window itself may still show part of an older frame until the next whole present.
            var outgoing = GameShot(game, data, Path.Combine(dir, "outgoing.png"));
            Assert.Equal((width, height), (outgoing.Width, outgoing.Height));
            int flip = FlipsPictured(frames) + 1; // the flip from the start picture to the home screen came before

            // The shots are taken one after another as fast as the machine allows, for what lies between the first and
            // last frames. A shot counts as one of the flip when the probe read before it and the one read after it
            // both report the flip: the probe is written a tenth of a second apart, so a shot with only one of them may
            // show the screen before the flip or after it. Each is dated by the game's clock in the probe read after it.
            double before = game.ReadProbe().Time;
            game.ClickTarget(HomeWindow.LevelButton(0)); // the open button wiggles, always about its centre
            var taken = new List<(double Time, string Path, bool InFlip)>();
            var last = game.ReadProbe();
            for (int n = 0; !(last.Screen == GameScreen && !last.Flipping); n++)
            {
                // A plain bitmap: no compression, so a shot of a large window takes little longer than the X server needs.
                string path = Path.Combine(dir, $"flip-{n:00}.bmp");
                game.RunTool(Tools.Import, "-display", game.Display.Display, "-window", game.WindowId, "bmp3:" + path);
                var after = game.ReadProbe();
                taken.Add((after.Time, path, last.Flipping && after.Flipping));
                last = after;
                Assert.True(after.Time - before < 10, $"the flip into level 0 did not end; the probe says screen {after.Screen}, flip {after.Flipping}");
            }

            game.WaitForProbe(p => p.Screen == GameScreen && !p.Flipping, Wait, "the board after the flip");
            var incoming = GameShot(game, data, Path.Combine(dir, "incoming.png"));
            Assert.Equal((width, height), (incoming.Width, incoming.Height));
            var hint = game.WaitForTarget(GameScreenBuilder.HintName, Wait).Window;

            string Picture(string which) => Path.Combine(frames, $"flip-{Int(flip)}-{which}.png");
            game.WaitFor(() => File.Exists(Picture("before")) && File.Exists(Picture("first")) && File.Exists(Picture("last")), Wait,
                $"the pictures of flip {flip}'s frames");
            var pictured = ScreenImage.Load(Picture("before"));
            var first = ScreenImage.Load(Picture("first"));
            var final = ScreenImage.Load(Picture("last"));
            var shots = taken.ConvertAll(t => (Image: ScreenImage.Load(t.Path), t.Time, t.Path, t.InFlip));
            var pictures = new List<(ScreenImage Image, string Name)> { (pictured, "before"), (first, "first"), (final, "last") };
            pictures.AddRange(shots.ConvertAll(s => (s.Image, Path.GetFileName(s.Path))));

            // The first frame of tiles shows exactly what the window showed as the flip pictured the screens. That frame
            // and the screenshot before the click are both the home screen, but time passed between them: the path's
            // leaves sway and the level button pressed may wiggle. On the board, the hint's eye may have blinked between
            // the flip's last frame and the screenshot after it: those cells may differ there, and no other.
            var firstUnlike = CellsUnlike(first, pictured, cols, rows);
            var lastUnlike = CellsUnlike(final, incoming, cols, rows);
            double homeLike = CellsLike(pictured, outgoing, cols, rows);
            var report = new System.Text.StringBuilder();
            report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"frame pictured {pictured.Width}×{pictured.Height}: cells like the screenshot before {homeLike:0.00}; " +
                $"first frame {first.Width}×{first.Height}: cells unlike the frame pictured {Cells(firstUnlike)}; " +
                $"last frame {final.Width}×{final.Height}: cells unlike the screenshot after {Cells(lastUnlike)} (the hint's {Cells(CellsUnder(hint, width, height, cols, rows))})"));
            foreach (var (image, time, path, inFlip) in shots)
            {
                report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Path.GetFileName(path)} at {time - before:0.00} s{(inFlip ? " (in the flip)" : "")}: cream {CreamShare(image):0.000}, cream band {WidestCreamBand(image, cols):0.00}, " +
                    $"cells like the old screen {CellsLike(image, outgoing, cols, rows):0.00}, like the new {CellsLike(image, incoming, cols, rows):0.00}"));
            }

            _output.WriteLine(report.ToString());

            // The flip's first frame is the home screen as it stood, its last the board, all at the new size.
            foreach (var (image, name) in pictures.GetRange(0, 3))
            {
                Assert.True((width, height) == (image.Width, image.Height), $"the frame {name} is {image.Width}×{image.Height}:\n{report}");
            }

            Assert.True(homeLike > 0.75, $"the flip did not picture the home screen:\n{report}");
            Assert.True(firstUnlike.Count == 0, $"the flip does not start on the home screen as it stood:\n{report}");
            lastUnlike.ExceptWith(CellsUnder(hint, width, height, cols, rows));
            Assert.True(lastUnlike.Count == 0, $"the flip does not end on the board:\n{report}");

            // No frame leaves a part of the window bare: the cream of the clear colour shows only in the slivers beside
            // turning tiles, never as a strip as wide as a tile from the top of the window to its bottom.
            foreach (var (image, name) in pictures)
            {
                Assert.True(WidestCreamBand(image, cols) < 0.6, $"a bare strip in {name}:\n{report}");
            }

            // No shot of the flip turns back towards the home screen.
            double turned = 0;
            foreach (var (image, time, path, inFlip) in shots)
            {
                if (!inFlip)
                {
                    continue;
                }

                double toNew = CellsLike(image, incoming, cols, rows);
                Assert.True(toNew > turned - 0.1, $"{Path.GetFileName(path)} turned back towards the home screen:\n{report}");
                turned = Math.Max(turned, toNew);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(dir, recursive: true);
        }
    }

    // How many flips the game has pictured the last frame of so far.
    private static int FlipsPictured(string frames) =>
        Directory.Exists(frames) ? Directory.GetFiles(frames, "flip-*-last.png").Length : 0;

    // Presses F12 and waits for the picture the game saves of the frame it has drawn; keeps it as <paramref name="copy"/>.
    private static ScreenImage GameShot(GameProcess game, string data, string copy)
    {
        string folder = Path.Combine(data, "screenshots");
        game.Key("F12");
        string? path = null;
        game.WaitFor(() => Directory.Exists(folder) && (path = Shot(folder)) is not null, Wait, "the game's screenshot");
        File.Move(path!, copy);
        return ScreenImage.Load(copy);
    }

    // The one screenshot in the folder (each is moved away once read); written under another name and renamed whole.
    private static string? Shot(string folder)
    {
        var files = Directory.GetFiles(folder, "critterpairs-*.png");
        return files.Length > 0 ? files[0] : null;
    }

    // The game's grid for this window: 14 rows, about square tiles.
    private static (int Cols, int Rows) Grid(Probe probe)
    {
        const int Rows = 14;
        return (Math.Max(1, (int)MathF.Round(Rows * probe.Logical.Width / (float)probe.Logical.Height)), Rows);
    }

    // The share of the tiles' cells whose piece of the image is nearly the same as in the other.
    private static double CellsLike(ScreenImage image, ScreenImage other, int cols, int rows) =>
        1 - (CellsUnlike(image, other, cols, rows).Count / (double)(cols * rows));

    // The tiles' cells (column, row from the top) whose piece of the image differs from the other's.
    private static HashSet<(int Col, int Row)> CellsUnlike(ScreenImage image, ScreenImage other, int cols, int rows)
    {
        var unlike = new HashSet<(int, int)>();
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                int x0 = c * image.Width / cols, x1 = (c + 1) * image.Width / cols;
                int y0 = r * image.Height / rows, y1 = (r + 1) * image.Height / rows;
                var a = image.Crop(x0, y0, x1 - x0, y1 - y0);
                var b = other.Crop(x0, y0, x1 - x0, y1 - y0);
                if (a.DifferenceFrom(b, tolerance: 24) >= 0.1)
                {
                    unlike.Add((c, r));
                }
            }
        }

        return unlike;
    }

    // The cells that a target's window rectangle, grown by half its size on every side for a blink or wiggle about its
    // centre, reaches into.
    private static HashSet<(int Col, int Row)> CellsUnder(ProbeRect rect, int width, int height, int cols, int rows)
    {
        var cells = new HashSet<(int, int)>();
        double left = rect.X - (rect.Width / 2), right = rect.X + (rect.Width * 1.5);
        double top = rect.Y - (rect.Height / 2), bottom = rect.Y + (rect.Height * 1.5);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                double x0 = c * width / cols, x1 = (c + 1) * width / cols;
                double y0 = r * height / rows, y1 = (r + 1) * height / rows;
                if (x0 < right && x1 > left && y0 < bottom && y1 > top)
                {
                    cells.Add((c, r));
                }
            }
        }

        return cells;
    }

    // The cells for a report: how many, and the first few.
    private static string Cells(IReadOnlyCollection<(int Col, int Row)> cells)
    {
        const int Shown = 12;
        var text = new System.Text.StringBuilder().Append(CultureInfo.InvariantCulture, $"{cells.Count}");
        int n = 0;
        foreach (var (col, row) in cells)
        {
            if (n++ == Shown)
            {
                text.Append(" …");
                break;
            }

            text.Append(CultureInfo.InvariantCulture, $" ({col},{row})");
        }

        return text.ToString();
    }

    // The largest share of cream in a strip one tile wide running down the whole window.
    private static double WidestCreamBand(ScreenImage image, int cols)
    {
        int bandWidth = Math.Max(1, image.Width / cols);
        var columns = new int[image.Width];
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                columns[x] += IsCream(image.PixelAt(x, y)) ? 1 : 0;
            }
        }

        int sum = 0, most = 0;
        for (int x = 0; x < image.Width; x++)
        {
            sum += columns[x] - (x >= bandWidth ? columns[x - bandWidth] : 0);
            most = Math.Max(most, sum);
        }

        return most / (double)(bandWidth * image.Height);
    }

    private static double CreamShare(ScreenImage image)
    {
        long n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                n += IsCream(image.PixelAt(x, y)) ? 1 : 0;
            }
        }

        return n / (double)(image.Width * image.Height);
    }

    // The main camera's clear colour (#FFF4DC), which shows only where no tile covers the window.
    private static bool IsCream((byte R, byte G, byte B) p) =>
        Math.Abs(p.R - 0xFF) <= 2 && Math.Abs(p.G - 0xF4) <= 2 && Math.Abs(p.B - 0xDC) <= 2;

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);
}
