/*
 * Plays the shell's main journeys headless and checks what the player sees, what is reported to
 * analytics and what progress is kept. Each test builds its own FlowScene, acts through it with
 * taps or manager calls, lets frames pass and then reads screens, board and dialogs. A tap on a
 * level or a home button merely starts a flip, so SettleFlip has to run before the arriving screen
 * is asserted or tapped. PlayerState.Instance is static and is read after the scene has been
 * built.
 */
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>The road of a new player through the real scene: home, a level, its win dialog and back.</summary>
public sealed class ScreenFlowTests
{
    /// <summary>
    /// Nothing is stepped before the first asserts, so the FlowScene constructor must return with
    /// the start-up flip already over.
    /// </summary>
    [Fact]
    public void The_start_up_flip_ends_on_the_home_screen_with_level_0_open_and_the_music_fading_in()
    {
        var s = new FlowScene();

        Assert.True(s.Home.ActiveSelf);
        Assert.False(s.Game.ActiveSelf);
        Assert.False(s.Context.PreSplash!.ActiveSelf);
        Assert.Equal((int)LevelState.UNLOCKED, s.ShownState(0));
        Assert.Equal((int)LevelState.LOCKED, s.ShownState(1));
        Assert.True(s.LevelButton(0).Interactable);
        Assert.False(s.LevelButton(1).Interactable);

        Assert.True(s.Music.IsPlaying);
        Assert.InRange(s.Music.Volume, 0.001f, 0.02f); // a few frames into the 15 s fade
        // Half of the 15 s fade gives a volume near 0.5; the band leaves room for the few frames
        // that ran before.
        s.Host.StepSeconds(7.5);
        Assert.InRange(s.Music.Volume, 0.48f, 0.53f);
    }

    [Fact]
    public void A_locked_level_does_not_start()
    {
        var s = new FlowScene();

        // On a fresh scene level 1 is still locked. Five frames follow so that a flip begun a
        // little late would also be caught, and the zero count shows that a refused tap isn't
        // reported either.
        s.TapLevel(1);
        s.Host.Step(5);

        Assert.False(s.Flip.IsRunning);
        Assert.True(s.Home.ActiveSelf);
        Assert.Equal(0, s.Analytics.Count("button_pressed_level"));
    }

    [Fact]
    public void Choosing_a_level_reports_it_deals_it_flips_to_the_board_and_fades_the_music_out()
    {
        var s = new FlowScene(tutorialSeen: true);
        // The recorder has to listen before the tap, because the event is sent during the tap
        // itself and would otherwise be missed.
        var bus = EventRecorder.On(ScreenManager.CongratsMusicCompletedEvent);
        // Two seconds into the 15 s fade the volume is about 2/15, or 0.13. Without this wait it
        // would be near zero and the halfway check below would prove next to nothing.
        s.Host.StepSeconds(2);
        float volume = s.Music.Volume;

        s.TapLevel(0);

        var report = Assert.Single(s.Analytics.Records);
        Assert.Equal("button_pressed_level", report.Event);
        Assert.Equal(0, report.Parameters["level"]);
        Assert.Single(bus.Received); // announced at once, so a badge dance ends
        Assert.True(s.Flip.IsRunning);
        Assert.Equal((0, 4), (s.Board.CurrLevel, s.Board.Cards.Count)); // dealt while its screen was briefly active

        // The fade-out starts from the current volume and lasts about a second: half of it is left
        // after 0.5 s, and after 1.05 s in all the music has stopped.
        s.Host.StepSeconds(0.5);
        Assert.InRange(s.Music.Volume, volume * 0.45f, volume * 0.55f);
        s.Host.StepSeconds(0.55);
        Assert.False(s.Music.IsPlaying);

        s.SettleFlip();
        Assert.True(s.Game.ActiveSelf);
        Assert.False(s.Home.ActiveSelf);
    }

