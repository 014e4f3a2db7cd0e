/*
 * Drives the real game window with the mouse and checks what the game reports through its probe
 * against what its screenshots show. The test parks the pointer in a corner for a plain shot,
 * moves it onto the home button for a lit one, and compares the two. It then goes on to a card,
 * where the probe alone is asked. MoveTo places the pointer, and Brightness reduces a rectangle of
 * a shot to one number.
 */
using System;
using System.Globalization;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Input;

/// <summary>The mouse as desktop users expect it: the hand over what can be clicked, and buttons that light up.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class PointerFeedbackTests
{
    [Fact]
    public void The_pointer_over_a_button_or_a_card_shows_the_hand_and_the_button_lights_up()
    {
        var dir = GameProcess.NewTempDirectory("pointer");
        try
        {
            using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" } });
            Board.BoardWindow.WaitUntilReady(game);
            var home = game.WaitForTarget("HomeButton", TimeSpan.FromSeconds(5)).Window;
            MoveTo(game, 2, 2);
            // The plain shot is the baseline of both comparisons, so nothing clickable may be
            // under the pointer when it is taken: a glow already in it would hide the difference.
            game.WaitForProbe(p => !p.Flag("pointer.overClickable"), TimeSpan.FromSeconds(5), "no hand over the corner");
            string plainShot = Path.Combine(dir, "plain.png");
            game.Screenshot(plainShot);

            MoveTo(game, home.CenterX, home.CenterY);
            var over = game.WaitForProbe(p => p.Flag("pointer.overClickable"), TimeSpan.FromSeconds(5), "the hand over the home button");
            Assert.EndsWith("HomeButton", over.Text("pointer.hovered"));
            // The hover can be reported before its glow is on the screen. If frame 100 reported
            // it, the shot waits for frame 103 or later.
            game.WaitForProbe(p => p.Frame > over.Frame + 2, TimeSpan.FromSeconds(5), "the glow drawn");
            string litShot = Path.Combine(dir, "lit.png");
            game.Screenshot(litShot);

            // Only the button changes, and it is brighter.
            var plain = ScreenImage.Load(plainShot);
            var lit = ScreenImage.Load(litShot);
            int x = (int)home.X, y = (int)home.Y, w = (int)home.Width, h = (int)home.Height;
            Assert.True(Brightness(lit, x, y, w, h) > Brightness(plain, x, y, w, h) + 3, "the hovered button is brighter");
            // Compares the lowest two fifths: in a shot 1000 rows high, rows 600 to 999.
            Assert.True(lit.Crop(0, (int)(plain.Height * 0.6), plain.Width, (int)(plain.Height * 0.4))
                .DifferenceFrom(plain.Crop(0, (int)(plain.Height * 0.6), plain.Width, (int)(plain.Height * 0.4))) < 0.001, "the board below is unchanged");

            var card = new Board.BoardWindow(game, 4).Cards[0];
            MoveTo(game, card.Window.CenterX, card.Window.CenterY);
            var onCard = game.WaitForProbe(p => p.Text("pointer.hovered") == card.Path, TimeSpan.FromSeconds(5), "the pointer over a card");
            Assert.True(onCard.Flag("pointer.overClickable"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void MoveTo(GameProcess game, float x, float y) =>
        game.RunTool(Tools.Xdotool, "mousemove", "--window", game.WindowId,
            ((int)Math.Round(x)).ToString(CultureInfo.InvariantCulture), ((int)Math.Round(y)).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The mean over the three channels: a pixel of (30, 60, 90) counts as 60. The rectangle must
    /// lie inside the picture and not be empty, as the sum is divided by its area.
    /// </summary>
    private static double Brightness(ScreenImage image, int x, int y, int w, int h)
    {
        double sum = 0;
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                var (r, g, b) = image.PixelAt(i, j);
                sum += r + g + b;
            }
        }

        return sum / (3.0 * w * h);
    }
}
