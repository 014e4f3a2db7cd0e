using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>
/// A still screen costs nothing, and a window that cannot be seen draws nothing: read from the loop's counts in the
/// probe file, the game's clock and what the window shows when it comes back.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class StillnessTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_still_board_passes_its_frames_idle_and_presents_only_what_changes()
    {
        using var game = GameProcess.Start("--level", "0");
        var taking = Board.BoardWindow.WaitUntilReady(game);
        // The hint button fades in for half a second once the board is up; then only its blinks move.
        var ready = game.WaitForProbe(p => p.Frame >= taking.Frame + 60, Timeout, "the hint faded in");
        // The probe may arrive later than frame 120, so the share below is taken from the frames
        // that really passed.
        var later = game.WaitForProbe(p => p.Frame >= ready.Frame + 120, Timeout, "two seconds of the game's clock");

        long frames = later.Frame - ready.Frame;
        long drawn = later.Loop!.DrawnFrames - ready.Loop!.DrawnFrames;
        long idle = later.Loop.IdleFrames - ready.Loop.IdleFrames;
        // At least three quarters must be idle: of 120 frames, 90 or more.
        Assert.True(idle >= frames * 3 / 4, $"{idle} of {frames} frames passed idle ({drawn} drawn)");
        Assert.True(later.Loop.Presented - ready.Loop.Presented <= drawn, "presented more frames than were drawn");
    }

    // While hidden the peek of the hint runs out and the cards turn back; the window shows them face down on its return,
    // and the whole board again after each later round out of sight. Each picture is taken with the game stopped at the
    // first probe that reports a whole present since the return, so it shows what the game had put up by then: the first
    // present after a return raced the frame that draws what changed meanwhile.
    [Theory]
    [InlineData("covered")]
    [InlineData("minimised")]
    public void A_window_that_cannot_be_seen_draws_nothing_and_shows_what_changed_when_it_comes_back(string how)
    {
        const int Rounds = 4;
        var dir = GameProcess.NewTempDirectory("stillness");
        Process? cover = null;
        try
        {
            using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" }, WindowManager = how == "minimised" });
            var cards = new Board.BoardWindow(game, 4).Cards;
            var ready = game.ReadProbe();

            game.Screenshot(Path.Combine(dir, "down.png"));
            game.ClickTarget("HintButton");
            var peeking = game.WaitForProbe(p => p.Time >= ready.Time + 1.2, Timeout, "the cards shown by the peek");
            game.Screenshot(Path.Combine(dir, "peek.png"));
            game.RunTool(Tools.Xdotool, "mousemove", "1900", "1180"); // off the window: no pointer event wakes it on return

            ScreenImage? whole = null;
            for (int round = 0; round < Rounds; round++)
            {
                cover = how == "covered" ? Cover(game) : null;
                if (cover is null)
                {
                    game.RunTool(Tools.Xdotool, "windowminimize", "--sync", game.WindowId);
                }

                var hidden = game.WaitForProbe(p => p.Loop is { Visible: false }, Timeout, $"the window reported unseen in round {round}");
                Assert.Equal(how == "minimised", hidden.Loop!.Hidden);
                var after = round == 0
                    ? game.WaitForProbe(p => p.Time >= peeking.Time + 6.5, Timeout, "the peek's end while unseen")
                    : game.WaitForProbe(p => p.Time >= hidden.Time + 0.5, Timeout, $"half a second unseen in round {round}");
                Assert.Equal(hidden.Loop.Presented, after.Loop!.Presented);
                if (round == 0)
                {
                    Assert.True(after.Loop.DrawnFrames > hidden.Loop.DrawnFrames, "the cards' turning back ran while unseen");
                }

                if (cover is not null)
                {
                    cover.Kill();
                    cover.WaitForExit();
                    cover.Dispose();
                    cover = null;
                }
                else
                {
                    game.RunTool(Tools.Xdotool, "windowactivate", "--sync", game.WindowId);
                }

                string path = Path.Combine(dir, $"back{round}.png");
                ShootAtWholePresent(game, after.Loop, path);
                var back = ScreenImage.Load(path);
                if (whole is null)
                {
                    var down = ScreenImage.Load(Path.Combine(dir, "down.png"));
                    var peek = ScreenImage.Load(Path.Combine(dir, "peek.png"));
                    foreach (var card in cards)
                    {
                        var r = card.Window;
                        var (x, y, w, h) = ((int)r.X + 4, (int)r.Y + 4, (int)r.Width - 8, (int)r.Height - 8);
                        Assert.True(peek.Crop(x, y, w, h).DifferenceFrom(down.Crop(x, y, w, h)) > 0.2, "the peek showed the card's face");
                        Assert.True(back.Crop(x, y, w, h).DifferenceFrom(down.Crop(x, y, w, h)) < 0.02, "the card shows its back again on return");
                    }

                    whole = back;
                }
                else
                {
                    // Nothing moves on the board once the hint is spent: the window shows all of it as before.
                    double changed = back.DifferenceFrom(whole);
                    Assert.True(changed < 0.02, $"round {round}: {changed:P1} of the window differs from the board after the first return");
                }
            }
        }
        finally
        {
            if (cover is { HasExited: false })
            {
                cover.Kill();
            }

            cover?.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Minimised_the_music_pauses_and_on_return_it_plays_on_from_where_it_was()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--showcase" }, WindowManager = true });
        game.ClickTarget("MusicButton");
        game.WaitForProbe(p => SecondsShown(p) >= 12.5, Timeout, "the music playing");

        game.RunTool(Tools.Xdotool, "windowminimize", "--sync", game.WindowId);
        var hidden = game.WaitForProbe(p => p.Loop is { Hidden: true }, Timeout, "the window reported minimised");
        var later = game.WaitForProbe(p => p.Time >= hidden.Time + 2.0, Timeout, "two seconds of the game's clock");
        // Playing on would add about 2 s; up to 0.35 s is allowed for the music to come to its
        // pause.
        Assert.InRange(SecondsShown(later) - SecondsShown(hidden), 0.0, 0.35);

        game.RunTool(Tools.Xdotool, "windowactivate", "--sync", game.WindowId);
        var shown = game.WaitForProbe(p => p.Loop is { Hidden: false }, Timeout, "the window back");
        var playing = game.WaitForProbe(p => p.Time >= shown.Time + 1.5, Timeout, "music after the return");
        // Measured from the paused position. Music that had run on unheard would be at least 3.5 s
        // further and break the upper limit of 2.2.
        Assert.InRange(SecondsShown(playing) - SecondsShown(later), 1.0, 2.2);
    }

    // Waits for the probe that first reports a whole present since <paramref name="since"/> with the window seen, and
    // takes the window's picture with the game stopped there: what the window shows is what that present put up.
    private static void ShootAtWholePresent(GameProcess game, ProbeLoop since, string path)
    {
        long wholeBefore = since.Presented - since.PartPresented;
        game.WaitForProbe(p => p.Loop is { Visible: true } l && l.Presented - l.PartPresented > wholeBefore, Timeout, "a whole frame presented on return");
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

    private static Process Cover(GameProcess game)
    {
        // The grey window is as large as the whole 1920×1200 screen and starts at its corner, so
        // it covers the game wherever that stands.
        var info = new ProcessStartInfo(Tools.Display, "-geometry 1920x1200+0+0 -size 1920x1200 xc:gray")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The cover must open on the game's own display, not on the one the tests were started
        // from.
        info.Environment["DISPLAY"] = game.Display.Display;
        return Process.Start(info) ?? throw new InvalidOperationException("display did not start");
    }

    /// <summary>
    /// Reads the position from the button's label: "12.5 s" gives 12.5. A missing label, or one
    /// without a number and " s", gives 0, so a wait for a later position simply goes on.
    /// </summary>
    private static double SecondsShown(Probe probe)
    {
        var label = probe.FindText("MusicButton/Label")?.Content ?? string.Empty;
        return label.EndsWith(" s", StringComparison.Ordinal)
            && double.TryParse(label[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0;
    }
}
