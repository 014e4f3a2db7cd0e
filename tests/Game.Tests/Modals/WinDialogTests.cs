using System.Collections.Generic;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The win dialog as the screen manager shows it at the end of a level, on the real board.</summary>
public sealed class WinDialogTests
{
    /// <summary>
    /// Shown walks this array, so its order is the order of names in the expected strings, such as
    /// "TryAgainButton HomeButton".
    /// </summary>
    private static readonly string[] AllButtons =
    {
        WinDialogBuilder.NextLevelName, WinDialogBuilder.TryAgainName, WinDialogBuilder.HomeName, WinDialogBuilder.CompletedGameName,
    };

    // Buttons as the names that show; the paw that pulses: "full", "hollow" or "none".
    [Theory]
    [InlineData(0, 1.0f, "100%", "perfect", "NextLevelButton", "full")]
    [InlineData(0, 0.8f, "80%", "great", "NextLevelButton", "full")]
    [InlineData(0, 0.79f, "79%", "good", "TryAgainButton HomeButton", "hollow")]
    [InlineData(0, 0.5f, "50%", "good", "TryAgainButton HomeButton", "hollow")]
    [InlineData(0, 0.49f, "49%", "bad", "TryAgainButton HomeButton", "none")]
    [InlineData(0, 0f, "0%", "bad", "TryAgainButton HomeButton", "none")]
    [InlineData(8, 1.0f, "100%", "perfect", "NextLevelButton", "full")]
    [InlineData(8, 0.8f, "80%", "great", "NextLevelButton", "full")]
    [InlineData(8, 0.79f, "79%", "good", "TryAgainButton HomeButton", "hollow")]
    [InlineData(8, 0.5f, "50%", "good", "TryAgainButton HomeButton", "hollow")]
    [InlineData(8, 0.49f, "49%", "bad", "TryAgainButton HomeButton", "none")]
    [InlineData(8, 0f, "0%", "bad", "TryAgainButton HomeButton", "none")]
    [InlineData(9, 1.0f, "100%", "perfect", "TryAgainButton HomeButton", "full")]
    [InlineData(9, 0.8f, "80%", "great", "TryAgainButton HomeButton", "full")]
    [InlineData(9, 0.79f, "79%", "good", "TryAgainButton HomeButton", "hollow")]
    [InlineData(9, 0.5f, "50%", "good", "TryAgainButton HomeButton", "hollow")]
    [InlineData(9, 0.49f, "49%", "bad", "TryAgainButton HomeButton", "none")]
    [InlineData(9, 0f, "0%", "bad", "TryAgainButton HomeButton", "none")]
    [InlineData(3, 0.86f, "86%", "great", "NextLevelButton", "full")]
    public void The_dialog_fits_the_result(int level, float score, string percent, string band, string buttons, string pulse)
    {
        var s = OnTheBoard();

        s.Manager.ShowWinDialog(level, score);
        s.Host.Step();

        var win = s.Win;
        Assert.True(win.IsShowing);
        Assert.Equal(percent, win.score!.Content);
        // The title is drawn at random from the band, so membership is checked and not one fixed
        // pun.
        Assert.Contains(win.title!.Content, Band(band));
        // The consoling text belongs to scores below one half: 0.49 shows it, 0.5 does not.
        Assert.Equal(score < 0.5f, win.loseBodyCopy!.Owner.ActiveSelf);
        // Levels count from 0, so level 9 is the tenth and last: even a full score there offers
        // retry and home instead of a next level.
        Assert.Equal(buttons, Shown(s));
        // The hollow paw's image is on for a golden result too; what sets the two results apart is
        // the full paw's image and which of the paws pulses.
        Assert.Equal(pulse != "none", ImageOn(win.starHollow!));
        Assert.Equal(pulse == "full", ImageOn(win.starFull!));
        Assert.Equal(pulse == "full", Pulsing(win.starFull!));
        Assert.Equal(pulse == "hollow", Pulsing(win.starHollow!));
    }

