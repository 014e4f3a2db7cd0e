using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Home;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Transition;

/// <summary>
/// A flip after the window changed size, in the real window: from the home screen into level 0. The pictures and the
/// tiles follow the window, so the flip starts on the home screen as it stood, ends on the board, and the tiles cover
/// the whole window meanwhile.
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
        try
        {
            using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = data, WindowManager = fullScreen });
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
            game.WaitForTarget(HomeWindow.LevelButton(0), Wait);
            var (cols, rows) = Grid(home);

            // The screens before and after are the game's own pictures of its frame (F12): right after a resize the
            // window itself may still show part of an older frame until the next whole present.
            var outgoing = GameShot(game, data, Path.Combine(dir, "outgoing.png"));
            Assert.Equal((width, height), (outgoing.Width, outgoing.Height));

            // The shots are taken one after another as fast as the machine allows. A shot counts as one of the flip when
            // the probe read before it and the one read after it both report the flip: the probe is written a tenth of a
            // second apart, so a shot with only one of them may show the screen before the flip or after it. Each is
            // dated by the game's clock in the probe read after it.
            double before = game.ReadProbe().Time;
            game.ClickTarget(HomeWindow.LevelButton(0)); // the open button wiggles, always about its centre
            var taken = new List<(double Time, string Path)>();
            var last = game.ReadProbe();
            for (int n = 0; !(last.Screen == GameScreen && !last.Flipping); n++)
            {
                // A plain bitmap: no compression, so a shot of a large window takes little longer than the X server needs.
                string path = Path.Combine(dir, $"flip-{n:00}.bmp");
                game.RunTool(Tools.Import, "-display", game.Display.Display, "-window", game.WindowId, "bmp3:" + path);
                var after = game.ReadProbe();
                if (last.Flipping && after.Flipping)
                {
                    taken.Add((after.Time, path));
                }

                last = after;
                Assert.True(after.Time - before < 10, $"the flip into level 0 did not end; the probe says screen {after.Screen}, flip {after.Flipping}");
            }

            game.WaitForProbe(p => p.Screen == GameScreen && !p.Flipping, Wait, "the board after the flip");
            var incoming = GameShot(game, data, Path.Combine(dir, "incoming.png"));

            var shots = taken.ConvertAll(t => (Image: ScreenImage.Load(t.Path), t.Time, t.Path));
            Assert.True(shots.Count >= 2, $"only {shots.Count} shots were taken during the flip");
            var report = new System.Text.StringBuilder();
            foreach (var (image, time, path) in shots)
            {
                double cream = CreamShare(image);
                double band = WidestCreamBand(image, cols);
                double toOld = CellsLike(image, outgoing, cols, rows), toNew = CellsLike(image, incoming, cols, rows);
                report.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Path.GetFileName(path)} at {time - before:0.00} s: cream {cream:0.000}, cream band {band:0.00}, cells like the old screen {toOld:0.00}, like the new {toNew:0.00}"));
            }

            _output.WriteLine(report.ToString());

            // No frame leaves a part of the window bare: the cream of the clear colour shows only in the slivers beside
            // turning tiles, never as a strip as wide as a tile from the top of the window to its bottom.
            foreach (var (image, time, path) in shots)
            {
                Assert.True(WidestCreamBand(image, cols) < 0.6, $"a bare strip in {Path.GetFileName(path)}:\n{report}");
            }

            // The flip goes from the home screen to the board, both at the new size: the first shot is of the home
            // screen's tiles, and no shot turns back towards it. How far into the flip each shot falls is the busy
            // machine's choice (a loaded machine takes few), so the shots are not asked to be its very first and last
            // frames: those are checked frame by frame in the headless flip tests, and the board after it here.
            Assert.Equal((width, height), (incoming.Width, incoming.Height));
            double turned = 0;
            foreach (var (image, time, path) in shots)
            {
                double toNew = CellsLike(image, incoming, cols, rows);
                Assert.True(toNew > turned - 0.1, $"{Path.GetFileName(path)} turned back towards the home screen:\n{report}");
                turned = Math.Max(turned, toNew);
            }

            Assert.True(CellsLike(shots[0].Image, outgoing, cols, rows) > 0.75, $"the flip does not start on the home screen:\n{report}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(dir, recursive: true);
        }
    }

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
    private static double CellsLike(ScreenImage image, ScreenImage other, int cols, int rows)
    {
        int like = 0;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                int x0 = c * image.Width / cols, x1 = (c + 1) * image.Width / cols;
                int y0 = r * image.Height / rows, y1 = (r + 1) * image.Height / rows;
                var a = image.Crop(x0, y0, x1 - x0, y1 - y0);
                var b = other.Crop(x0, y0, x1 - x0, y1 - y0);
                like += a.DifferenceFrom(b, tolerance: 24) < 0.1 ? 1 : 0;
            }
        }

        return like / (double)(cols * rows);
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
