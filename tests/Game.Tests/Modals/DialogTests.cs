/*
 * Drives the dialogs through the screen manager and through taps in a scene built afresh for each
 * test. The tests check which dialog takes a tap when several things lie under it, and when the
 * tutorial and the rating prompt may appear. Stepping 30 or 31 frames lets a half-second entry or
 * exit finish before the next assertion. PlayerState.Instance is read only after the scene has
 * been built, since the scene's preferences stand behind it.
 */
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The dialogs as the screen manager opens them, and what a shown dialog does to the screen behind it.</summary>
public sealed class DialogTests
{
    [Fact]
    public void While_a_dialog_shows_nothing_behind_it_takes_a_tap_and_a_tap_on_its_overlay_closes_it()
    {
        var s = new FlowScene();
        s.Manager.ShowCongratulationsModal(); // its overlay does not close it
        s.Host.Step(31);

        // The level button lies behind the open dialog. Neither a flip nor an analytics event may
        // follow, and the five frames give a wrongly started flip time to show.
        s.TapLevel(0);
        s.Host.Step(5);
        Assert.False(s.Flip.IsRunning);
        Assert.Equal(0, s.Analytics.Count("button_pressed_level"));

        // Switching the object off directly skips the exit, so the help opens with nothing else in
        // front.
        s.Context.CongratulationsModal!.SetActive(false);
        s.Manager.HelpButtonPressed();
        s.Host.Step(31);
        s.TapOverlay();
        s.Host.Step(30);
        Assert.False(s.Context.HelpModal!.ActiveSelf);
        // The one event comes from the direct call above; the overlay tap adds none.
        Assert.Equal(1, s.Analytics.Count("button_pressed_help"));
    }

    [Fact]
    public void The_tutorial_shows_on_the_first_arrival_on_the_board_only()
    {
        var s = new FlowScene();
        var tutorial = s.Context.TutorialModal!;

        s.TapLevel(0);
        s.SettleFlip();
        Assert.True(tutorial.ActiveSelf);
        Assert.True(PlayerState.Instance!.HasSeenTutorial);
        Assert.Equal(StringTable.MODAL_TUTORIAL_BODY_COPY, tutorial.GetComponent<TutorialModal>()!.bodyCopy!.Content);
        s.Host.Step(31);
        s.TapDialogButton(tutorial, "Buttons", TutorialDialogBuilder.OkName);
        s.Host.Step(30);
        Assert.False(tutorial.ActiveSelf);

        // The second arrival takes the same path as the first, home and back to the board, but now
        // HasSeenTutorial is set and keeps the tutorial closed.
        s.Manager.HomeButtonPressed();
        s.SettleFlip();
        s.TapLevel(0);
        s.SettleFlip();
        Assert.False(tutorial.ActiveSelf);
    }

    [Fact]
    public void Rate_us_after_rating_shows_nothing_and_keeps_the_count_otherwise_it_restarts_the_count()
    {
        // The count is stored before the game starts, so the launch itself meets a due prompt.
        var s = new FlowScene(p => p.SetInt(PlayerState.NumGamesPlayedKey, 5));
        var player = PlayerState.Instance!;

        // The arrival home at launch found the prompt due: it is open and the count restarted.
        Assert.True(s.Context.RateUsModal!.ActiveSelf);
        Assert.Equal(0, player.GetNumGamesPlayed());
        s.Context.RateUsModal.SetActive(false);
        // The launch set the count to 0. Putting 5 back makes the two outcomes below
        // distinguishable: a refused prompt leaves 5, a shown one leaves 0.
        s.Scene.Preferences.SetInt(PlayerState.NumGamesPlayedKey, 5);
        player.SetHasRatedGame();

        s.Manager.ShowRateUsModal();
        Assert.False(s.Context.RateUsModal!.ActiveSelf);
        Assert.Equal(5, player.GetNumGamesPlayed());

        // Clearing the stored flag undoes the rating. This works because the player state sees
        // values written straight to the preferences after it was created.
        s.Scene.Preferences.SetInt(PlayerState.HasRatedGameKey, 0);
        s.Manager.ShowRateUsModal();
        Assert.True(s.Context.RateUsModal.ActiveSelf);
        Assert.Equal(0, player.GetNumGamesPlayed());
    }

    [Fact]
    public void The_facts_raise_their_flag_and_the_help_leads_to_the_credits_in_front_of_it()
    {
        var s = new FlowScene();
        s.Manager.ShowFactModal(3);
        Assert.True(PlayerState.Instance!.HasSeenFactModal);
        Assert.True(s.Context.FactModal!.ActiveSelf);
        // The facts are put away first so that the help is the front dialog when its title and the
        // reported name are checked.
        s.Context.FactModal.SetActive(false);

        s.Manager.HelpButtonPressed();
        s.Host.Step(31);
        Assert.Equal(StringTable.MODAL_HELP_TITLE, s.Context.HelpModal!.GetComponent<HelpModal>()!.title!.Content);
        Assert.Equal(("MainScreen", "HelpModal"), (s.Reported("screen"), s.Reported("dialog")));
        s.TapDialogButton(s.Context.HelpModal, "Buttons", HelpDialogBuilder.CreditsName);
        s.Host.Step(31);
        Assert.True(s.Context.CreditsModal!.ActiveSelf);
        Assert.True(s.Context.HelpModal.ActiveSelf);
        Assert.Equal("CreditsModal", s.Reported("dialog")); // the one in front

        // The credits lie in front: a tap on their overlay closes them and leaves the help open.
        s.TapOverlay();
        s.Host.Step(31);
        Assert.False(s.Context.CreditsModal.ActiveSelf);
        Assert.True(s.Context.HelpModal.ActiveSelf);
        Assert.Equal("HelpModal", s.Reported("dialog"));
    }
}
