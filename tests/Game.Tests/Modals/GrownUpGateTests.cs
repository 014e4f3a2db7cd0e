/*
 * Checks that the gate lets an adult's long hold through and stops everything else. Start opens
 * one of the guarded dialogs, presses its guarded button and returns once the gate is in front and
 * at rest; WentOn then tells whether the guarded action has happened. The tests record the
 * analytics count and a copy of the preferences after Start, act on the gate with pointer or keys,
 * and compare. The waiting times derive from HoldRing.HoldSeconds, with a small margin on either
 * side.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>
/// The grown-ups' gate in front of the reset question, the settings and the store page, driven with real presses and
/// keys: a hold of three seconds on its ring goes on, and everything short of that changes and reports nothing.
/// </summary>
public sealed class GrownUpGateTests
{
    /// <summary>
    /// The guarded buttons. Reset and Settings are pressed in the help, which stays open behind
    /// what they lead to; RateUs and Congratulations are the yes buttons of two rating dialogs,
    /// which close once the gate has been passed.
    /// </summary>
    public enum Way
    {
        Reset,
        Settings,
        RateUs,
        Congratulations,
    }

    /// <summary>
    /// The ways of not passing. The first two leave the gate open and asking; the other three close
    /// it.
    /// </summary>
    public enum Leave
    {
        LetGoEarly,
        TapOnTheRing,
        BackButton,
        TapBesideThePanel,
        Escape,
    }

    /// <summary>
    /// Pairs a scene with the opener that collects the addresses it is asked to open. Property
    /// initializers run before the constructor body, so Opener exists by the time the scene's
    /// options take it.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            Scene = new FlowScene(options: new GameLaunchOptions { AddressOpener = Opener });
        }

        public FlowScene Scene { get; }

        public RecordingOpener Opener { get; } = new();
    }

    /// <summary>Opens the dialog the way starts from and presses the button the gate guards, once the dialog is at rest.</summary>
    private static SceneObject Start(FlowScene s, Way way)
    {
        SceneObject dialog;
        switch (way)
        {
            case Way.Reset:
            case Way.Settings:
                s.Manager.HelpButtonPressed();
                dialog = s.Context.HelpModal!;
                break;
            case Way.RateUs:
                PlayerState.Instance!.ResetNumGamesPlayedCount();
                s.Manager.ShowRateUsModal();
                dialog = s.Context.RateUsModal!;
                break;
            default:
                s.Manager.ShowCongratulationsModal();
                dialog = s.Context.CongratulationsModal!;
                break;
        }

        s.Host.StepSeconds(0.6);
        switch (way)
        {
            case Way.Reset:
                s.TapDialogButton(dialog, HelpDialogBuilder.ButtonsName, HelpDialogBuilder.ResetName);
                break;
            case Way.Settings:
                // The settings button hangs directly under the panel, outside the button row, so
                // it is found by its path and not through TapDialogButton.
                s.Host.Tap(dialog.Find(DialogKit.PanelName + "/" + SettingsDialogBuilder.WayInName)!);
                break;
            default:
                s.TapDialogButton(dialog, RatingDialogBuilder.ButtonsName, RatingDialogBuilder.YesName);
                break;
        }

        Assert.True(s.Gate.IsAsking);
        // The gate eases in like other dialogs. Waiting until it is reported in front with nothing
        // easing means a ring position taken afterwards stays valid for the whole press.
        Assert.True(s.Host.StepUntil(() => s.Reported("dialog") == GrownUpGateBuilder.ObjectName && s.ReportedNumber("dialog.easing") == 0, 1));
        return dialog;
    }

    /// <summary>Whether what the gate guards has happened: the question or the settings opened, or the yes counted.</summary>
    private static bool WentOn(Fixture f, Way way) => way switch
    {
        Way.Reset => f.Scene.Context.ResetGameModal!.ActiveSelf,
        Way.Settings => f.Scene.Context.SettingsModal!.ActiveSelf,
        _ => f.Scene.Analytics.Count(RatingChoice.YesEvent) > 0 || f.Opener.Addresses.Count > 0 || PlayerState.Instance!.HasRatedGame(),
    };

    [Theory]
    [InlineData(Way.Reset)]
    [InlineData(Way.Settings)]
    [InlineData(Way.RateUs)]
    [InlineData(Way.Congratulations)]
    public void Each_way_waits_behind_the_gate_until_its_ring_has_been_held_for_three_seconds(Way way)
    {
        var f = new Fixture();
        var s = f.Scene;
        var dialog = Start(s, way);
        // Opening the dialog may itself report events and write preferences, so the baseline is
        // taken only now.
        int reports = s.Analytics.Records.Count;
        // A copy is needed: the live dictionary would change along with the preferences and the
        // comparison would prove nothing.
        var prefs = new Dictionary<string, int>(s.Scene.Preferences.Values);
        Assert.False(WentOn(f, way));

        // The point is worked out once, so the release lands where the press did even though the
        // gate is by then on its way out.
        var ring = s.Host.ScreenPointOf(s.GateRing);
        s.Host.Press(ring);
        // This stops at 2.9 of the 3 seconds, where the gate must still hold everything back.
        s.Host.StepSeconds(HoldRing.HoldSeconds - 0.1);
        Assert.True(s.Gate.IsAsking);
        Assert.InRange(s.ReportedNumber("gate.held")!.Value, HoldRing.HoldSeconds - 0.2, HoldRing.HoldSeconds);
        var segments = s.GateRing.GetComponent<HoldRing>()!.segments;
        // Every segment but one is lit, so the ring does not look full before the hold is
        // complete.
        Assert.Equal(GrownUpGateBuilder.SegmentCount - 1, System.Array.FindAll(segments, g => g.Color == GrownUpGateBuilder.LitColor).Length);
        Assert.False(WentOn(f, way));
        Assert.Equal(reports, s.Analytics.Records.Count);
        Assert.Equal(prefs, s.Scene.Preferences.Values);

        // The gate passes while the finger is still down. The hold reaching its full time decides
        // it, not the release that follows.
        Assert.True(s.Host.StepUntil(() => !s.Gate.IsAsking, 0.2));
        s.Host.Release(ring);
        Assert.True(WentOn(f, way));
        if (way is Way.RateUs or Way.Congratulations)
        {
            // The yes is reported once, when the gate lets it through, and then the store page opens.
            Assert.Equal(reports + 1, s.Analytics.Records.Count);
            Assert.Equal(RatingChoice.YesEvent, s.Analytics.Records[^1].Event);
            Assert.Equal(new[] { StorePage.Address }, f.Opener.Addresses);
            // Both the rating dialog and the gate in front of it are gone after their exits; 0.6 s
            // leaves a little over the half second those take.
            Assert.True(s.Host.StepUntil(() => !dialog.ActiveSelf && !s.Context.GrownUpGate!.ActiveSelf, 0.6));
        }
        else
        {
            Assert.True(s.Host.StepUntil(() => !s.Context.GrownUpGate!.ActiveSelf, 0.6));
            Assert.True(dialog.ActiveSelf); // the help waits behind what it opened
        }
    }

    /// <summary>
    /// Reset and RateUs go through all five ways of leaving, while Settings and Congratulations
    /// have one each.
    /// </summary>
    [Theory]
    [InlineData(Way.Reset, Leave.LetGoEarly)]
    [InlineData(Way.Reset, Leave.TapOnTheRing)]
    [InlineData(Way.Reset, Leave.BackButton)]
    [InlineData(Way.Reset, Leave.TapBesideThePanel)]
    [InlineData(Way.Reset, Leave.Escape)]
    [InlineData(Way.RateUs, Leave.LetGoEarly)]
    [InlineData(Way.RateUs, Leave.TapOnTheRing)]
    [InlineData(Way.RateUs, Leave.BackButton)]
    [InlineData(Way.RateUs, Leave.TapBesideThePanel)]
    [InlineData(Way.RateUs, Leave.Escape)]
    [InlineData(Way.Settings, Leave.LetGoEarly)]
    [InlineData(Way.Congratulations, Leave.Escape)]
    public void Letting_go_early_or_leaving_the_gate_changes_nothing_and_reports_nothing(Way way, Leave leave)
    {
        var f = new Fixture();
        var s = f.Scene;
        var dialog = Start(s, way);
        int reports = s.Analytics.Records.Count;
        var prefs = new Dictionary<string, int>(s.Scene.Preferences.Values);
        var ring = s.Host.ScreenPointOf(s.GateRing);

        switch (leave)
        {
            case Leave.LetGoEarly:
                // Two holds of most of the time do not add up: each let-go empties the ring.
                for (int i = 0; i < 2; i++)
                {
                    s.Host.Press(ring);
                    // Each hold lasts 2.5 s, so the two together make 5 s, well past the 3 s that
                    // would pass if time were carried over.
                    s.Host.StepSeconds(HoldRing.HoldSeconds - 0.5);
                    s.Host.Release(ring);
                    // The value must be reported as 0 straight after the release; a missing report
                    // would fail too, since null does not equal 0.
                    Assert.Equal(0, s.ReportedNumber("gate.held"));
                }

                break;
            case Leave.TapOnTheRing:
                // Five taps three frames apart check that repeated short presses do not add up
                // either.
                for (int i = 0; i < 5; i++)
                {
                    s.Host.Tap(s.GateRing);
                    s.Host.Step(3);
                }

                break;
            case Leave.BackButton:
                s.TapDialogButton(s.Context.GrownUpGate!, GrownUpGateBuilder.ButtonsName, GrownUpGateBuilder.BackName);
                break;
            case Leave.TapBesideThePanel:
                s.TapOverlay();
                break;
            case Leave.Escape:
                s.Host.PressKey(Key.Escape);
                break;
        }

        // One second outlasts the gate's exit and gives a delayed effect time to appear before
        // anything is compared.
        s.Host.StepSeconds(1);
        Assert.False(WentOn(f, way));
        Assert.Equal(reports, s.Analytics.Records.Count);
        Assert.Equal(prefs, s.Scene.Preferences.Values);
        Assert.True(dialog.ActiveSelf); // the dialog the gate stood in front of is as it was
        // A failed hold leaves the gate up for another try, whereas back, the overlay and Escape
        // dismiss it. Visibility and IsAsking must agree in both cases.
        bool stays = leave is Leave.LetGoEarly or Leave.TapOnTheRing;
        Assert.Equal(stays, s.Context.GrownUpGate!.ActiveSelf);
        Assert.Equal(stays, s.Gate.IsAsking);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_held_for_three_seconds_passes_and_pressed_and_let_go_does_nothing(Key key)
    {
        var f = new Fixture();
        var s = f.Scene;
        Start(s, Way.Reset);

        // Four short presses with pauses between them must leave the gate asking, so the hold
        // below has to earn the full time by itself.
        for (int i = 0; i < 4; i++)
        {
            s.Host.PressKey(key);
            s.Host.Step(5);
        }

        Assert.True(s.Gate.IsAsking);
        s.Host.HoldKey(key);
        s.Host.StepSeconds(HoldRing.HoldSeconds - 0.1);
        Assert.True(s.Gate.IsAsking);
        // The remaining 0.1 s completes the hold with the key still down; the limit of 0.2 s
        // allows a few frames over.
        Assert.True(s.Host.StepUntil(() => !s.Gate.IsAsking, 0.2));
        s.Host.ReleaseKey(key);
        Assert.True(WentOn(f, Way.Reset));
    }

    // A child leaning on Enter: the key that pressed the help's reset button keeps repeating while the gate is up.
    [Fact]
    public void The_key_that_opened_the_gate_counts_only_once_it_has_been_let_go_and_pressed_again()
    {
        var f = new Fixture();
        var s = f.Scene;
        s.Manager.HelpButtonPressed();
        s.Host.StepSeconds(0.6);
        // Tab moves the focus until the reset button has it. The limit of 20 presses keeps a
        // button that can't be reached from looping forever, and the assertion after the loop then
        // reports it.
        for (int i = 0; i < 20 && s.Scene.Input.Focus.Focused?.Name != HelpDialogBuilder.ResetName; i++)
        {
            s.Host.PressKey(Key.Tab);
        }

        Assert.Equal(HelpDialogBuilder.ResetName, s.Scene.Input.Focus.Focused?.Name);
        // The key stays down from here, so the same press that opens the gate is still held while
        // the gate is asking.
        s.Host.HoldKey(Key.Enter);
        Assert.True(s.Gate.IsAsking);
        // Thirty rounds of 8 frames make 240 frames, or 4 s at 60 frames a second. That is longer
        // than the hold asks for, so the gate would have passed if the old press or its repeats
        // counted.
        for (int i = 0; i < 30; i++)
        {
            s.Scene.Input.Enqueue(InputEvent.KeyPress(Key.Enter)); // the key's repeats
            s.Host.Step(8);
        }

        Assert.True(s.Gate.IsAsking);
        Assert.False(WentOn(f, Way.Reset));

        // Letting go ends the press that opened the gate, and the new one starts from zero. It is
        // therefore given the full hold time plus 0.1 s.
        s.Host.ReleaseKey(Key.Enter);
        s.Host.HoldKey(Key.Enter);
        Assert.True(s.Host.StepUntil(() => !s.Gate.IsAsking, HoldRing.HoldSeconds + 0.1));
        s.Host.ReleaseKey(Key.Enter);
        Assert.True(WentOn(f, Way.Reset));
    }
}
