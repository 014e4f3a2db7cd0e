/*
 * Presses Escape with the home screen, the board, a flip or a dialog in front and checks that the
 * key acts on the frontmost thing alone. OnBoard and Open bring a FlowScene to the wanted place,
 * Escape presses the key and runs one frame, and the test then steps further before it looks at
 * the result. Dialogs close over a number of frames, so asserting right after the key would find
 * them still active. Analytics records serve as proof that the board's home button wasn't
 * triggered behind a dialog.
 */
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>The Escape key in each place: it closes what a tap beside a dialog or its OK would, and leaves the board.</summary>
public sealed class EscapeKeyTests
{
    /// <summary>
    /// The dialogs that Open can bring up. Win needs a scene from OnBoard, since a level has to be
    /// played to reach it.
    /// </summary>
    public enum Place
    {
        Help,
        Tutorial,
        Credits,
        Settings,
        Win,
        Facts,
    }

    /// <summary>
    /// The frame after the press lets the key be handled, so two calls in a row are two presses one
    /// frame apart.
    /// </summary>
    private static void Escape(FlowScene s)
    {
        s.Host.PressKey(Key.Escape);
        s.Host.Step();
    }

    /// <summary>
    /// The flip is settled here, so the caller can press Escape at once and have it reach the
    /// board.
    /// </summary>
    private static FlowScene OnBoard()
    {
        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(0);
        s.SettleFlip();
        return s;
    }

    /// <summary>
    /// Opens the dialog by direct calls, without a tap, and returns its object. It doesn't wait for
    /// the entrance: callers step the frames themselves, or leave them out to press during it.
    /// </summary>
    private static SceneObject Open(FlowScene s, Place place)
    {
        switch (place)
        {
            case Place.Help:
                s.Manager.HelpButtonPressed();
                return s.Context.HelpModal!;
            case Place.Tutorial:
                s.Context.TutorialModal!.GetComponent<CritterPairs.Game.Modals.TutorialModal>()!.Show();
                return s.Context.TutorialModal!;
            case Place.Credits:
                s.Manager.ShowCreditsModal();
                return s.Context.CreditsModal!;
            case Place.Settings:
                s.Manager.ShowSettingsModal();
                return s.Context.SettingsModal!;
            case Place.Facts:
                s.Manager.ShowFactModal(3);
                return s.Manager.FactModal!;
            default:
                s.WinLevel();
                return s.Context.WinDialog!;
        }
    }

    [Fact]
    public void On_the_home_screen_Escape_does_nothing()
    {
        var s = new FlowScene();
        Escape(s);
        // Sixty frames give a late reaction the time to show.
        s.Host.Step(60);

        Assert.True(s.Home.ActiveSelf);
        Assert.False(s.Flip.IsRunning);
        Assert.Empty(s.Analytics.Records);
    }

    [Fact]
    public void On_the_board_Escape_goes_home_as_the_home_button_does_and_is_not_taken_again_during_the_flip()
    {
        var s = OnBoard();
        // Taken after arriving on the board, so that the check below measures this one departure.
        int games = PlayerState.Instance!.GetNumGamesPlayed();

        Escape(s);
        Assert.True(s.Flip.IsRunning);
        Escape(s); // during the flip: nothing more
        s.SettleFlip();

        Assert.True(s.Home.ActiveSelf);
        Assert.False(s.Game.ActiveSelf);
        // One report for two presses: the second came during the flip and was dropped. The press
        // that follows, at home, changes nothing either.
        Assert.Equal(1, s.Analytics.Count("button_pressed_home"));
        Assert.Equal(games + 1, PlayerState.Instance!.GetNumGamesPlayed());
        Escape(s);
        s.Host.Step(60);
        Assert.True(s.Home.ActiveSelf);
    }

    /// <summary>
    /// The flag says which screen lies behind. The tutorial is opened over a board, where an Escape
    /// that slipped through would start a flip home; the others are opened over the home screen.
    /// </summary>
    [Theory]
    [InlineData(Place.Help, false)]
    [InlineData(Place.Credits, false)]
    [InlineData(Place.Settings, false)]
    [InlineData(Place.Facts, false)]
    [InlineData(Place.Tutorial, true)]
    public void Escape_closes_the_dialog_and_leaves_the_screen_behind_it(Place place, bool onBoard)
    {
        var s = onBoard ? OnBoard() : new FlowScene();
        var dialog = Open(s, place);
        // Long enough for a dialog to finish coming in; the same wait after the key lets it finish
        // going out.
        s.Host.Step(31);
        Assert.True(dialog.ActiveSelf);

        Escape(s);
        s.Host.Step(31);

        Assert.False(dialog.ActiveSelf);
        Assert.False(s.Flip.IsRunning);
        Assert.Equal(onBoard, s.Game.ActiveSelf);
        Assert.Equal(0, s.Analytics.Count("button_pressed_home"));
    }

