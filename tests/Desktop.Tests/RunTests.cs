using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Desktop.Audio;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>Whole runs of the executable: ending on time, screenshots, the data folder, the window.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class RunTests
{
    [Fact]
    public void ExitAfterEndsTheGameCleanlyAndTheScreenshotIsTheWindowsFrame()
    {
        var dir = GameProcess.NewTempDirectory("run");
        try
        {
            string shot = Path.Combine(dir, "frame.png");
            using var game = GameProcess.Start(new GameProcessOptions
            {
                Arguments = new[] { "--showcase", "--screenshot", shot, "--screenshot-after", "0.3", "--exit-after", "0.8" },
                WindowWidth = 600,
                WindowHeight = 800,
            });

            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
            // The probe's last write, made as the game closed: it ended by its own clock, and not before the time asked.
            double endedAt = game.ReadProbe().Time;
            Assert.True(endedAt >= 0.8 - 1e-6, $"the game ended at {endedAt} s of its clock");
            var frame = ScreenImage.Load(shot);
            Assert.Equal((600, 800), (frame.Width, frame.Height));
            Assert.True(frame.ColourCount(0, 0, frame.Width, frame.Height) > 16, "the screenshot shows the scene");
            Assert.True(File.Exists(Path.Combine(game.DataDirectory, "logs", "critterpairs.log")), "the log file is written");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnUnwritableDataFolderIsReportedAndTheGamePlaysOn()
    {
        var dir = GameProcess.NewTempDirectory("blocked");
        try
        {
            // A folder below a plain file can never be made, whoever runs the tests (root ignores permissions).
            string blocker = Path.Combine(dir, "blocker");
            File.WriteAllText(blocker, "not a folder");
            using var game = GameProcess.Start(new GameProcessOptions
            {
                Arguments = new[] { "--exit-after", "1" },
                DataDirectory = Path.Combine(blocker, "data"),
            });

            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Single(game.LinesOf(DataFolder.UnusableMessage, Path.Combine(blocker, "data"), null));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheScreenshotKeySavesAFrameAndTheScreenFollowsTheWindowsSize()
    {
        using var game = GameProcess.Start("--showcase");
        var first = game.ReadProbe();
        // Two logical units to a window pixel here: 540×960 gives 1080×1920.
        Assert.Equal((1080, 1920, 540, 960), (first.Logical.Width, first.Logical.Height, first.Window.Width, first.Window.Height));

        game.Key("F12");
        var folder = Path.Combine(game.DataDirectory, "screenshots");
        // The folder is tested first because GetFiles throws when it does not exist.
        game.WaitFor(() => Directory.Exists(folder) && Directory.GetFiles(folder, "*.png").Length > 0, TimeSpan.FromSeconds(10), "a screenshot in the data folder");
        var shots = Directory.GetFiles(folder, "*.png");
        // One key press must leave exactly one picture.
        Assert.Single(shots);

        game.RunTool(Tools.Xdotool, "windowsize", game.WindowId, "960", "960");
        var square = game.WaitForProbe(p => p.Window.Width == 960, TimeSpan.FromSeconds(10), "the window at its new size");
        // The logical height stays 1920 and the width follows the window's shape: 960 / 960 × 1920
        // = 1920.
        Assert.Equal((1920, 1920, 960), (square.Logical.Width, square.Logical.Height, square.Window.Height));

        // The button is where the new layout put it, and clicking it there still works.
        game.ClickTarget("TurnButton");
        game.WaitForProbe(p => p.FindText("Counter")?.Content == "Turns: 1", TimeSpan.FromSeconds(5), "the turn counted");
    }

    [Fact]
    public void HoldingTheScreenshotKeySavesOnePictureForThePressAndNoneForItsRepeats()
    {
        using var game = GameProcess.Start("--showcase");
        var folder = Path.Combine(game.DataDirectory, "screenshots");
        int Pictures() => Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;

        game.RunTool(Tools.Xdotool, "windowfocus", "--sync", game.WindowId);
        game.RunTool(Tools.Xdotool, "keydown", "--window", game.WindowId, "F12");
        game.WaitFor(() => Pictures() > 0, TimeSpan.FromSeconds(10), "the press's picture");

        // The length of the press itself, not a wait for the game: the X server repeats a held key after 660 ms, 25
        // times a second, so two seconds held send dozens of repeats.
        System.Threading.Thread.Sleep(TimeSpan.FromSeconds(2));
        game.RunTool(Tools.Xdotool, "keyup", "--window", game.WindowId, "F12");
        game.Key("F12");

        // The repeats came before the second press, so once its picture is there every repeat has been seen.
        game.WaitFor(() => Pictures() >= 2, TimeSpan.FromSeconds(10), "the second press's picture");
        Assert.Equal(2, Pictures());
    }

    [Fact]
    public void WithoutASoundDeviceTheGameSaysSoOnceAndPlaysSilently()
    {
        using var game = GameProcess.Start(new GameProcessOptions
        {
            Arguments = new[] { "--showcase" },
            Environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "none-such" }, // OpenAL finds no device
        });

        game.ClickTarget("TurnButton");
        game.ClickTarget("MusicButton");
        game.WaitForProbe(p => p.FindText("Counter")?.Content == "Turns: 1", TimeSpan.FromSeconds(5), "the turn counted");
        Assert.Single(game.LinesOf(OpenAlAudioDevice.NoDeviceMessage));
        Assert.Equal(0, game.Stop());
    }

    [Fact]
    public void F11TogglesFullScreenAndBack()
    {
        // A window manager runs for this test, unlike the others in this class.
        using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--showcase" }, WindowManager = true });

        game.Key("F11");
        var full = game.WaitForProbe(p => p.Window.Width == 1920, TimeSpan.FromSeconds(10), "the window filling the screen");
        // On the 1920×1200 screen the logical width is 1920 / 1200 × 1920 = 3072, with the height
        // still 1920.
        Assert.Equal((1920, 1200, 3072, 1920), (full.Window.Width, full.Window.Height, full.Logical.Width, full.Logical.Height));

        game.Key("F11");
        var back = game.WaitForProbe(p => p.Window.Width == 540, TimeSpan.FromSeconds(10), "the window at its size again");
        Assert.Equal((540, 960, 1080), (back.Window.Width, back.Window.Height, back.Logical.Width));
    }

    [Fact]
    public void TheGameStartsOnItsOwnScene()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "2" } });
        var probe = game.WaitForProbe(p => p.Frame > 10, TimeSpan.FromSeconds(10), "frames running");
        Assert.Equal((1080, 1920), (probe.Logical.Width, probe.Logical.Height));
        Assert.False(game.HasExited);
        Assert.Equal(0, game.Stop()); // and it ends cleanly when asked
    }
}
