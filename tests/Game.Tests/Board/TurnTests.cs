using CritterPairs.Game.Board;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class TurnTests
{
    // Level 3 has eight pairs. "a1" is the first card of face 0 in grid order, "b2" the second card of face 1.
    [Theory]
    [InlineData("a1 a2", 2f)]
    [InlineData("a1 a2 b1 c1", 2f)] // two cards never seen before cost nothing
    [InlineData("a1 a2 b1 c1 d1 e1 b1 f1", 1f)] // the first card of a miss, seen once before, costs a point
    [InlineData("a1 a2 b1 c1 d1 b1", 2f)] // the second card of a miss, seen once before, costs nothing
    [InlineData("a1 a2 b1 c1 d1 b1 e1 b1", 1f)] // the second card, seen twice before, costs a point
    [InlineData("a1 a2 b1 c1 d1 e1 c1 b1", 1f)] // seen once before each: only the first card of the miss costs
    [InlineData("a1 a2 h1 h2 b1 c1 d1 e1 b1 c1 f1 g1 c1 b1", 1f)] // both cards of a miss charged: 4 − 1 − 2
    [InlineData("b1 c1 d1 e1 b1 d1 c1 e1", 0f)] // charges at a score of 0 are lost …
    [InlineData("b1 c1 d1 e1 b1 d1 c1 e1 a1 a2", 2f)] // … so the next pair brings it to 2
    public void Misses_charge_only_cards_seen_before(string script, float score)
    {
        var s = new BoardScene(3);

        s.Play(script);

        Assert.Equal(score, s.Board.Score);
        Assert.Equal($"score: {(int)(score / 16f * 100f)}%", s.ScoreText.Content);
    }

    [Fact]
    public void A_miss_stays_face_up_until_the_next_accepted_tap_which_turns_both_back()
    {
        var s = new BoardScene(3);
        var (a, _) = s.PairOf(0);
        var (b, _) = s.PairOf(1);
        var (c, _) = s.PairOf(2);

        s.TapAndWait(a);
        s.TapAndWait(b);
        s.Host.StepSeconds(3);

        Assert.True(a.Revealed && b.Revealed);
        Assert.Equal(2, s.Board.CardsRevealed);

        s.TapAndWait(c);

        Assert.False(a.Revealed || b.Revealed);
        Assert.Equal(Card.FlipConcealState, a.anim!.CurrentState);
        Assert.Equal(Card.FlipConcealState, b.anim!.CurrentState);
        Assert.True(c.Revealed);
        Assert.Equal(1, s.Board.CardsRevealed);
        Assert.Equal(0f, s.Board.Score);
    }

    [Fact]
    public void A_found_pair_stays_face_up_and_is_no_card_of_the_next_turn()
    {
        var s = new BoardScene(3);
        var (a1, a2) = s.PairOf(0);

        s.TapAndWait(a1);
        s.TapAndWait(a2);
        s.Host.StepSeconds(1);

        Assert.True(a1.Resolved && a2.Resolved && a1.Revealed && a2.Revealed);
        Assert.Equal(0, s.Board.CardsRevealed);
        Assert.Equal(1, s.Board.MatchesFound);
        Assert.Equal("score: 12%", s.ScoreText.Content);
    }

    [Fact]
    public void A_tap_within_the_lock_is_refused_without_sound_count_or_turn()
    {
        var s = new BoardScene(3);
        var (a, _) = s.PairOf(0);
        var (b, _) = s.PairOf(1);
        s.Tap(a);
        int sounds = s.Host.Audio.Records.Count;

        s.Host.Step(4); // 5 frames after the accepted tap: 0.083 s
        s.Tap(b);

        Assert.Equal(sounds, s.Host.Audio.Records.Count);
        Assert.Equal((1, 0), (s.Board.NumReveals, b.NumReveals));
        Assert.False(b.Revealed);
        Assert.Null(b.anim!.CurrentState);

        s.Host.Step(2);
        s.Tap(b); // 0.133 s after the first

        Assert.True(b.Revealed);
        Assert.Equal((2, 1), (s.Board.NumReveals, b.NumReveals));
        Assert.Equal(sounds + 1, s.Host.Audio.Records.Count);
    }

    [Theory]
    [InlineData("face up")]
    [InlineData("resolved")]
    [InlineData("input off")]
    public void A_tap_on_a_card_that_takes_none_changes_nothing(string state)
    {
        var s = new BoardScene(3);
        var (a1, a2) = s.PairOf(0);
        switch (state)
        {
            case "face up":
                s.TapAndWait(a1);
                break;
            case "resolved":
                s.TapAndWait(a1);
                s.TapAndWait(a2);
                break;
            default:
                a1.SetInput(false);
                break;
        }

        int reveals = s.Board.NumReveals;
        int cardReveals = a1.NumReveals;

        s.TapAndWait(a1);

        Assert.Equal(reveals, s.Board.NumReveals);
        Assert.Equal(cardReveals, a1.NumReveals);
    }

    [Fact]
    public void Each_accepted_tap_plays_one_of_the_three_flip_sounds()
    {
        var s = new BoardScene(9);
        int before = s.Host.Audio.Records.Count;

        for (int i = 0; i < 30; i++)
        {
            s.TapAndWait(s.CardAt(i));
        }

        var names = new System.Collections.Generic.HashSet<string>();
        int flips = 0;
        for (int i = before; i < s.Host.Audio.Records.Count; i++)
        {
            var clip = s.Host.Audio.Records[i].Clip;
            if (clip.StartsWith("flip", System.StringComparison.Ordinal))
            {
                flips++;
                names.Add(clip);
            }
        }

        Assert.Equal(30, flips);
        Assert.Equal(new[] { "flip1", "flip2", "flip3" }, new System.Collections.Generic.SortedSet<string>(names));
    }
}