    [Fact]
    public void A_won_level_leads_home_by_the_next_level_button_where_the_next_level_waits_open()
    {
        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(0);
        s.SettleFlip();

        // The level is won without a miss, which the 100% score, the perfect title and the STAR
        // state further down all depend on.
        s.WinLevel();
        Assert.Equal("100%", s.Win.score!.Content);
        Assert.Contains(s.Win.title!.Content, LevelFinishedCopy.perfect);
        s.Host.Step(30);
        s.TapDialogButton(s.Context.WinDialog!, "Buttons", WinDialogBuilder.NextLevelName);
        s.Host.Step(30); // the dialog's exit; the flip home starts as it ends
        Assert.True(s.Flip.IsRunning);
        s.SettleFlip();

        Assert.True(s.Home.ActiveSelf);
        Assert.False(s.Context.WinDialog!.ActiveSelf);
        Assert.Equal((int)LevelState.STAR, s.ShownState(0));
        Assert.True(s.LevelButton(1).Interactable);
        Assert.True(s.Music.IsPlaying); // fading in again on arrival

        // Playing on proves that level 1 is really open and not just drawn so; it deals 6 cards
        // where level 0 dealt 4.
        s.TapLevel(1);
        s.SettleFlip();
        Assert.Equal((1, 6), (s.Board.CurrLevel, s.Board.Cards.Count));
        Assert.True(s.Game.ActiveSelf);
    }

    [Fact]
    public void The_game_screen_home_button_counts_a_game_reports_it_and_flips_home()
    {
        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(0);
        s.SettleFlip();

        s.Host.Tap(s.Game.Find(GameScreenBuilder.HomeName)!);

        Assert.Equal(1, s.Analytics.Count("button_pressed_home"));
        // Leaving a board with no pair found still counts as a game: a fresh player's count goes
        // from 0 to 1 before the flip has ended.
        Assert.Equal(1, PlayerState.Instance!.GetNumGamesPlayed());
        Assert.True(s.Flip.IsRunning);
        s.SettleFlip();
        Assert.True(s.Home.ActiveSelf);
        Assert.False(s.Game.ActiveSelf);
    }

    [Fact]
    public void The_game_screen_help_button_shows_the_help_with_its_title_and_its_close_button_closes_it()
    {
        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(0);
        s.SettleFlip();

        s.Host.Tap(s.Game.Find(GameScreenBuilder.HelpName)!);
        Assert.Equal(1, s.Analytics.Count("button_pressed_help"));
        var help = s.Context.HelpModal!;
        Assert.True(help.ActiveSelf);
        Assert.Equal(StringTable.MODAL_HELP_TITLE, help.GetComponent<HelpModal>()!.title!.Content);

        // Frames pass on both sides of the tap, for the dialog to come in and to go out; it stays
        // active until its exit is over.
        s.Host.Step(30);
        s.TapDialogButton(help, "Buttons", HelpDialogBuilder.OkName);
        s.Host.Step(30);
        Assert.False(help.ActiveSelf);
        Assert.True(s.Game.ActiveSelf);
    }

    [Fact]
    public void Reset_game_clears_progress_and_flips_to_a_fresh_home_screen()
    {
        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(0);
        s.SettleFlip();
        s.WinLevel();
        // Makes sure the win did open level 1; otherwise finding it LOCKED at the end would say
        // nothing about the reset.
        Assert.Equal((int)LevelState.UNLOCKED, PlayerState.Instance!.GetLevelProgress()[1]);
        // Hidden directly and not by its button, which would start a flip home of its own and mix
        // with the one from ResetGame.
        s.Context.WinDialog!.SetActive(false);

        s.Manager.ResetGame();
        s.SettleFlip();

        Assert.True(s.Home.ActiveSelf);
        Assert.Equal((int)LevelState.UNLOCKED, s.ShownState(0));
        Assert.Equal((int)LevelState.LOCKED, s.ShownState(1));
    }
}
