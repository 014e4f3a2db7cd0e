/*
 * Plays through the help, tutorial and reset dialogs in a FlowScene, tapping buttons found by name
 * and stepping the host until the movement is over. OnTheBoard, OpenHelp and OpenReset form a
 * chain and run in that order, because the reset question is reached from a button in the help and
 * through a gate. Each of these helpers asserts the state it leaves, so a broken step fails there
 * and not in a later check. Progress supplies the saved levels that a reset must wipe or leave
 * alone.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The help, tutorial and reset dialogs in the real scene, opened and answered with real taps.</summary>
public sealed class HelpDialogTests
{
    [Fact]
    public void TheHelpFromTheBoardShowsTheRulesWithScoringAndHintInBoldAndItsOverlayClosesIt()
    {
        var s = OnTheBoard();
        var help = OpenHelp(s);

        Assert.Equal("How do I play?", help.title!.Content);
        Assert.Equal(StringTable.MODAL_HELP_BODY_COPY, help.bodyCopy!.Content);
        var bold = new List<string>();
        // Collects one entry for each bold run, so a third bold phrase, or one heading split over
        // two runs, fails the comparison below.
        foreach (var run in help.bodyCopy.Runs)
        {
            if (run.Bold)
            {
                bold.Add(run.Content.Trim());
            }
        }

        Assert.Equal(new[] { "Scoring:", "Hint:" }, bold);

        s.TapOverlay();
        Assert.True(s.Host.StepUntil(() => !help.IsShowing, 0.6));
    }

    [Fact]
    public void TheTutorialReadsTheHelpsFirstParagraphUnderTheSameTitle()
    {
        // Nothing is saved in this scene, so the tutorial has not been seen and the first tap on a
        // level brings it up.
        var s = new FlowScene();
        s.TapLevel(0);
        s.SettleFlip();
        var tutorial = s.Context.TutorialModal!.GetComponent<TutorialModal>()!;

        Assert.True(tutorial.IsShowing);
        Assert.Equal(StringTable.MODAL_HELP_TITLE, tutorial.title!.Content);
        Assert.Equal(StringTable.MODAL_HELP_BODY_COPY.Split("\n\n")[0], tutorial.bodyCopy!.Content);
    }

    /// <summary>
    /// The two ways to turn the reset down; the test expects the same outcome from both.
    /// </summary>
    public enum Dismissal
    {
        NoButton,
        Overlay,
    }

    [Theory]
    [InlineData(Dismissal.NoButton)]
    [InlineData(Dismissal.Overlay)]
    public void NoOrATapBesideTheResetQuestionClosesOnlyTheQuestion(Dismissal how)
    {
        var s = OnTheBoard(Progress);
        var help = OpenHelp(s);
        var reset = OpenReset(s);

        if (how == Dismissal.NoButton)
        {
            s.TapDialogButton(s.Context.ResetGameModal!, ResetDialogBuilder.ButtonsName, ResetDialogBuilder.NoName);
        }
        else
        {
            s.TapOverlay();
        }

        Assert.True(s.Host.StepUntil(() => !reset.IsShowing, 0.6));
        // The extra second gives the help time to fade if the answer had wrongly reached it as
        // well. Full opacity afterwards shows that it did not.
        s.Host.StepSeconds(1);
        Assert.True(help.IsShowing);
        Assert.Equal(1f, help.panel.GetComponent<GroupOpacity>()!.Alpha);
        // Progress saved a star for the first level, so finding it still there proves that nothing
        // was reset.
        Assert.Equal((int)LevelState.STAR, s.Scene.Preferences.GetInt(PlayerState.LevelKey + "0"));
        Assert.True(s.Game.ActiveSelf);
        Assert.False(s.Flip.IsRunning);
    }

    [Fact]
    public void YesClosesBothDialogsResetsTheProgressAndFlipsHomeInTheSameFrame()
    {
        var s = OnTheBoard(Progress);
        var help = OpenHelp(s);
        var reset = OpenReset(s);
        var helpAlpha = help.panel.GetComponent<GroupOpacity>()!;
        var resetAlpha = reset.panel.GetComponent<GroupOpacity>()!;

        s.TapDialogButton(s.Context.ResetGameModal!, ResetDialogBuilder.ButtonsName, ResetDialogBuilder.YesName);
        s.Host.Step();

        Assert.True(s.Flip.IsRunning);
        // The three levels saved by Progress are gone: of the ten entries just the first is not
        // zero. This already holds one step after the tap, before the dialogs have faded.
        Assert.Equal(new List<int> { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, PlayerState.Instance!.GetLevelProgress());
        // Compares the two panels frame by frame so that neither may lag behind. Equality would
        // also hold if both stood still, which is why the alpha must be below 1 afterwards.
        for (int frame = 0; frame < 10; frame++)
        {
            Assert.Equal(resetAlpha.Alpha, helpAlpha.Alpha);
            s.Host.Step();
        }

        Assert.True(helpAlpha.Alpha < 1f);
        Assert.True(s.Host.StepUntil(() => !reset.IsShowing && !help.IsShowing, 0.5));
        s.SettleFlip();
        Assert.True(s.Home.ActiveSelf);
        Assert.False(s.Context.ResetGameModal!.ActiveSelf);
    }

    // A child's quick second tap lands on the question while it leaves: it must not reset (and report) again.
    [Fact]
    public void ASecondTapOnYesWhileTheQuestionLeavesDoesNothing()
    {
        var s = OnTheBoard(Progress);
        OpenHelp(s);
        OpenReset(s);
        // Drops what was reported on the way here, so that the count below covers the reset alone.
        s.Analytics.Clear();

        s.TapDialogButton(s.Context.ResetGameModal!, ResetDialogBuilder.ButtonsName, ResetDialogBuilder.YesName);
        s.Host.Step(5);
        s.TapDialogButton(s.Context.ResetGameModal!, ResetDialogBuilder.ButtonsName, ResetDialogBuilder.YesName);
        s.Host.Step(5);
        s.TapOverlay();
        s.SettleFlip();

        // Zero would mean the first tap did nothing, and two would mean that a later tap started
        // the reset again.
        Assert.Equal(1, s.Analytics.Count(Game.Reports.AnalyticsEvents.FirstTimeStarted));
        Assert.True(s.Home.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterAResetTheLevelPathStandsWhereItStoodAndLevel1sButtonCanBeTapped(bool fromHome)
    {
        var s = new FlowScene(Progress);
        // Measured before the first tap, as the place to which the path must return within half a
        // unit.
        float height = s.Host.ScreenPointOf(s.Path.Owner).Y;
        if (!fromHome)
        {
            s.TapLevel(0);
            s.SettleFlip();
        }

        // Both screens have a help button under the same name. OpenHelp looks on the board alone,
        // so the case from home needs its own tap here.
        var screen = fromHome ? s.Home : s.Game;
        s.Host.Tap(screen.Find(GameScreenBuilder.HelpName)!);
        s.Host.StepSeconds(0.6);
        OpenReset(s);
        s.TapDialogButton(s.Context.ResetGameModal!, ResetDialogBuilder.ButtonsName, ResetDialogBuilder.YesName);
        s.Host.StepSeconds(1);
        s.SettleFlip();
        s.Host.StepSeconds(1);

        Assert.True(s.Home.ActiveSelf);
        Assert.Equal(height, s.Host.ScreenPointOf(s.Path.Owner).Y, 0.5f);
        // The button must lie within the screen before it is tapped, since a tap aimed outside
        // could prove nothing about the button.
        var level0 = s.Host.ScreenPointOf(s.Path.PathButtons[0]);
        Assert.InRange(level0.X, 0f, s.Scene.Screen.Width);
        Assert.InRange(level0.Y, 0f, s.Scene.Screen.Height);
        s.Host.Tap(s.Path.PathButtons[0]);
        s.Host.Step();
        Assert.True(s.Flip.IsRunning, "level 1's button took no tap");
    }

    /// <summary>
    /// Saves three levels in three different states and marks the tutorial as seen, so that it does
    /// not open over the board when a level is tapped.
    /// </summary>
    private static void Progress(Engine.Storage.PreferenceStore p)
    {
        p.SetInt(PlayerState.LevelKey + "0", (int)LevelState.STAR);
        p.SetInt(PlayerState.LevelKey + "1", (int)LevelState.COMPLETE);
        p.SetInt(PlayerState.LevelKey + "2", (int)LevelState.UNLOCKED);
        p.SetInt(PlayerState.HasSeenTutorialKey, 1);
    }

    /// <summary>
    /// Starts the first level with the given saves and waits until the board is shown. A prepare
    /// action replaces the default one, so it has to set HasSeenTutorialKey itself or the check on
    /// the tutorial fails.
    /// </summary>
    private static FlowScene OnTheBoard(System.Action<Engine.Storage.PreferenceStore>? prepare = null)
    {
        var s = new FlowScene(prepare ?? (p => p.SetInt(PlayerState.HasSeenTutorialKey, 1)));
        s.TapLevel(0);
        s.SettleFlip();
        Assert.False(s.Context.TutorialModal!.ActiveSelf);
        return s;
    }

    private static HelpModal OpenHelp(FlowScene s)
    {
        s.Host.Tap(s.Game.Find(GameScreenBuilder.HelpName)!);
        s.Host.StepSeconds(0.6);
        var help = s.Context.HelpModal!.GetComponent<HelpModal>()!;
        Assert.True(help.IsShowing);
        return help;
    }

    /// <summary>
    /// Needs the help to be open, since the way in is the help's own reset button, followed by the
    /// gate. The help must still be showing behind the question when this returns.
    /// </summary>
    private static ResetGameModal OpenReset(FlowScene s)
    {
        s.TapDialogButton(s.Context.HelpModal!, HelpDialogBuilder.ButtonsName, HelpDialogBuilder.ResetName);
        s.PassGate();
        s.Host.StepSeconds(0.6);
        var reset = s.Context.ResetGameModal!.GetComponent<ResetGameModal>()!;
        Assert.True(reset.IsShowing);
        Assert.True(s.Context.HelpModal!.GetComponent<HelpModal>()!.IsShowing);
        return reset;
    }
}