    [Fact]
    public void Escape_pressed_as_a_dialog_first_opens_still_closes_it()
    {
        var s = new FlowScene();
        var dialog = Open(s, Place.Help);
        // No frame has run since Open, so the key arrives in the dialog's very first one.
        Escape(s);
        s.Host.Step(31);

        Assert.False(dialog.ActiveSelf);
        Assert.True(s.Home.ActiveSelf);
        Assert.False(s.Flip.IsRunning);
    }

    // The win dialog opens and is drawn within the frame that ends the level; a tap or a key may come in the very next
    // one, where the board's home button lies under the overlay. Neither reaches the board.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_or_Escape_in_the_frame_after_the_win_dialog_opened_goes_nowhere(bool escape)
    {
        var s = OnBoard();
        var dialog = Open(s, Place.Win);
        // Starting the level has already been reported; cleared, the list shows just what the tap
        // or key below causes.
        s.Analytics.Clear();
        if (escape)
        {
            Escape(s);
        }
        else
        {
            // Aims at the place on the screen and not at the button object, so whatever lies in
            // front there gets the tap.
            s.Host.TapAt(s.Host.ScreenPointOf(s.Game.Find(CritterPairs.Game.Scene.GameScreenBuilder.HomeName)!));
        }

        s.Host.Step(60);

        Assert.True(dialog.ActiveSelf);
        Assert.True(s.Game.ActiveSelf);
        Assert.False(s.Flip.IsRunning);
        Assert.Empty(s.Analytics.Records);
    }

    [Fact]
    public void Escape_closes_the_front_dialog_first_and_a_quick_second_press_the_one_behind()
    {
        var s = new FlowScene();
        s.Manager.HelpButtonPressed();
        s.Host.Step(31);
        s.Manager.ShowResetGameModal();
        s.Host.Step(31);

        // The reset dialog was opened last and is in front, so it alone closes and the help stays.
        Escape(s);
        s.Host.Step(31);
        Assert.False(s.Context.ResetGameModal!.ActiveSelf);
        Assert.True(s.Context.HelpModal!.ActiveSelf);

        s.Manager.ShowSettingsModal();
        s.Host.Step(31);
        Escape(s);
        // The first press sends the settings off and the second, one frame later, must already go
        // to the help behind them. If a leaving dialog still took keys, the help would stay open.
        Escape(s); // the settings are still on their way out
        s.Host.Step(31);
        Assert.False(s.Context.SettingsModal!.ActiveSelf);
        Assert.False(s.Context.HelpModal!.ActiveSelf);
        Assert.True(s.Home.ActiveSelf);
    }

    /// <summary>
    /// Dialogs that Escape must not close, because the player has to pick one of their buttons.
    /// </summary>
    public enum Choice
    {
        RateUs,
        Congratulations,
        Win,
    }

    [Theory]
    [InlineData(Choice.RateUs)]
    [InlineData(Choice.Congratulations)]
    [InlineData(Choice.Win)]
    public void A_dialog_that_asks_for_a_choice_stays_and_Escape_goes_nowhere_behind_it(Choice choice)
    {
        // The win dialog is reached by winning a level and so needs a board; the other two open
        // over the home screen.
        var s = choice == Choice.Win ? OnBoard() : new FlowScene();
        SceneObject dialog;
        switch (choice)
        {
            case Choice.Congratulations:
                s.Manager.ShowCongratulationsModal();
                dialog = s.Context.CongratulationsModal!;
                break;
            case Choice.RateUs:
                s.Context.RateUsModal!.GetComponent<CritterPairs.Game.Modals.RateUsModal>()!.Show();
                dialog = s.Context.RateUsModal!;
                break;
            default:
                dialog = Open(s, Place.Win);
                break;
        }

        s.Host.Step(31);
        // Drops what was reported on the way here, so that the empty list below speaks for the key
        // press alone.
        s.Analytics.Clear();
        Escape(s);
        s.Host.Step(60);

        Assert.True(dialog.ActiveSelf);
        Assert.Empty(s.Analytics.Records);
        Assert.False(s.Flip.IsRunning);
    }
}
