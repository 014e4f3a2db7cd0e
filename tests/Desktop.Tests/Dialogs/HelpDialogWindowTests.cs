/*
 * Drives the real game process with clicks through two flows: resetting the progress from the
 * board's help, and the tutorial that shows on a first arrival. The tests wait on probes for what
 * the window shows and read prefs.json for what the game stored. The temporary directory ties the
 * steps together: it carries the preferences from one start to the next and holds the screenshots
 * until the test deletes it. Neighbouring window tests call some of the internal helpers, so
 * changing what those wait for changes these tests too.
 */
using System;
using System.IO;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>
/// The help dialog, its reset question (behind the grown-ups' gate) and the tutorial in the real window, opened and
/// answered with real clicks.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class HelpDialogWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    [Fact]
    public void The_help_from_the_board_offers_a_reset_whose_yes_clears_the_progress_and_flips_home()
    {
        var dir = GameProcess.NewTempDirectory("help-reset");
        try
        {
            // A player with some progress who has seen the tutorial.
            File.WriteAllText(Path.Combine(dir, "prefs.json"),
                "{\"defaultValues\": 0, \"hasseentutorialkey\": 1, \"numgamesplayedbeforerateusnag\": 5, \"numgamesplayed\": 2, " +
                "\"level0\": 3, \"level1\": 2, \"level2\": 1, \"level3\": 0, \"level4\": 0, \"level5\": 0, \"level6\": 0, \"level7\": 0, \"level8\": 0, \"level9\": 0}");
            // Declared inside the try, so the process is disposed before the finally block deletes
            // the directory it writes to.
            using var game = GameProcess.Start(new GameProcessOptions { DataDirectory = dir });
            WaitForScreen(game, HomeScreenBuilder.ScreenName);
            game.ClickTarget("Level2"); // the next level, which the path opens with in view
            game.WaitForProbe(p => p.BoardReady, Wait, "the board ready");
            // Taken before the help opens, as the undimmed baseline for the brightness check
            // below.
            var board = Shot(game, dir, "board");

            game.ClickTarget(GameScreenBuilder.HelpName);
            var help = WaitForDialog(game, HelpDialogBuilder.ObjectName);
            Assert.Equal(StringTable.MODAL_HELP_BODY_COPY, help.FindText(HelpDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + HelpDialogBuilder.BodyName)!.Content);
            Assert.Equal(StringTable.MODAL_HELP_TITLE, help.FindText(HelpDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + HelpDialogBuilder.TitleName)!.Content);
            var helpShot = Shot(game, dir, "help");

            game.ClickTarget(ButtonPath(HelpDialogBuilder.ObjectName, HelpDialogBuilder.ResetName));
            GateWindow.Pass(game);
            WaitForDialog(game, ResetDialogBuilder.ObjectName);
            var resetShot = Shot(game, dir, "reset");

            // The dialogs dim what lies behind them, and the question stands in front of the help.
            Assert.True(Brightness(helpShot) < Brightness(board) * 0.6, "the help did not dim the board");
            Assert.True(resetShot.DifferenceFrom(helpShot) > 0.1, "the reset question did not show over the help");
            // Each overlay has to darken the corner further: from a board at 0.8, the help must
            // come in under 0.48, and the question below whatever the help measured.
            Assert.True(Brightness(resetShot) < Brightness(helpShot), "the reset question's overlay did not dim the help behind it");

            game.ClickTarget(ButtonPath(ResetDialogBuilder.ObjectName, ResetDialogBuilder.YesName));
            // The file starts with 3, 2 and 1 for these levels, so the condition cannot hold
            // before the reset is written.
            game.WaitFor(() => Level(dir, 0) == 1 && Level(dir, 1) == 0 && Level(dir, 2) == 0, Wait, "the progress cleared in prefs.json");
            game.WaitForProbe(p => p.Screen == HomeScreenBuilder.ScreenName && !p.Flipping && p.Dialog is null, Wait, "home with no dialog");
            Assert.Equal(0, game.Stop());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_arrival_on_the_board_only()
    {
        // No prefs.json is written here, so the first run starts as a new player. Both runs share
        // the directory, which is how the second one finds the stored mark.
        var dir = GameProcess.NewTempDirectory("tutorial");
        try
        {
            // The block ends the first process before the second one starts on the same directory.
            using (var game = GameProcess.Start(new GameProcessOptions { DataDirectory = dir }))
            {
                WaitForScreen(game, HomeScreenBuilder.ScreenName);
                game.ClickTarget("Level0");
                var first = WaitForDialog(game, TutorialDialogBuilder.ObjectName);
                Assert.Equal(StringTable.MODAL_TUTORIAL_BODY_COPY, first.FindText(TutorialDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/Body")!.Content);
                // Checked while the tutorial is still open, so the mark has to come from showing
                // it and not from pressing OK.
                game.WaitFor(() => Pref(dir, "hasseentutorialkey") == 1, Wait, "the tutorial marked as seen in prefs.json");

                game.ClickTarget(ButtonPath(TutorialDialogBuilder.ObjectName, TutorialDialogBuilder.OkName));
                game.WaitForProbe(p => p.BoardReady, Wait, "the board ready after the tutorial");

                game.ClickTarget(GameScreenBuilder.HomeName);
                WaitForScreen(game, HomeScreenBuilder.ScreenName);
                game.ClickTarget("Level0");
                // The condition leaves the dialog out and the assertion looks at the same probe,
                // so a tutorial that came back is reported as such and not as a timeout.
                var again = game.WaitForProbe(p => p.Screen == "GameScreen" && !p.Flipping, Wait, "the board again");
                Assert.Null(again.Dialog);
                Assert.Equal(0, game.Stop());
            }

            // Nor after a new start.
            using (var game = GameProcess.Start(new GameProcessOptions { DataDirectory = dir }))
            {
                WaitForScreen(game, HomeScreenBuilder.ScreenName);
                game.ClickTarget("Level0");
                var board = game.WaitForProbe(p => p.Screen == "GameScreen" && !p.Flipping, Wait, "the board after a new start");
                Assert.Null(board.Dialog);
                Assert.Equal(0, game.Stop());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The icon of a dialog's button, which takes the clicks.</summary>
    internal static string ButtonPath(string dialog, string button) =>
        dialog + "/" + DialogKit.PanelName + "/Buttons/" + button + "/" + DialogKit.IconName;

    /// <summary>Waits until <paramref name="dialog"/> is the frontmost open dialog and its entry has ended.</summary>
    internal static Probe WaitForDialog(GameProcess game, string dialog) =>
        game.WaitForProbe(p => p.Dialog == dialog && !p.DialogEasing, Wait, "the dialog " + dialog + " at rest");

    /// <summary>
    /// Ignores dialogs, so it also returns with one open over the screen.
    /// </summary>
    internal static void WaitForScreen(GameProcess game, string screen) =>
        game.WaitForProbe(p => p.Screen == screen && !p.Flipping, Wait, "the screen " + screen);

    internal static ScreenImage Shot(GameProcess game, string dir, string name)
    {
        string path = Path.Combine(dir, name + ".png");
        game.Screenshot(path);
        return ScreenImage.Load(path);
    }

    /// <summary>
    /// Mean of the colour channels in the corner, on PixelAt's own scale, so results serve for
    /// comparing shots with each other. A 1000 × 800 image gives a corner of 100 × 40 pixels, and
    /// the sum is divided by 12000.
    /// </summary>
    private static double Brightness(ScreenImage image)
    {
        // The top-left corner lies outside every panel: only the overlay darkens it.
        var corner = image.Crop(0, 0, image.Width / 10, image.Height / 20);
        double sum = 0;
        for (int y = 0; y < corner.Height; y++)
        {
            for (int x = 0; x < corner.Width; x++)
            {
                var (r, g, b) = corner.PixelAt(x, y);
                sum += r + g + b;
            }
        }

        return sum / (corner.Width * corner.Height * 3.0);
    }

    private static int Level(string dir, int level) => Pref(dir, "level" + level);

    /// <summary>
    /// Reads the file afresh on each call, since the running game rewrites it. An absent key counts
    /// as 0. A file that is missing or caught half written gives -1, a value no wait here asks for,
    /// so polling goes on instead of failing.
    /// </summary>
    private static int Pref(string dir, string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return -1;
        }
    }
}