    [Theory]
    [InlineData(9, 1.0f)]
    [InlineData(3, 0.8f)]
    public void The_tenth_golden_paw_shows_the_completed_game_button_alone_until_the_congratulation_is_seen(int level, float score)
    {
        var s = OnTheBoard();
        var player = PlayerState.Instance!;
        // All ten levels must be golden before the dialog is shown, because that, and not the
        // level or score passed in, brings up the completed-game button.
        for (int i = 0; i < 10; i++)
        {
            player.SetLevelDirect(i, LevelState.STAR);
        }

        s.Manager.ShowWinDialog(level, score);
        Assert.Equal(WinDialogBuilder.CompletedGameName, Shown(s));
        Assert.True(Pulsing(s.Win.starFull!));

        // With the congratulation seen, the same call falls back to the ordinary buttons for that
        // level and score.
        player.HasSeenCongratulations = true;
        s.Manager.ShowWinDialog(level, score);
        Assert.NotEqual(WinDialogBuilder.CompletedGameName, Shown(s));
    }

    [Fact]
    public void Nothing_of_an_earlier_showing_carries_over()
    {
        var s = OnTheBoard();
        // A losing result first, so that its extra text and its retry and home buttons are there
        // to be left behind.
        s.Manager.ShowWinDialog(0, 0.2f);
        s.Manager.ShowWinDialog(0, 1f);

        Assert.False(s.Win.loseBodyCopy!.Owner.ActiveSelf);
        Assert.Equal(WinDialogBuilder.NextLevelName, Shown(s));
        Assert.Contains(s.Win.title!.Content, LevelFinishedCopy.perfect);
    }

    // Each button reports at once and acts only when the half-second exit has ended.
    [Theory]
    [InlineData(WinDialogBuilder.NextLevelName, 1.0f, false, "button_pressed_level_done_home", true)]
    [InlineData(WinDialogBuilder.HomeName, 0.6f, false, "button_pressed_level_done_home", true)]
    [InlineData(WinDialogBuilder.CompletedGameName, 1.0f, true, "button_pressed_level_done_home", true)]
    [InlineData(WinDialogBuilder.TryAgainName, 0.6f, false, "button_pressed_level_done_try_again", false)]
    public void Each_button_reports_then_acts_after_the_exit(string button, float score, bool allGolden, string analytics, bool home)
    {
        var s = OnTheBoard();
        if (allGolden)
        {
            for (int i = 0; i < 10; i++)
            {
                PlayerState.Instance!.SetLevelDirect(i, LevelState.STAR);
            }
        }

        s.WinLevel(); // every pair found, so a retry has something to turn back
        s.Manager.ShowWinDialog(0, score);
        // Lets the dialog come in before the tap; the clearing that follows then drops all reports
        // made on the way here.
        s.Host.Step(31);
        s.Analytics.Clear();

        s.TapDialogButton(s.Context.WinDialog!, "Buttons", button);
        Assert.Equal(new[] { analytics }, s.Analytics.Names());
        s.Host.Step(28); // the tap's own frame was the first of the 30 frames of the exit
        Assert.True(s.Win.IsShowing);
        Assert.False(s.Flip.IsRunning);
        // The matches still stand one frame before the end, so a retry has not begun to clear the
        // board early.
        Assert.Equal(s.Board.Cards.Count / 2, s.Board.MatchesFound);

        // The thirtieth frame: the tap's own, the 28 stepped above and this one. The dialog goes
        // and the action starts together.
        s.Host.Step();
        Assert.False(s.Win.IsShowing);
        Assert.Equal(home, s.Flip.IsRunning);
        if (home)
        {
            s.SettleFlip();
            Assert.True(s.Home.ActiveSelf);
            Assert.Equal(1, PlayerState.Instance!.GetNumGamesPlayed()); // counted by the board alone, not by the way home
        }
        else
        {
            s.Host.StepSeconds(1.1); // the cards turn face down, then the level is dealt again
            Assert.True(s.Game.ActiveSelf);
            // Compared as one tuple, so a failure prints both counters; zero in each means the
            // level was dealt afresh.
            Assert.Equal((0, 0), (s.Board.MatchesFound, s.Board.CardsRevealed));
        }
    }

