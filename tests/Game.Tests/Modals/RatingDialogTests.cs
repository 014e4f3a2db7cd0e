/*
 * Answers the rate-us prompt and the congratulation with taps in a whole scene and checks what
 * follows: reports, the stored rating, the wait until the next prompt and the notice about the
 * store page. Show opens either dialog and waits until it can be tapped. A RecordingOpener passed
 * in the launch options decides whether the page opens, fails or stays undecided.
 * PlayerState.Instance is read after the FlowScene has been made, since the scene sets up the
 * player's state.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Speech;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The rate-us prompt and the congratulation: two dialogs, one question, answered with real taps.</summary>
public sealed class RatingDialogTests
{
    public enum Dialog
    {
        RateUs,
        Congratulations,
    }

    [Theory]
    // dialog, the store page opens
    [InlineData(Dialog.RateUs, true)]
    [InlineData(Dialog.RateUs, false)]
    [InlineData(Dialog.Congratulations, true)]
    [InlineData(Dialog.Congratulations, false)]
    public void YesReportsOpensTheStorePageAndCountsAsRatedEvenWhenThePageFailsToOpen(Dialog dialog, bool opens)
    {
        var opener = new RecordingOpener(opens);
        var s = new FlowScene(options: new GameLaunchOptions { AddressOpener = opener });
        var o = Show(s, dialog);

        s.TapDialogButton(o, "Buttons", RatingDialogBuilder.YesName);
        // Yes leads through the grown-ups' gate, so its effects are checked after this; the tests
        // that answer no do without it.
        s.PassGate();

        Assert.Equal(1, s.Analytics.Count(RatingChoice.YesEvent));
        Assert.Equal(0, s.Analytics.Count(RatingChoice.NoEvent));
        Assert.Equal(new[] { StorePage.Address }, opener.Addresses);
        // Checks the rating in the running state and then in the stored preferences, because
        // either could be right without the other.
        Assert.True(PlayerState.Instance!.HasRatedGame());
        Assert.Equal(1, s.Scene.Preferences.GetInt(PlayerState.HasRatedGameKey));
        Assert.True(s.Host.StepUntil(() => !o.ActiveSelf, 0.6));
    }

    [Theory]
    // dialog, whether the opener opens the page (null: it says later that no software centre took it)
    [InlineData(Dialog.RateUs, false)]
    [InlineData(Dialog.RateUs, null)]
    [InlineData(Dialog.Congratulations, null)]
    [InlineData(Dialog.RateUs, true)]
    public void AStorePageNoSoftwareCentreOpensIsToldInOneLineThatGoesAgain(Dialog dialog, bool? opens)
    {
        // With null the opening is handed out neither succeeded nor failed, and the test settles
        // it further down.
        var opener = new RecordingOpener(opens);
        var s = new FlowScene(options: new GameLaunchOptions { AddressOpener = opener });
        var o = Show(s, dialog);

        s.TapDialogButton(o, "Buttons", RatingDialogBuilder.YesName);
        s.PassGate();
        Assert.True(s.Host.StepUntil(() => !o.ActiveSelf, 0.6));
        // Waits two looks, long enough for the notice to have noticed an opening that is already
        // settled.
        s.Host.StepSeconds(2 * StoreNotice.LookSeconds);
        if (opens is null)
        {
            // The opener's program has not said yet: nothing is told.
            Assert.Null(s.Reported("store.notice"));
            // The first opening is the one handed out for the tap on yes. Failing it now plays a
            // program that reports its failure late.
            opener.Openings[0].Fail();
        }

        if (opens == true)
        {
            // A page that opened must stay without a notice, so this waits out the time a line
            // would be shown and looks once more.
            s.Host.StepSeconds(StoreNotice.ShownSeconds);
            Assert.Null(s.Reported("store.notice"));
            return;
        }

        Assert.True(s.Host.StepUntil(() => s.Reported("store.notice") == StoreNotice.FailedLine, 2 * StoreNotice.LookSeconds));
        Assert.True(s.Scene.Find(StoreNoticeBuilder.Name + "/" + StoreNoticeBuilder.LineName)!.ActiveInHierarchy);
        // Allows twice the time the line is shown, so the test checks that it goes away and not
        // the exact moment.
        Assert.True(s.Host.StepUntil(() => s.Reported("store.notice") is null, 2 * StoreNotice.ShownSeconds));
        Assert.True(PlayerState.Instance!.HasRatedGame());
    }

    [Theory]
    [InlineData(Dialog.RateUs)]
    [InlineData(Dialog.Congratulations)]
    public void EachNoReportsItselfAndPutsTheNextPromptOffByFiveMoreGames(Dialog dialog)
    {
        var s = new FlowScene();
        var waits = new List<int> { PlayerState.Instance!.GetNumGamesBeforeNag() };
        // Both rounds use the same scene, and the dialog must be gone before it is shown again.
        // The waits therefore build on each other: 5 at first, 10 after one no, 15 after two.
        for (int i = 0; i < 2; i++)
        {
            var o = Show(s, dialog);
            s.TapDialogButton(o, "Buttons", RatingDialogBuilder.NoName);
            Assert.True(s.Host.StepUntil(() => !o.ActiveSelf, 0.6));
            waits.Add(PlayerState.Instance.GetNumGamesBeforeNag());
        }

        Assert.Equal(new[] { 5, 10, 15 }, waits);
        Assert.Equal(2, s.Analytics.Count(RatingChoice.NoEvent));
        Assert.Equal(0, s.Analytics.Count(RatingChoice.YesEvent));
        Assert.False(PlayerState.Instance.HasRatedGame());
    }

    [Theory]
    [InlineData(Dialog.RateUs)]
    [InlineData(Dialog.Congratulations)]
    public void ATapBesideThePanelDoesNothing(Dialog dialog)
    {
        var s = new FlowScene();
        var o = Show(s, dialog);
        // Taken once the dialog is open, so whatever was reported on showing it does not count
        // against the tap.
        int reports = s.Analytics.Records.Count;

        s.TapOverlay();
        s.Host.StepSeconds(1);

        Assert.True(o.ActiveSelf);
        Assert.Equal(reports, s.Analytics.Records.Count);
        Assert.Equal(5, PlayerState.Instance!.GetNumGamesBeforeNag());
        Assert.False(PlayerState.Instance.HasRatedGame());
    }

    [Theory]
    // dialog, whether it reads aloud: the congratulation is the child's; the rate-us question is for the grown-up
    [InlineData(Dialog.Congratulations, true)]
    [InlineData(Dialog.RateUs, false)]
    public void OnlyTheCongratulationReadsItsTitleAndBodyAloudAndHasTheSpeaker(Dialog dialog, bool readsAloud)
    {
        var s = new FlowScene();
        var o = Show(s, dialog);
        // Leaves time for the title and the body to be read one after the other, and for a rate-us
        // prompt that wrongly spoke to be caught.
        s.Host.StepSeconds(15);

        var said = new List<string>();
        foreach (var record in s.Host.Audio.Records)
        {
            // Keeps the starts of spoken lines and passes over music, effects and the records of
            // sounds stopping. The order is kept, so the title must come before the body.
            if (record.Kind == AudioRecordKind.Play && record.Clip.StartsWith(SpokenLines.ClipPrefix, System.StringComparison.Ordinal))
            {
                said.Add(record.Clip);
            }
        }

        var expected = readsAloud
            ? new[] { SpokenLines.Find(StringTable.MODAL_CONGRATULATIONS_TITLE)!.Clip, SpokenLines.Find(StringTable.MODAL_CONGRATULATIONS_BODY_COPY)!.Clip }
            : new string[0];
        Assert.Equal(expected, said);
        // The speaker button must be in the panel exactly when the dialog reads aloud.
        Assert.Equal(readsAloud, o.Find(DialogKit.PanelName + "/" + SpeakerButtonBuilder.ObjectName) is not null);
        Assert.True(o.ActiveSelf);
    }

    [Fact]
    public void ThePromptIsDueAfterFiveGamesThenTenMoreAfterANoThenFifteen()
    {
        var s = new FlowScene();
        var player = PlayerState.Instance!;
        var rateUs = s.Context.RateUsModal!;
        var dueAfter = new List<int>();
        int games = 0;
        // Plays games one at a time until the prompt has been due three times. The count starts
        // again after each no, so 5, 10, 15 are the gaps between prompts, which fall after 5, 15
        // and 30 games in all.
        while (dueAfter.Count < 3)
        {
            player.IncrementNumGamesPlayed();
            games++;
            if (player.NeedsToShowRateUsNag())
            {
                dueAfter.Add(games);
                games = 0;
                s.Manager.ShowRateUsModal();
                s.Host.StepSeconds(0.6);
                s.TapDialogButton(rateUs, RatingDialogBuilder.ButtonsName, RatingDialogBuilder.NoName);
                Assert.True(s.Host.StepUntil(() => !rateUs.ActiveSelf, 0.6));
            }
        }

        Assert.Equal(new[] { 5, 10, 15 }, dueAfter);
    }

    /// <summary>
    /// Opens the chosen dialog through the manager and waits 0.6 seconds for it to arrive. The
    /// rate-us case first sets the count of games played back, and the congratulation leaves that
    /// count alone.
    /// </summary>
    private static SceneObject Show(FlowScene s, Dialog dialog)
    {
        if (dialog == Dialog.RateUs)
        {
            PlayerState.Instance!.ResetNumGamesPlayedCount();
            s.Manager.ShowRateUsModal();
        }
        else
        {
            s.Manager.ShowCongratulationsModal();
        }

        s.Host.StepSeconds(0.6);
        var o = dialog == Dialog.RateUs ? s.Context.RateUsModal! : s.Context.CongratulationsModal!;
        Assert.True(o.ActiveSelf);
        return o;
    }
}
