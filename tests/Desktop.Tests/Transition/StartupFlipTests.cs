using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Transition;

/// <summary>The flip the game starts with, from the pre-splash picture to the first screen, in the real window.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class StartupFlipTests
{
    private const int WindowHeight = 960;
    private const double FrameSeconds = 1 / 60.0;
    private const float Audible = 0.0005f;
    private readonly ITestOutputHelper _output;

    public StartupFlipTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_tiles_stand_in_for_the_pre_splash_picture_and_turn_over_into_the_next_screen()
    {
        var dir = GameProcess.NewTempDirectory("flip-shots");
        try
        {
            // The first frame: the pre-splash screen itself, pictured for the flip; then the tiles in its place, none
            // turning yet (the first waits 0.2 / 8 s); the middle of the flip; and its end (the last tile lands within 1.6 s).
            var shots = Shots(dir, 0, 0.03, 0.7, 2.0);
            var (preSplash, standIn, middle, end) = (shots[0], shots[1], shots[2], shots[3]);

            // At first the tiles show the old picture exactly where it was, unmirrored, to every edge of the window.
            Assert.True(standIn.DifferenceFrom(preSplash) < 0.001, "the tiles stand in for the pre-splash picture");
            Assert.Equal(Gaps(preSplash), Gaps(standIn)); // no strip of background at the top or the right
            Assert.True(end.DifferenceFrom(preSplash) > 0.5, "the next screen replaced the pre-splash picture");
            Assert.True(Gaps(middle) > middle.Width * middle.Height / 20, "half-turned tiles leave gaps in the middle of the flip");
            Assert.True(Gaps(end) < end.Width * end.Height / 1000, "no gaps are left at the end");

            // In the middle each tile shows its piece of the old picture, of the new one, or is on its edge, in a wave
            // from the top left to the bottom right.
            var old = new List<TileCell>();
            var turned = new List<TileCell>();
            var turning = new List<TileCell>();
            var table = new StringBuilder();
            for (int row = TileCell.Rows - 1; row >= 0; row--)
            {
                for (int column = 0; column < TileCell.Columns; column++)
                {
                    var cell = TileCell.At(column, row, WindowHeight);
                    var piece = Cell(middle, cell);
                    double toOld = piece.DifferenceFrom(Cell(standIn, cell), tolerance: 24);
                    double toNew = piece.DifferenceFrom(Cell(end, cell), tolerance: 24);
                    var kind = toOld < 0.05 ? old : toNew < 0.05 ? turned : turning;
                    kind.Add(cell);
                    table.Append(kind == old ? 'o' : kind == turned ? 'N' : '|');
                }

                table.Append('\n');
            }

            _output.WriteLine(table.ToString());
            Assert.True(old.Count >= 10 && turned.Count >= 3 && turning.Count >= 3, $"old, new and turning tiles:\n{table}");
            Assert.Contains(TileCell.At(0, TileCell.Rows - 1, WindowHeight), turned);
            Assert.Contains(TileCell.At(TileCell.Columns - 1, 0, WindowHeight), old);
            Assert.True(MeanRow(turned) > MeanRow(turning) && MeanRow(turning) > MeanRow(old), $"the wave runs downward:\n{table}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Wherever a tile is whole (no background inside it: it rests, waits or stands nearly flat at the ends of its turn),
    // no background shows on its edges either, nor along the window's border: the tiles meet without seams. A seam runs
    // along a tile's side, 68 pixels or more; a few pixels of the pictures' own cream colour do not make one. A tile
    // counts as whole only when it is whole in the frames just before and after too: in the frame in which its turn
    // gets under way its edges already draw in past the overlap while its inside is still covered, and where that frame
    // falls depends on the noise of the wave.
    [Fact]
    public void Tiles_meet_without_seams_and_cover_the_window_to_its_edges_while_they_turn()
    {
        var dir = GameProcess.NewTempDirectory("flip-seams");
        try
        {
            int[] frames = { 18, 30, 78, 90 }; // 0.3, 0.5, 1.3 and 1.5 s into the flip
            var moments = new List<double>();
            foreach (int frame in frames)
            {
                moments.AddRange(new[] { (frame - 1) * FrameSeconds, frame * FrameSeconds, (frame + 1) * FrameSeconds });
            }

            var shots = Shots(dir, moments.ToArray());
            for (int i = 0; i < frames.Length; i++)
            {
                double at = frames[i] * FrameSeconds;
                var (before, shot, after) = (shots[3 * i], shots[3 * i + 1], shots[3 * i + 2]);
                var seams = new StringBuilder();
                for (int row = 0; row < TileCell.Rows; row++)
                {
                    for (int column = 0; column < TileCell.Columns; column++)
                    {
                        var inner = TileCell.At(column, row, WindowHeight);
                        if (Gaps(Cell(shot, inner)) > 0 || Gaps(Cell(before, inner)) > 0 || Gaps(Cell(after, inner)) > 0)
                        {
                            continue; // turning: the background rightly shows beside it
                        }

                        var outer = TileCell.At(column, row, WindowHeight, inset: -1);
                        int x0 = Math.Max(0, outer.X), y0 = Math.Max(0, outer.Y);
                        int x1 = Math.Min(shot.Width, outer.X + outer.Width), y1 = Math.Min(shot.Height, outer.Y + outer.Height);
                        int edge = Gaps(shot.Crop(x0, y0, x1 - x0, y1 - y0));
                        if (edge > 3)
                        {
                            seams.Append($" {inner}: {edge} px;");
                        }
                    }
                }

                Assert.True(seams.Length == 0, $"background on the edges of whole tiles at {at:0.###} s:{seams}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Both ends are measured inside one recording. The game opens level 0 at once, so the flip shows the game screen,
    // which is pictured for the flip in the frame in which the tiles start turning and is usable for that one frame; its
    // hint button's first idle blink is due at once, and the blink's click marks the start of the turning on the
    // recording's own clock. (A wall-clock log stamp does not serve: lines logged while the logger is still being set
    // up are stamped only once it is ready.)
    [Fact]
    public void The_flip_sound_is_heard_its_delay_after_the_tiles_start_turning()
    {
        var dir = GameProcess.NewTempDirectory("flip-sound");
        try
        {
            var capture = new WaveCapture(dir);
            double lagSpread;

            // A first game with the music switched off: the blink and the whoosh are then all the recording holds.
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"musicOff\": 1}");
            using (var game = GameProcess.Start(new GameProcessOptions
            {
                Audio = capture,
                DataDirectory = data,
                Arguments = new[] { "--level", "0", "--exit-after", "2.5" },
                WaitForFirstFrame = false,
            }))
            {
                Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
                lagSpread = game.ReadProbe().LagSpread; // its last report, written as it ended
            }

            // Each sound is found by its own shape, so the two are told apart even when a slow first frame, caught up
            // at once, lets the whoosh start while the blink still sounds.
            var wave = capture.Read();
            var blinkClip = WaveData.Read(Path.Combine(GameExecutable.Directory, "assets", "sounds", "hint_blink.wav"));
            var whooshClip = WaveData.Read(Path.Combine(GameExecutable.Directory, "assets", "sounds", "flip_whoosh.wav"));
            var onsets = wave.Onsets(threshold: Audible);
            Assert.True(onsets.Count >= 1, "the recording is silent");
            var blink = Board.ClipLocator.Find(wave, blinkClip, onsets[0] - 0.05, onsets[0] + 0.1);
            var whoosh = Board.ClipLocator.Find(wave, whooshClip, blink.At + 0.1, blink.At + 1.0);
            // With the music off nothing else sounds there, so the bar only keeps the locator from a wrong place. Under
            // load the blink has matched at 0.74 and 0.77 (0.91-0.99 otherwise), as if it had started twice a frame
            // apart; either start is within the delay's allowance of a frame.
            Assert.True(blink.Likeness > 0.6 && whoosh.Likeness > 0.8,
                $"the blink (likeness {blink.Likeness:0.00}) and the whoosh ({whoosh.Likeness:0.00}); sounds at {string.Join(", ", onsets)} s of the recording");
            double delay = whoosh.At - blink.At;
            _output.WriteLine($"whoosh {delay:0.0000} s after the blink (frames' lag spread {lagSpread:0.0000} s; likeness {blink.Likeness:0.00} and {whoosh.Likeness:0.00})");
            // A one-shot and a delayed play each start on a frame boundary and reach the mixer a period apart at most;
            // on a busy machine the frames that started them may also have run late by up to the lag spread.
            Assert.InRange(delay, 0.4 - FrameSeconds - lagSpread, 0.4 + 3 * FrameSeconds + lagSpread);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // One run pictures the flip at every moment asked for, in that order. The game pictures the very frame at each time
    // of its own clock, however late a busy machine runs it, and every run has the same seed, so the same noise: the
    // pictures are of one and the same flip.
    private static ScreenImage[] Shots(string dir, params double[] seconds)
    {
        string path = Path.Combine(dir, "flip.png");
        var times = new string[seconds.Length];
        double last = 0;
        for (int i = 0; i < seconds.Length; i++)
        {
            // To a millionth, as the game names the files: within its allowance for the rounding of frame times.
            times[i] = seconds[i].ToString("0.######", CultureInfo.InvariantCulture);
            last = Math.Max(last, seconds[i]);
        }

        using (var game = GameProcess.Start(new GameProcessOptions
        {
            Arguments = new[]
            {
                "--screenshot", path, "--screenshot-after", string.Join(',', times),
                "--exit-after", (last + 0.1).ToString(CultureInfo.InvariantCulture),
            },
            Probe = false,
            WaitForFirstFrame = false, // a short run may end before the window has drawn
        }))
        {
            int? code = game.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(code == 0, $"the game ended with {code?.ToString(CultureInfo.InvariantCulture) ?? "no exit within 60 s"}; it wrote:\n{game.Output}");
        }

        var shots = new ScreenImage[seconds.Length];
        for (int i = 0; i < seconds.Length; i++)
        {
            shots[i] = ScreenImage.Load(seconds.Length == 1 ? path : Path.Combine(dir, $"flip-{times[i]}.png"));
        }

        return shots;
    }

    private static double MeanRow(List<TileCell> cells)
    {
        double sum = 0;
        foreach (var c in cells)
        {
            sum += c.Row;
        }

        return sum / cells.Count;
    }

    private static ScreenImage Cell(ScreenImage image, TileCell cell) => image.Crop(cell.X, cell.Y, cell.Width, cell.Height);

    // Pixels of the main camera's clear colour (#FFF4DC), which shows only where a turning tile leaves a gap.
    private static int Gaps(ScreenImage image)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.PixelAt(x, y);
                if (Math.Abs(r - 0xFF) <= 2 && Math.Abs(g - 0xF4) <= 2 && Math.Abs(b - 0xDC) <= 2)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
