using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>
/// A still screen costs nothing, and a window that cannot be seen draws nothing: read from the loop's counts in the
/// probe file, the game's clock and what the window shows when it comes back.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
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
        var later = game.WaitForProbe(p => p.Frame >= ready.Frame + 120, Timeout, "two seconds of the game's clock");

        long frames = later.Frame - ready.Frame;
        long drawn = later.Loop!.DrawnFrames - ready.Loop!.DrawnFrames;
        long idle = later.Loop.IdleFrames - ready.Loop.IdleFrames;
        Assert.True(idle >= frames * 3 / 4, $"{idle} of {frames} frames passed idle ({drawn} drawn)");
        Assert.True(later.Loop.Presented - ready.Loop.Presented <= drawn, "presented more frames than were drawn");
    }

    // The home screen sways and wiggles in every frame; minimised, none of that runs, and its clock moves on in a few
    // long frames (one at least every quarter of a second, so the time stays readable) rather than sixty a second.
    [Fact]
    public void A_minimised_home_screen_runs_no_frames_of_its_sway_and_its_clock_moves_on()
    {
        using var game = GameProcess.Start(new GameProcessOptions { WindowManager = true });
        new Home.HomeWindow(game).WaitRevealed();
        game.RunTool(Tools.Xdotool, "windowminimize", "--sync", game.WindowId);
        var hidden = game.WaitForProbe(p => p.Loop is { Hidden: true }, Timeout, "the window reported minimised");
        var later = game.WaitForProbe(p => p.Time >= hidden.Time + 2, Timeout, "two seconds of the game's clock minimised");

        Assert.True(later.Loop!.Hidden, "the window came back by itself");
        long frames = later.Frame - hidden.Frame;
        double seconds = later.Time - hidden.Time;
        Assert.True(frames < seconds * 60 / 4, $"{frames} frames ran in {seconds:0.00} s of the game's clock while minimised");
        Assert.Equal(hidden.Loop!.Presented, later.Loop.Presented);

        game.RunTool(Tools.Xdotool, "windowactivate", "--sync", game.WindowId);
        var back = game.WaitForProbe(p => p.Loop is { Visible: true, UpToDate: true } && p.Frame > later.Frame, Timeout, "the home screen drawn again");
        Assert.True(back.Loop!.Presented > later.Loop.Presented, "nothing was presented on the return");
    }

    // While hidden the peek of the hint runs out and the cards turn back; the window shows them face down on its return,
    // and the whole board again after each later round out of sight. Every picture is taken with the game stopped at a
    // probe that reports the window showing its latest frame, so it shows what the game had put up by then: the first
    // present after a return raced the frame that draws what changed meanwhile, and a picture taken after a probe alone
    // races the present of the frame that the probe describes.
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
            Shoot(game, p => p.BoardReady && !p.DialogEasing && Turning(p) == 0, "the board at rest", Path.Combine(dir, "down.png"));
            game.ClickTarget("HintButton");

            // While the peek shows the cards, none takes a tap; the last starts turning 0.6 s after the hint.
            var hint = game.WaitForProbe(p => !p.BoardTakesTaps, Timeout, "the hint taken");
            Shoot(game, p => !p.BoardTakesTaps && Turning(p) == 0 && p.Time >= hint.Time + 1.2, "the cards shown by the peek", Path.Combine(dir, "peek.png"));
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
                    ? TurnedBack(game)
                    : game.WaitForProbe(p => p.Time >= hidden.Time + 0.5, Timeout, $"half a second unseen in round {round}");
                Assert.False(after.Loop!.Visible, "the window came back by itself");
                Assert.Equal(hidden.Loop.Presented, after.Loop.Presented);
                if (round == 0)
                {
                    Assert.False(hidden.BoardTakesTaps, "the peek was over before the window went out of sight");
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
                long wholeBefore = after.Loop.Presented - after.Loop.PartPresented;
                Shoot(game, p => p.Loop is { Visible: true } l && l.Presented - l.PartPresented > wholeBefore, $"the whole window presented on return {round}", path);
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
        Assert.InRange(SecondsShown(later) - SecondsShown(hidden), 0.0, 0.35);

        game.RunTool(Tools.Xdotool, "windowactivate", "--sync", game.WindowId);
        var shown = game.WaitForProbe(p => p.Loop is { Hidden: false }, Timeout, "the window back");
        var playing = game.WaitForProbe(p => p.Time >= shown.Time + 1.5, Timeout, "music after the return");
        Assert.InRange(SecondsShown(playing) - SecondsShown(later), 1.0, 2.2);
    }

    // Waits for the probe that shows <paramref name="state"/> with the window showing its latest frame, and takes the
    // window's picture with the game stopped there: the picture is what the game had put up, not a frame before or after.
    private static void Shoot(GameProcess game, Func<Probe, bool> state, string what, string path)
    {
        game.WaitForProbe(p => p.Loop is { UpToDate: true } && state(p), Timeout, what + ", on the window");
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

    // The peek's end: the cards take taps again as they start turning back, the last 0.6 s later.
    private static Probe TurnedBack(GameProcess game)
    {
        var ending = game.WaitForProbe(p => p.BoardTakesTaps, Timeout, "the peek's end while unseen");
        return game.WaitForProbe(p => Turning(p) == 0 && p.Time >= ending.Time + 1.2, Timeout, "the cards turned back while unseen");
    }

    private static double? Turning(Probe p) => p.Number("board.cardsTurning");

    private static Process Cover(GameProcess game)
    {
        var info = new ProcessStartInfo(Tools.Display, "-geometry 1920x1200+0+0 -size 1920x1200 xc:gray")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = game.Display.Display;
        return Process.Start(info) ?? throw new InvalidOperationException("display did not start");
    }

    private static double SecondsShown(Probe probe)
    {
        var label = probe.FindText("MusicButton/Label")?.Content ?? string.Empty;
        return label.EndsWith(" s", StringComparison.Ordinal)
            && double.TryParse(label[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0;
    }
}