    // Taps while the dialog leaves, on the button again or beside the panel, neither report twice nor cancel the way home.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taps_during_the_exit_change_nothing(bool onTheButton)
    {
        var s = OnTheBoard();
        s.WinLevel();
        s.Manager.ShowWinDialog(0, 1.0f);
        s.Host.Step(31);
        s.Analytics.Clear();

        s.TapDialogButton(s.Context.WinDialog!, "Buttons", WinDialogBuilder.NextLevelName);
        // Five frames into an exit of thirty, so the next tap meets a dialog that is still on
        // screen.
        s.Host.Step(5);
        if (onTheButton)
        {
            s.TapDialogButton(s.Context.WinDialog!, "Buttons", WinDialogBuilder.NextLevelName);
        }
        else
        {
            s.TapOverlay();
        }

        // Thirty more frames run past the end of the first exit, even with the few already spent.
        // An exit restarted or cancelled by the second tap would show up below.
        s.Host.Step(30);
        Assert.Equal(new[] { "button_pressed_level_done_home" }, s.Analytics.Names());
        Assert.False(s.Win.IsShowing);
        Assert.True(s.Flip.IsRunning);
    }

    // The dialog asks for a choice: beside its panel, or with Escape, nothing closes it, and the board stays finished
    // behind it with its game counted once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_beside_the_panel_or_Escape_leaves_the_dialog_open_and_reports_nothing(bool escape)
    {
        var s = OnTheBoard();
        s.WinLevel();
        s.Host.Step(31);
        s.Analytics.Clear();

        if (escape)
        {
            s.Host.PressKey(Key.Escape);
        }
        else
        {
            s.TapOverlay();
        }

        s.Host.Step(60);

        Assert.True(s.Win.IsShowing);
        Assert.Equal(WinDialogBuilder.ObjectName, s.Reported("dialog"));
        Assert.Empty(s.Analytics.Records);
        Assert.False(s.Flip.IsRunning);
        Assert.Equal(s.Board.Cards.Count / 2, s.Board.MatchesFound);
        Assert.Equal(1, PlayerState.Instance!.GetNumGamesPlayed());
    }

    public enum Way
    {
        /// <summary>A tap beside the panel, then one where the board's home button lies, then the dialog's next level.</summary>
        BesideThenBoardHome,

        /// <summary>Escape, then Escape again (which on a bare board presses its home button), then the dialog's next level.</summary>
        EscapeTwice,

        /// <summary>The dialog's try again, then the board's home button while the cards turn back, before the new deal.</summary>
        TryAgainThenBoardHome,

        /// <summary>The dialog's try again, then Escape while the cards turn back.</summary>
        TryAgainThenEscape,
    }

    // One level played is one game, in the preferences' count and in the level reports, whichever way the child leaves.
    [Theory]
    [InlineData(Way.BesideThenBoardHome)]
    [InlineData(Way.EscapeTwice)]
    [InlineData(Way.TryAgainThenBoardHome)]
    [InlineData(Way.TryAgainThenEscape)]
    public void A_finished_level_counts_one_game_whatever_the_way_home(Way way)
    {
        var s = OnTheBoard();
        s.WinLevel();
        bool retry = way is Way.TryAgainThenBoardHome or Way.TryAgainThenEscape;
        if (retry)
        {
            s.Manager.ShowWinDialog(0, 0.6f); // as a pass shows it, with try again and home
        }

        s.Host.Step(31);
        var boardHome = s.Game.Find(GameScreenBuilder.HomeName)!;
        if (retry)
        {
            s.TapDialogButton(s.Context.WinDialog!, "Buttons", WinDialogBuilder.TryAgainName);
            s.Host.Step(31); // the exit ends and the cards start turning back
            Assert.False(s.Win.IsShowing);
        }

        switch (way)
        {
            case Way.BesideThenBoardHome:
                s.TapOverlay();
                s.Host.Step(31);
                s.Host.TapAt(s.Host.ScreenPointOf(boardHome));
                s.Host.Step(31);
                break;
            case Way.EscapeTwice:
                for (int i = 0; i < 2; i++)
                {
                    s.Host.PressKey(Key.Escape);
                    s.Host.Step(31);
                }

                break;
            case Way.TryAgainThenBoardHome:
                s.Host.Tap(boardHome);
                break;
            default:
                s.Host.PressKey(Key.Escape);
                s.Host.Step();
                break;
        }

        if (!retry)
        {
            Assert.False(s.Flip.IsRunning); // the dialog is still there, and nothing went home behind it
            s.TapDialogButton(s.Context.WinDialog!, "Buttons", WinDialogBuilder.NextLevelName);
        }

        Assert.True(s.Host.StepUntil(() => s.Flip.IsRunning, 2));
        s.SettleFlip();
        Assert.True(s.Home.ActiveSelf);
        Assert.Equal(1, PlayerState.Instance!.GetNumGamesPlayed());
        Assert.Equal(1, s.Analytics.Count("level_complete") + s.Analytics.Count("level_fail"));
    }

