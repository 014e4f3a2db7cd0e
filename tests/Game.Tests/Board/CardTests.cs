/*
 * Checks how a card turns over, on the real board that BoardScene builds. Two tests go through
 * taps and stepped frames, reading both the card's state and what was drawn; the last calls the
 * card's pose methods directly.
 */
using System.Numerics;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class CardTests
{
    [Fact]
    public void A_reveal_turns_the_card_about_its_vertical_axis_showing_the_face_from_the_half_turn()
    {
        var s = new BoardScene(2);
        var card = s.CardAt(4);
        var back = s.Board.back!.Texture;

        s.Tap(card);
        int half = (int)(CardTemplates.HalfFlip * 60f);
        float width = s.DrawnBy(card.Owner).SignedWidth;
        // Stops one frame short of the half turn, so the back must still be showing, narrower than
        // at the start but not yet mirrored.
        for (int frame = 1; frame < half; frame++)
        {
            s.Host.Step();
            var drawn = s.DrawnBy(card.Owner);
            Assert.Same(back, drawn.Texture);
            Assert.True(drawn.SignedWidth > 0f && drawn.SignedWidth < width);
        }

        s.Host.StepSeconds(CardTemplates.FlipSeconds);

        var up = s.DrawnBy(card.Owner);
        Assert.Same(card.FrontSprite!.Texture, up.Texture);
        Assert.Equal(s.Board.grid!.CellSize.X, up.SignedWidth, 2); // turned half, mirrored back: reads the right way
        Assert.Equal(new Vector3(-1f, 1f, 1f), card.Transform.LocalScale);
        Assert.Equal(180f, card.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(1, card.NumReveals);
    }

    [Fact]
    public void Concealing_turns_the_back_into_view_and_a_second_reveal_counts_again()
    {
        var s = new BoardScene(2);
        var (a, _) = s.PairOf(0);
        var (b, _) = s.PairOf(1);
        var (c, _) = s.PairOf(2);
        // a1 and b1 miss, and the tap on c1 turns both back while it opens the next turn. The
        // extra second lets that turn finish before the pose is read.
        s.Play("a1 b1 c1");
        s.Host.StepSeconds(1);

        Assert.Same(s.Board.back, a.img!.Sprite);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(0f, a.Transform.LocalEulerAngles.Y, 3);

        // Answers the open c1, so a has now been revealed twice and b once.
        s.Play("a1");
        Assert.Equal(2, a.NumReveals);
        Assert.Equal(1, b.NumReveals);
        Assert.True(c.Revealed && a.Revealed); // the second miss of this deal: both stay up until the next tap
    }

    [Fact]
    public void HideBack_and_ShowBack_set_the_face_and_the_pose()
    {
        var s = new BoardScene(0);
        var card = s.CardAt(0);
        // The odd height shows what each call touches: HideBack keeps the 1.05 and mirrors only X,
        // while ShowBack resets the whole scale.
        card.Transform.LocalScale = new Vector3(1f, 1.05f, 1f);

        card.HideBack();
        Assert.Same(card.FrontSprite, card.img!.Sprite);
        Assert.Equal(new Vector3(-1f, 1.05f, 1f), card.Transform.LocalScale);

        card.ShowBack();
        Assert.Same(s.Board.back, card.img.Sprite);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    }
}
