/*
 * Runs the game's showcase as a separate process and judges it by the pixels of its screenshots.
 * One test clicks a button and compares the same regions before and after; the other has the game
 * take a single shot and exit, then compares a picture with its mirror. The shots live in a
 * temporary directory that the finally block deletes, so they are loaded and compared inside the
 * try.
 */
using System;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Showcase;

[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class ShowcaseTests
{
    // The showcase's card and title in a 540×960 window (logical 1080×1920 at half scale, y downward).
    private static readonly (int X, int Y, int W, int H) CardArea = (165, 265, 210, 280);
    /// <summary>
    /// The title is the control: it must stay put while the card changes, which rules out a frame
    /// that changed everywhere.
    /// </summary>
    private static readonly (int X, int Y, int W, int H) TitleArea = (90, 125, 280, 70);

    [Fact]
    public void ClickingTheButtonCountsTurnsTheCardAndChangesTheFrame()
    {
        using var game = GameProcess.Start("--showcase");
        var shots = GameProcess.NewTempDirectory("shots");
        try
        {
            game.WaitForProbe(p => p.Time >= 1.0, TimeSpan.FromSeconds(10), "the title settled");
            string before = Path.Combine(shots, "before.png"), after = Path.Combine(shots, "after.png");
            game.Screenshot(before);

            game.ClickTarget("TurnButton");
            // This probe is kept because its Time, on the game's clock, is the start of the wait
            // below.
            var counted = game.WaitForProbe(p => p.FindText("Counter")?.Content == "Turns: 1", TimeSpan.FromSeconds(5), "the first turn counted");
            // The card's half turns take 0.4 s of the game's time from the click.
            game.WaitForProbe(p => p.Time >= counted.Time + 0.7, TimeSpan.FromSeconds(10), "the card turned over");
            game.Screenshot(after);

            var a = ScreenImage.Load(before);
            var b = ScreenImage.Load(after);
            Assert.Equal((540, 960), (a.Width, a.Height));
            Assert.True(Region(a, CardArea).DifferenceFrom(Region(b, CardArea)) > 0.3, "the card shows its other side");
            Assert.True(Region(a, TitleArea).DifferenceFrom(Region(b, TitleArea)) < 0.01, "the title stays as it was");
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    [Fact]
    public void TheMirroredPictureIsTheOtherOneFlipped()
    {
        var shots = GameProcess.NewTempDirectory("mirror");
        try
        {
            string shot = Path.Combine(shots, "frame.png");
            using var game = GameProcess.Start("--showcase", "--screenshot", shot, "--screenshot-after", "0.5", "--exit-after", "0.6");
            // The shot is loaded only once the process has ended with code 0.
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
            var frame = ScreenImage.Load(shot);

            // Picture at logical (240, 1290), its mirror at (840, 1290), each 260 wide: window squares of 130 at half scale.
            const int size = 130, top = 580, left = 55, right = 355;
            long differing = 0;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    var p = frame.PixelAt(left + x, top + y);
                    // Columns run inwards from the far edge: x = 0 pairs column 55 with 355 + 129
                    // = 484, and x = 129 pairs 184 with 355.
                    var q = frame.PixelAt(right + size - 1 - x, top + y);
                    if (Math.Abs(p.R - q.R) > 24 || Math.Abs(p.G - q.G) > 24 || Math.Abs(p.B - q.B) > 24)
                    {
                        differing++;
                    }
                }
            }

            // Two blank squares would match perfectly, so the mirrored one must hold more than one
            // colour.
            Assert.True(frame.ColourCount(right, top, size, size) > 1, "the mirrored picture is drawn");
            // 16900 / 20 = 845, so at most 844 pixels may be off by more than 24 in some channel.
            Assert.True(differing < size * size / 20, $"{differing} pixels differ between the picture and its mirror image");
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    private static ScreenImage Region(ScreenImage image, (int X, int Y, int W, int H) area) => image.Crop(area.X, area.Y, area.W, area.H);
}