    /// <summary>
    /// Scores sit on both sides of each limit: 1.0 alone is perfect, 0.8 opens great and 0.5 opens
    /// good. Assert.Same compares references, so BandOf has to return the band's own list and not a
    /// copy.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "perfect")]
    [InlineData(0.99f, "great")]
    [InlineData(0.8f, "great")]
    [InlineData(0.79f, "good")]
    [InlineData(0.5f, "good")]
    [InlineData(0.49f, "bad")]
    [InlineData(0f, "bad")]
    public void The_pun_comes_from_the_band_of_the_score(float score, string band) =>
        Assert.Same(Band(band), LevelFinishedCopy.BandOf(score));

    [Fact]
    public void Every_pun_of_a_band_can_be_drawn()
    {
        // A fixed seed makes the draws repeat from run to run, so this test cannot fail by chance.
        var rng = new Engine.Randomness.Rng(7);
        var seen = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            seen.Add(LevelFinishedCopy.GetCopy(0.2f, rng));
        }

        // Set equality ignores order but fails both for a pun never drawn and for one taken from
        // another band.
        Assert.Equal(new HashSet<string>(LevelFinishedCopy.bad), seen);
    }

    private static FlowScene OnTheBoard()
    {
        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(0);
        s.SettleFlip();
        return s;
    }

    /// <summary>
    /// Maps the names in the test data to the lists; any name but the first three gives the bad
    /// band.
    /// </summary>
    private static IReadOnlyList<string> Band(string name) => name switch
    {
        "perfect" => LevelFinishedCopy.perfect,
        "great" => LevelFinishedCopy.great,
        "good" => LevelFinishedCopy.good,
        _ => LevelFinishedCopy.bad,
    };

    /// <summary>
    /// Joins the names of the active buttons with spaces. A button missing from the row counts as
    /// not shown, because the pattern fails on null as well as on an inactive object.
    /// </summary>
    private static string Shown(FlowScene s)
    {
        var names = new List<string>();
        var row = s.Context.WinDialog!.Find(DialogKit.PanelName + "/Buttons")!;
        foreach (var name in AllButtons)
        {
            if (row.Find(name) is { ActiveSelf: true })
            {
                names.Add(name);
            }
        }

        return string.Join(' ', names);
    }

    /// <summary>
    /// Asks whether the Image component is enabled, which is separate from whether the emblem's
    /// object is active.
    /// </summary>
    private static bool ImageOn(SceneObject emblem) => emblem.GetComponent<Image>()!.Enabled;

    /// <summary>
    /// True only when the animator is playing its pulse state and the particles on the first child
    /// are running. An emblem without an animator gives false before its children are touched.
    /// </summary>
    private static bool Pulsing(SceneObject emblem) =>
        emblem.GetComponent<Animator>() is { IsPlaying: true, CurrentState: WinModal.PulseState }
        && emblem.Children[0].GetComponent<ParticleEffect>()!.IsPlaying;
}
