using System;
using System.Globalization;
using System.IO;
using System.Linq;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Home;
using CritterPairs.Game.Language;
using CritterPairs.Game.Scene;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Layout;

/// <summary>
/// The game laid out in the real window at the shapes families give it, from a phone-like portrait to a wide laptop
/// and full screen, in every language the game speaks: one launch a shape and language walks through the home screen, the smallest and the largest board and every
/// dialog, and checks each against <see cref="LayoutRules"/> (see <see cref="LayoutCheck"/>). The launch starts from a
/// data folder where the game is completed and its congratulation not yet seen, the tutorial unseen, and the rate-us
/// prompt due after the next level, so that every dialog opens on the way.
/// </summary>
/// <remarks>
/// The shapes are split among three classes (<see cref="PortraitLayoutTests"/>, <see cref="LandscapeLayoutTests"/>,
/// <see cref="WideLayoutTests"/>), each for the first half of the languages and with a partner for the rest
/// (<see cref="PortraitLayoutOtherLanguagesTests"/> and the others), so that they run side by side: a class's cases
/// run one after another.
/// </remarks>
public abstract class WindowLayoutCheck
{
    /// <summary>Set to a folder to keep a screenshot of the home screen at every shape there.</summary>
    public const string ShotsVariable = "CRITTERPAIRS_LAYOUT_SHOTS";

    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper _output;

