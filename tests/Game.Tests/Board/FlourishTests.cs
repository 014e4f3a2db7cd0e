/*
 * Checks the flourishes that a found pair sends off: when they appear, how they grow and fade over
 * their cards, and when they are destroyed. The first two tests find a pair by taps on a
 * BoardScene and count single frames from the second tap. The last one instantiates the template
 * by itself, to show that it stays still until a fade is started.
 */
using System.Numerics;
using CritterPairs.Game.Board;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class FlourishTests
{
    /// <summary>
    /// The two levels deal 4 and 42 cards, so the overlay is checked at both board sizes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_found_pair_sends_off_two_flourishes_that_grow_over_their_cards_and_vanish_after_18_frames(int level)
    {
        var s = new BoardScene(level);
        var (a1, a2) = s.PairOf(0);
        s.TapAndWait(a1);
        // A plain Tap, because TapAndWait would step seven frames more and shift the count that
        // follows.
        s.Tap(a2);
        s.Host.Step(14);
        Assert.Empty(s.Flourishes());

        s.Host.Step(); // 0.25 s after the pair was found
        var flourishes = s.Flourishes();
        Assert.Equal(2, flourishes.Count);
        var cards = new[] { a1, a2 };
        float cell = s.Board.grid!.CellSize.X;
        int visible = 0, steps = 0;
        while (!flourishes[0].Owner.IsDestroyed)
        {
            for (int k = 0; k < 2; k++)
            {
                var drawn = s.DrawnBy(flourishes[k].Owner);
                var centre = BoardScene.CentreOf(cards[k].Owner);
                Assert.Equal(centre.X, drawn.Center.X, 2);
                // World Y grows upwards and draw-list Y downwards, so the centre is taken from the
                // screen height.
                Assert.Equal(s.Scene.Screen.Height - centre.Y, drawn.Center.Y, 2);
                Assert.Equal(cell * flourishes[k].Size, drawn.SignedWidth, 2); // positive: the face reads the right way
                Assert.Equal(cell * flourishes[k].Size, drawn.Height, 2);
                Assert.Same(a1.FrontSprite!.Texture, drawn.Texture);
                // Alpha is cut, not rounded, to a byte and held at zero from below: 0.5 gives
                // 127.5 and is drawn as 127.
                Assert.Equal(System.Math.Max(0, (int)(flourishes[k].Alpha * 255f)), (int)System.MathF.Round(drawn.Color.A * 255f));
            }

            visible += s.DrawnBy(flourishes[0].Owner).Color.A > 0f ? 1 : 0;
            steps++;
            s.Host.Step();
        }

        // Seen in the frame it is made and the 17 after; the 18th frame of its fade takes its last alpha and it is gone.
        Assert.Equal(18, visible);
        // Equal to the visible count, so no frame is spent on a flourish already at zero alpha.
        Assert.Equal(18, steps);
        Assert.All(flourishes, f => Assert.True(f.Owner.IsDestroyed));
        // The first frame has size 1 and each of the 18 steps adds SizeSpeed / 60; the component
        // can still be read after its object is destroyed.
        Assert.Equal(1f + 18 * CardFlourish.SizeSpeed / 60f, flourishes[0].Size, 3);
        Assert.Equal(level == 0 ? 4 : 42, s.Board.Cards.Count);
    }

    [Fact]
    public void The_first_frame_of_a_flourish_covers_its_card_exactly()
    {
        var s = new BoardScene(4);
        var (a1, a2) = s.PairOf(3);
        s.TapAndWait(a1);
        s.Tap(a2);
        s.Host.Step(15);

        var f = s.Flourishes()[0];
        Assert.Equal(1f, f.Size);
        Assert.Equal(a1.Transform.AnchoredPosition, f.Transform.AnchoredPosition);
        Assert.Equal(s.Board.grid!.CellSize, f.Transform.Size);
        Assert.Equal(new Vector3(0f, 180f, 0f), f.Transform.LocalEulerAngles);
        Assert.True(f.Owner.GetComponent<Engine.Ui.LayoutElement>()!.IgnoreLayout);
        Assert.Same(s.Board.Owner, f.Owner.Parent);
        // The pair's two flourishes are the last children of the board, so the first of them sits
        // at Count - 2: of 10 children, index 8.
        Assert.Equal(s.Board.Owner.Children.Count - 2, f.Owner.SiblingIndex); // drawn above every card
    }

    [Fact]
    public void A_flourish_that_is_not_fading_stays_as_it_is()
    {
        var s = new BoardScene(0);
        // Made straight from the template with no pair found, so nothing has started its fade.
        var o = s.Scene.Instantiate(s.Board.cardFlourishTemplate!, s.Board.Owner);

        s.Host.StepSeconds(1);

        var f = o.GetComponent<CardFlourish>()!;
        Assert.False(o.IsDestroyed);
        Assert.Equal((1f, 1f), (f.Alpha, f.Size));
        Assert.Equal(new Vector3(-1f, 1f, 1f), o.Transform.LocalScale);
    }
}
