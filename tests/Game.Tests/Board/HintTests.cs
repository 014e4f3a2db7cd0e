/*
 * Checks the hint from two sides: the peek, in which the cards turn up in a wave and later turn
 * back, and the button, which fades, blinks and switches off. Each test builds its own BoardScene,
 * acts by tapping or by calling the board or button, then steps simulated frames and reads card
 * states, sounds and analytics counts. Times count from a `t0` read straight after the press, so
 * the order of press, reading and stepping matters. The last test wires a bare HintButton by hand
 * to leave out its GroupOpacity.
 */
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class HintTests
{
    [Fact]
    public void The_hint_turns_the_cards_up_in_a_wave_for_five_seconds_and_fades_the_button_away()
    {
        var s = new BoardScene(0);
        // Zero means "not seen turning yet". That works because the first card is expected at 0.3
        // s, so no real start time is 0.
        var started = new double[4];

        s.Host.Tap(s.Hint.Owner);
        double t0 = s.Scene.Time.Now;
        Assert.False(s.Hint.Interactable);
        Assert.Same(s.Hint.eyeClosed, s.Hint.img!.Sprite);
        // Sixty frames are one second, enough for the last card of the wave at 0.6 s. The state is
        // read before each step, so a start is noted at the clock time of the frame that caused
        // it.
        for (int frame = 0; frame < 60; frame++)
        {
            for (int i = 0; i < 4; i++)
            {
                if (started[i] == 0 && s.CardAt(i).anim!.CurrentState == Card.FlipRevealState)
                {
                    started[i] = s.Scene.Time.Now - t0;
                }
            }

            s.Host.Step();
        }

        Assert.Equal(new[] { 0.3, 0.4, 0.5, 0.6 }, new[] { Round(started[0]), Round(started[1]), Round(started[2]), Round(started[3]) });
        Assert.Equal(1, s.Analytics.Count("button_pressed_hint"));

        s.Host.StepSeconds(6);

        for (int i = 0; i < 4; i++)
        {
            var card = s.CardAt(i);
            Assert.Equal(Card.FlipConcealState, card.anim!.CurrentState);
            Assert.Same(s.Board.back, card.img!.Sprite);
            Assert.Equal(0, card.NumReveals);
            Assert.False(card.Revealed);
        }

        // A peek must leave no trace in the reveal counts, neither on the cards nor on the board,
        // because a card's earlier reveals decide what a later miss costs.
        Assert.Equal(0, s.Board.NumReveals);
        Assert.False(s.Hint.Interactable);
        Assert.Equal(0f, s.Hint.Owner.GetComponent<GroupOpacity>()!.Alpha);
        Assert.Equal(2, s.Host.Audio.Of("try_again_card_flip").Count);
        Assert.Equal(1, s.Analytics.Count("button_pressed_hint"));
    }

    [Fact]
    public void Taps_during_the_peek_are_ignored_and_input_returns_to_every_card_at_five_seconds()
    {
        var s = new BoardScene(3);
        s.Board.ShowHint();
        double t0 = s.Scene.Time.Now;
        s.Host.StepSeconds(2);

        s.TapAndWait(s.CardAt(5));
        Assert.Equal((0, 0), (s.Board.NumReveals, s.CardAt(5).NumReveals));

        // Frames are 1/60 s, so the wait ends at frame 299 (4.983 s), the last one with input
        // still off. The single step after it lands on 5.0 s.
        s.Host.StepUntil(() => s.Scene.Time.Now - t0 >= 4.98);
        Assert.All(s.Board.Cards, o => Assert.False(o.GetComponent<Card>()!.AllowInput));
        s.Host.Step(); // 5.0 s after the press

        Assert.Equal(5.0, s.Scene.Time.Now - t0, 3);
        Assert.All(s.Board.Cards, o => Assert.True(o.GetComponent<Card>()!.AllowInput));
        // Input returns before any card turns back: at 5.0 s all of them still show the reveal
        // state, which leaves the player a moment to tap a card while it is visible.
        Assert.All(s.Board.Cards, o => Assert.Equal(Card.FlipRevealState, o.GetComponent<Card>()!.anim!.CurrentState));
    }

    [Fact]
    public void A_card_tapped_before_the_wave_reaches_it_stays_face_up()
    {
        var s = new BoardScene(0);
        s.Board.ShowHint();
        s.Host.StepSeconds(5.0);
        var last = s.CardAt(3); // turns back at 5.6 s

        s.Tap(last);
        // This runs to about 6.5 s after the hint, past the 5.6 s at which the tapped card would
        // have turned back. Card 0, left untapped, shows that the wave did run.
        s.Host.StepSeconds(1.5);

        Assert.True(last.Revealed);
        Assert.Equal(Card.FlipRevealState, last.anim!.CurrentState);
        Assert.Same(last.FrontSprite, last.img!.Sprite);
        Assert.Equal(Card.FlipConcealState, s.CardAt(0).anim!.CurrentState);
    }

    [Fact]
    public void After_a_reveal_the_hint_does_nothing()
    {
        var s = new BoardScene(0);
        s.TapAndWait(s.CardAt(0));
        s.Host.StepSeconds(1);

        s.Board.ShowHint();
        s.Host.StepSeconds(1);

        Assert.Equal(0, s.Analytics.Count("button_pressed_hint"));
        Assert.Empty(s.Host.Audio.Of("try_again_card_flip"));
        // A null state means the card's animator has played nothing since the deal, so not even
        // the start of a wave reached it.
        Assert.Null(s.CardAt(1).anim!.CurrentState);
        Assert.True(s.CardAt(1).AllowInput);
    }

    [Fact]
    public void The_first_reveal_switches_the_hint_off_with_a_fade_and_a_deal_brings_it_back()
    {
        var s = new BoardScene(2);
        var group = s.Hint.Owner.GetComponent<GroupOpacity>()!;

        s.Tap(s.CardAt(0));
        Assert.False(s.Hint.Interactable);
        // The two waits bracket the fade: at 0.25 s it is partway, and by 0.55 s it has ended at
        // exactly 0.
        s.Host.StepSeconds(0.25);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        s.Host.StepSeconds(0.3);
        Assert.Equal(0f, group.Alpha);

        s.Board.ResetGame();
        Assert.Equal(0f, group.Alpha); // a fade always starts from the opposite end
        s.Host.StepSeconds(0.6);

        Assert.True(s.Hint.Interactable);
        Assert.Equal(1f, group.Alpha);
        Assert.Same(s.Hint.eyeOpen, s.Hint.img!.Sprite);
    }

    [Fact]
    public void A_usable_button_blinks_idly_and_a_switched_off_one_never()
    {
        var s = new BoardScene(0);
        s.Host.Audio.Clear();
        // An interval of zero makes the blink due on the very next frame, so the test need not
        // wait for a random one.
        s.Hint.randonBlinkTime = 0f;

        s.Host.Step();

        Assert.Single(s.Host.Audio.Of("hint_blink"));
        Assert.InRange(s.Hint.randonBlinkTime, HintButton.MinBlinkInterval, HintButton.MaxBlinkInterval);
        Assert.Equal(0f, s.Hint.blinkTimer);
        Assert.Same(s.Hint.eyeClosed, s.Hint.img!.Sprite);
        s.Host.StepSeconds(0.2);
        Assert.Same(s.Hint.eyeOpen, s.Hint.img.Sprite);

        s.Hint.SetInteractive(false);
        s.Host.Audio.Clear();
        // Six seconds outlast the 5 s that ScreenManagerTests accepts as the longest drawn
        // interval, so a button still blinking would be heard.
        s.Host.StepSeconds(6);
        Assert.Empty(s.Host.Audio.Of("hint_blink"));
    }

    [Fact]
    public void SetInteractive_to_the_state_the_button_has_starts_no_fade()
    {
        var s = new BoardScene(0);
        int tweens = s.Scene.Tweens.ActiveCount;

        s.Hint.SetInteractive(true);

        // Comparing the number of active tweens catches a fade that alpha alone would miss, since
        // the button is already usable.
        Assert.Equal(tweens, s.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void A_hint_button_without_a_group_opacity_logs_at_each_fade_and_still_switches()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("HintButton");
        var button = o.AddComponent(new Button());
        var hint = o.AddComponent(new HintButton { btn = button, img = o.AddComponent(new Image()), audioSource = o.AddComponent(new Engine.Audio.AudioSource()) });
        host.Scene.Add(o);

        // Both calls change the state, so each one attempts a fade and logs one error, which gives
        // the two counted below. The missing component must not stop the button itself from
        // switching.
        hint.SetInteractive(false);
        hint.SetInteractive(true);

        Assert.True(button.Interactable);
        int n = 0;
        foreach (var line in host.LogSink.Lines)
        {
            n += line.Level == Engine.Logging.LogLevel.Error ? 1 : 0;
        }

        Assert.Equal(2, n);
    }

    /// <summary>
    /// Scene time is a sum of frame lengths, so it is rounded to milliseconds before it is compared
    /// with literals such as 0.3.
    /// </summary>
    private static double Round(double seconds) => System.Math.Round(seconds, 3);
}