    protected WindowLayoutCheck(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Each of <paramref name="shapes"/> in each language of one half of those the game speaks (the first half, or
    /// the rest): width, height, full screen, language. Each shape class has a partner for the other half, so the
    /// launches spread over twice as many classes running side by side.
    /// </summary>
    protected static TheoryData<int, int, bool, string> InLanguages(bool firstHalf, params (int Width, int Height, bool FullScreen)[] shapes)
    {
        var all = SpokenLanguages.All;
        int half = (all.Count + 1) / 2;
        var data = new TheoryData<int, int, bool, string>();
        for (int i = firstHalf ? 0 : half; i < (firstHalf ? half : all.Count); i++)
        {
            foreach (var (w, h, full) in shapes)
            {
                data.Add(w, h, full, all[i].Code);
            }
        }

        return data;
    }

    /// <summary>
    /// Window width and height; full screen: the window manager's F11 on the 1920 × 1200 screen; the game speaking
    /// <paramref name="language"/> (--lang).
    /// </summary>
    protected void Check(int width, int height, bool fullScreen, string language)
    {
        string dir = PreparedDataFolder();
        try
        {
            using var game = GameProcess.Start(new GameProcessOptions
            {
                WindowWidth = fullScreen ? 540 : width,
                WindowHeight = fullScreen ? 960 : height,
                WindowManager = fullScreen,
                DataDirectory = dir,
                Arguments = new[] { "--lang", language },
            });
            if (fullScreen)
            {
                game.Key("F11");
            }

            game.WaitForProbe(p => p.Window.Width == width && p.Window.Height == height, Wait, $"a {width} x {height} window");
            var report = new LayoutReport((fullScreen ? $"{width} x {height} full screen" : $"{width} x {height}") + $", {language}");

            // The completed game's congratulation greets the first arrival home.
            report.Check("congratulation", WaitForDialog(game, RatingDialogBuilder.CongratulationsName));
            Close(game, RatingDialogBuilder.CongratulationsName, RatingDialogBuilder.NoName);

            var home = WaitForHomeAtRest(game);
            report.Check("home", home);
            KeepShot(game, width, height, fullScreen, language);

            game.ClickTarget(HomeWindow.Badge(0));
            report.Check("facts", WaitForDialog(game, FactDialogBuilder.ObjectName));
            Close(game, FactDialogBuilder.ObjectName, FactDialogBuilder.OkName);

            game.ClickTarget(HomeScreenBuilder.ScreenName + "/" + HomeScreenBuilder.HelpName);
            report.Check("help", WaitForDialog(game, HelpDialogBuilder.ObjectName));
            Open(game, HelpDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + SettingsDialogBuilder.WayInName, GrownUpGateBuilder.ObjectName);
            report.Check("grown-ups' gate", WaitForDialog(game, GrownUpGateBuilder.ObjectName));
            GateWindow.Pass(game);
            report.Check("settings", WaitForDialog(game, SettingsDialogBuilder.ObjectName));
            Close(game, SettingsDialogBuilder.ObjectName, SettingsDialogBuilder.OkName);
            Open(game, ButtonPath(HelpDialogBuilder.ObjectName, HelpDialogBuilder.CreditsName), CreditsDialogBuilder.ObjectName);
            report.Check("credits", WaitForDialog(game, CreditsDialogBuilder.ObjectName));
            Close(game, CreditsDialogBuilder.ObjectName, CreditsDialogBuilder.OkName);
            Open(game, ButtonPath(HelpDialogBuilder.ObjectName, HelpDialogBuilder.ResetName), GrownUpGateBuilder.ObjectName);
            GateWindow.Pass(game);
            report.Check("reset", WaitForDialog(game, ResetDialogBuilder.ObjectName));
            Close(game, ResetDialogBuilder.ObjectName, ResetDialogBuilder.NoName);
            Close(game, HelpDialogBuilder.ObjectName, HelpDialogBuilder.OkName);

            // The first board brings the tutorial; level 0 is the smallest board.
            ClickLevel(game, 0);
            report.Check("tutorial", WaitForDialog(game, TutorialDialogBuilder.ObjectName));
            Close(game, TutorialDialogBuilder.ObjectName, TutorialDialogBuilder.OkName);
            report.Check("level 0", game.WaitForProbe(p => p.BoardReady && p.BoardLevel == 0, Wait, "level 0 taking taps"));

            BoardPlayer.PlayLevelZero(game);
            report.Check("win", WaitForDialog(game, WinDialogBuilder.ObjectName));
            var win = game.ReadProbe();
            var goHome = win.Targets.First(t => t.Path.StartsWith(WinDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/Buttons/", StringComparison.Ordinal)
                && !t.Path.Contains(WinDialogBuilder.TryAgainName, StringComparison.Ordinal));
            Close(game, WinDialogBuilder.ObjectName, goHome.Path);

            // The level played made the rate-us prompt due.
            report.Check("rate-us", WaitForDialog(game, RatingDialogBuilder.RateUsName));
            Close(game, RatingDialogBuilder.RateUsName, RatingDialogBuilder.NoName);

            WaitForHomeAtRest(game);
            ClickLevel(game, 9);
            report.Check("level 9", game.WaitForProbe(p => p.BoardReady && p.BoardLevel == 9, Wait, "level 9 taking taps"));

            _output.WriteLine(report.ToString());
            Assert.True(report.Clean, report.ToString());
            Assert.Equal(0, game.Stop());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Every level won with a golden paw and its reward seen; the congratulation and the tutorial not yet seen.</summary>
    private static string PreparedDataFolder()
    {
        string dir = GameProcess.NewTempDirectory("layout");
        var levels = string.Join(", ", Enumerable.Range(0, 10).Select(i => $"\"level{i}\": 3, \"starandbadgeanimationkey{i}\": 2"));

        // The congratulation's "no" puts the prompt off by five games to ten, and the level played makes ten.
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{\"defaultValues\": 0, \"hasseentutorialkey\": 0, \"completedgame\": 1, \"hasseencongratulationskey\": 0, " +
            "\"numgamesplayed\": 9, \"numgamesplayedbeforerateusnag\": 5, " + levels + "}");
        return dir;
    }

    private static string ButtonPath(string dialog, string button) =>
        dialog + "/" + DialogKit.PanelName + "/Buttons/" + button + "/" + DialogKit.IconName;

    private static Probe WaitForDialog(GameProcess game, string dialog) =>
        game.WaitForProbe(p => p.Dialog == dialog && !p.DialogEasing && p.FindTarget(dialog + "/" + DialogKit.PanelName) is not null,
            Wait, $"the dialog {dialog} at rest");

    /// <summary>Closes the frontmost dialog with one of its buttons, named or by path; a click not taken is made again.</summary>
    private static void Close(GameProcess game, string dialog, string button) =>
        BoardWindow.CloseDialog(game, dialog, button.Contains('/') ? button : ButtonPath(dialog, button));

    /// <summary>Clicks <paramref name="target"/> until <paramref name="dialog"/> opens; a click lost on a busy machine is made again.</summary>
    private static void Open(GameProcess game, string target, string dialog)
    {
        for (int attempt = 0; ; attempt++)
        {
            game.ClickSteadyTarget(target);
            try
            {
                game.WaitForProbe(p => p.Dialog == dialog, TimeSpan.FromSeconds(3), $"the dialog {dialog} opening");
                return;
            }
            catch (TimeoutException) when (attempt < 4)
            {
            }
        }
    }

    /// <summary>The home screen revealed, with no dialog, and its ring and path standing still.</summary>
    private static Probe WaitForHomeAtRest(GameProcess game)
    {
        new HomeWindow(game).WaitRevealed();
        game.WaitForProbe(p => p.Dialog is null && !p.Flag("home.congratulations"), Wait, "home with no dialog");
        game.WaitForSteadyTarget(HomeWindow.Badge(9), Wait);
        game.WaitForSteadyTarget(HomeWindow.PathTarget, Wait);
        return game.ReadProbe();
    }

    /// <summary>Wheels the level path until the level's button lies inside the window, then clicks it until the flip starts.</summary>
    private static void ClickLevel(GameProcess game, int level)
    {
        var home = new HomeWindow(game);
        string button = HomeWindow.LevelButton(level);
        for (int turn = 0; turn < 6; turn++)
        {
            var p = game.ReadProbe();
            var t = p.FindTarget(button);
            if (t is not null && t.Window.X >= 0 && t.Window.X + t.Window.Width <= p.Window.Width)
            {
                break;
            }

            // 4 scrolls towards the path's left end, 5 towards its right; a button scrolled far away is not drawn at all.
            bool left = t is null ? level < 5 : t.Window.X < 0;
            home.Wheel(left ? 4 : 5, 25);
            game.WaitForSteadyTarget(HomeWindow.PathTarget, Wait);
        }

        // The path's buttons bob for ever; the path itself stands still.
        for (int attempt = 0; ; attempt++)
        {
            game.ClickTarget(button);
            try
            {
                game.WaitForProbe(p => p.Flipping || p.Screen == GameScreenBuilder.ScreenName, TimeSpan.FromSeconds(3), $"the flip to level {level}");
                break;
            }
            catch (TimeoutException) when (attempt < 4)
            {
            }
        }

        game.WaitForProbe(p => p.Screen == GameScreenBuilder.ScreenName && !p.Flipping, Wait, $"level {level} after the flip");
    }

    private static void KeepShot(GameProcess game, int width, int height, bool fullScreen, string language)
    {
        string? folder = Environment.GetEnvironmentVariable(ShotsVariable);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        game.Screenshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"home-{width}x{height}{(fullScreen ? "-fullscreen" : string.Empty)}-{language}.png")));
    }
}
