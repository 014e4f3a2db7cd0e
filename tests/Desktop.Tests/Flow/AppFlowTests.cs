using System;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Transition;
using CritterPairs.Game.Modals;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Flow;

/// <summary>A new player's first road through the real game: home, level 0 and its win dialog, home again, level 1.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class AppFlowTests
{
    private const string Level0 = "MainScreen/PathView/LevelPath/Level0";
    private const string Level1 = "MainScreen/PathView/LevelPath/Level1";
    private const string NextLevel = "WinDialog/Panel/Buttons/NextLevelButton/Icon";

    // A locked level's button shows no number.
    private const string Level0Number = "MainScreen/PathView/LevelPath/Level0/LevelNumber";
    private const string Level1Number = "MainScreen/PathView/LevelPath/Level1/LevelNumber";
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper output;

    public AppFlowTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_new_player_starts_at_home_wins_level_0_reads_the_win_dialog_and_finds_level_1_open_at_home()
    {
        var dir = GameProcess.NewTempDirectory("app-flow");
        try
        {
            var capture = new WaveCapture(dir);
            double chosen, fileStart;
            ScreenImage board, dialog;
            using (var watch = new WaveWriteWatch(capture.WavePath))
            {
                using (var game = GameProcess.Start(new GameProcessOptions { Audio = capture }))
                {
                    // The start-up flip ends on the home screen: level 0 open, level 1 locked; the music fades in there.
                    var home = game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.FindTarget(Level0) is not null, Wait, "the home screen");
                    Assert.Equal("1", home.FindText(Level0Number)?.Content);
                    Assert.True(string.IsNullOrEmpty(home.FindText(Level1Number)?.Content)); // a locked level shows no number
                    game.WaitForProbe(p => p.Number("music.volume") >= 0.25, Wait, "the music a quarter of the way up");

                    game.ClickTarget(Level0); // the open buttons wiggle: never steady, always under their centre
                    chosen = Now();
                    BoardWindow.WaitUntilReady(game, p => p.BoardLevel == 0, "level 0"); // a first game: the tutorial is closed
                    Assert.Null(game.ReadProbe().Text("music")); // faded out and stopped
                    board = Shot(game, dir, "board");
                    BoardPlayer.PlayLevelZero(game);

                    // The win dialog: 100 %, a pun for a perfect level, the next-level button alone among the buttons.
                    var win = game.WaitForProbe(p => p.Dialog == "WinDialog" && p.FindText("WinDialog/Panel/Score")?.Content == "100%", Wait, "the win dialog with 100%");
                    Assert.Contains(win.FindText("WinDialog/Panel/Title")!.Content, LevelFinishedCopy.perfect);
                    var buttons = game.WaitForProbe(p => p.Dialog == "WinDialog" && !p.DialogEasing, Wait, "the win dialog at rest");
                    Assert.Null(buttons.FindTarget("WinDialog/Panel/Buttons/TryAgainButton/Icon"));
                    Assert.Null(buttons.FindTarget("WinDialog/Panel/Buttons/HomeButton/Icon"));
                    dialog = Shot(game, dir, "win-dialog");

                    // The next-level button leads home, where level 1 now waits open; it starts as a level does.
                    BoardWindow.CloseDialog(game, "WinDialog", NextLevel);
                    game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.Dialog is null && p.FindText(Level1Number)?.Content == "2", Wait,
                        "home with level 1 open");
                    using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json"))))
                    {
                        Assert.Equal((3, 1), (prefs.RootElement.GetProperty("level0").GetInt32(), prefs.RootElement.GetProperty("level1").GetInt32()));
                    }

                    game.ClickTarget(Level1);
                    Assert.Equal(6, new BoardWindow(game, 6).Cards.Count);
                    Assert.Equal(1, game.ReadProbe().BoardLevel);

                    // The game screen's home button leads back, where level 1 is still open.
                    game.ClickSteadyTarget("GameScreen/HomeButton");
                    game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping && p.FindText(Level1Number)?.Content == "2", Wait, "home again");
                    Assert.Equal(0, game.Stop()); // a clean end completes the recording
                }

                fileStart = watch.StartSeconds();
            }

            // Seen: the dialog's panel over the board and the overlay darkening what lies outside it.
            int w = board.Width, h = board.Height;
            Assert.True(dialog.Crop(w / 4, h / 3, w / 2, h / 3).DifferenceFrom(board.Crop(w / 4, h / 3, w / 2, h / 3)) > 0.5, "no panel over the board");
            double lit = Brightness(board.Crop(0, 0, w, h / 10)), dimmed = Brightness(dialog.Crop(0, 0, w, h / 10));
            output.WriteLine($"brightness above the panel: {lit:0.0} on the board, {dimmed:0.0} under the overlay");
            Assert.True(dimmed < 0.7 * lit, $"the overlay does not darken the board ({dimmed:0.0} against {lit:0.0})");

            // Heard: the music in the half second before the click on level 0, and none once its 1 s fade-out has ended
            // and the flip's sound (0.4 s into the flip, 1 s long) is over, before the tutorial's button is clicked.
            var wave = capture.Read();
            double atClick = chosen - fileStart;
            double music = Rms(wave, atClick - 0.6, 0.5);
            double silence = Rms(wave, atClick + 1.55, 0.25);
            output.WriteLine($"RMS before the click {music:0.00000}, after the fade-out {silence:0.00000}");
            Assert.True(music > 0.003, $"no music before the level was chosen (RMS {music})");
            Assert.True(silence < music / 10, $"the music did not fade out (RMS {silence} against {music})");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private ScreenImage Shot(GameProcess game, string dir, string name)
    {
        string path = Path.Combine(dir, name + ".png");
        game.Screenshot(path);
        output.WriteLine($"screenshot {name}: {path}");
        return ScreenImage.Load(path);
    }

    private static double Brightness(ScreenImage image)
    {
        double sum = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.PixelAt(x, y);
                sum += r + g + b;
            }
        }

        return sum / (3.0 * image.Width * image.Height);
    }

    private static double Rms(WaveData wave, double from, double seconds)
    {
        int start = Math.Max(0, (int)(from * wave.SampleRate));
        int end = Math.Min(wave.Samples.Length, start + (int)(seconds * wave.SampleRate));
        double sum = 0;
        for (int i = start; i < end; i++)
        {
            sum += wave.Samples[i] * wave.Samples[i];
        }

        return end > start ? Math.Sqrt(sum / (end - start)) : 0;
    }
}
