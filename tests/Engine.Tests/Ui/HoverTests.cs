/*
 * Drives the pointer over a button and checks both the input state and what is drawn. Moving,
 * pressing and releasing go through the test host, and the hover state is expected to change
 * without a frame in between. Anything read from the draw list needs a Step first. GlowsOf and
 * QuadOf pick out the commands whose source is the button.
 */
using System.Numerics;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Ui;

/// <summary>The mouse pointer over buttons: the hand, the glow, and the press that draws the button smaller.</summary>
public class HoverTests
{
    // Screen points are y downward: the box centred at (200, 200) upward is at (200, 1720) on the screen.
    private static readonly Vector2 OnA = new(200, 1720);
    /// <summary>
    /// Well clear of the box, which covers x 150 to 250 and y 1670 to 1770 on the screen.
    /// </summary>
    private static readonly Vector2 Away = new(900, 300);

    [Fact]
    public void A_button_under_the_pointer_glows_and_shows_the_hand_until_the_pointer_leaves()
    {
        var t = new TestScene();
        var button = t.ButtonBox("A", new Vector2(200, 200), new Vector2(100, 100), new ClickCounter());
        var image = button.Owner.GetComponent<Image>()!;
        t.Host.Step();
        Assert.False(t.Scene.Input.PointerOverClickable);

        t.Host.MovePointer(OnA);
        Assert.True(t.Scene.Input.PointerOverClickable);
        Assert.Same(button.Owner, t.Scene.Input.Hovered);
        Assert.True(button.IsHovered);
        t.Host.Step(); // drawn with the glow
        // A count of one also catches a glow that is drawn twice for the same button.
        Assert.Equal(1, GlowsOf(t, button.Owner));

        t.Host.MovePointer(Away);
        Assert.False(t.Scene.Input.PointerOverClickable);
        Assert.Equal(0f, image.Glow);

        // Back onto the button first, so that there is a hover for the pointer's leaving to clear.
        t.Host.MovePointer(OnA);
        t.Host.PointerLeaves();
        Assert.False(t.Scene.Input.PointerOverClickable);
        Assert.Null(t.Scene.Input.Hovered);
        Assert.Equal(0f, image.Glow);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_is_covered_shows_no_hand()
    {
        var t = new TestScene();
        var button = t.ButtonBox("A", new Vector2(200, 200), new Vector2(100, 100), new ClickCounter());
        button.Interactable = false;
        t.Host.MovePointer(OnA);
        Assert.False(t.Scene.Input.PointerOverClickable);
        Assert.Equal(0f, button.Owner.GetComponent<Image>()!.Glow);

        // A dialog's overlay that comes up under a still pointer takes the hand away on its first drawn frame.
        button.Interactable = true;
        // One unit further but still on the button, so the hover is worked out again now that the
        // button is interactable.
        t.Host.MovePointer(OnA + new Vector2(1, 0));
        Assert.True(t.Scene.Input.PointerOverClickable);
        var dialog = t.RootCanvas("Dialog", order: 5);
        // Covers the whole 1080 × 1920 screen on a canvas of higher order, so it lies between the
        // pointer and the button.
        t.ImageBox("Overlay", new Vector2(540, 960), new Vector2(1080, 1920), dialog);
        // The pointer isn't moved here; the frames alone must notice that the button is covered.
        t.Host.Step(2);
        Assert.False(t.Scene.Input.PointerOverClickable);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void A_held_button_is_drawn_smaller_and_a_release_at_its_edge_still_clicks()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        var button = t.ButtonBox("A", new Vector2(200, 200), new Vector2(100, 100), clicks);
        // The button reaches 50 to the right of its centre, but while held its picture is 94 wide
        // and reaches 47. A point at 48 lies between the two, so it tells the click area from the
        // drawn one.
        t.Host.Press(OnA + new Vector2(48, 0));
        t.Host.Step(); // drawn while held

        var quad = QuadOf(t, button.Owner);
        Assert.Equal(94f, quad.TopRight.X - quad.TopLeft.X, 2);
        t.Host.Release(OnA + new Vector2(48, 0)); // inside the button, outside its drawn picture
        Assert.Equal(new[] { "A" }, clicks.Clicks);

        t.Host.Step();
        var after = QuadOf(t, button.Owner);
        // Drawn in full size again on the first frame after the release.
        Assert.Equal(100f, after.TopRight.X - after.TopLeft.X, 2);
    }

    /// <summary>
    /// Matches the source by reference, so the glow of another object is not counted.
    /// </summary>
    private static int GlowsOf(TestScene t, Engine.Core.SceneObject source)
    {
        int n = 0;
        foreach (ref readonly var c in t.DrawList.Items)
        {
            if (c.Kind == DrawKind.Glow && ReferenceEquals(c.Source, source))
            {
                n++;
            }
        }

        return n;
    }

    private static DrawCommand QuadOf(TestScene t, Engine.Core.SceneObject source)
    {
        foreach (ref readonly var c in t.DrawList.Items)
        {
            if (c.Kind == DrawKind.Quad && ReferenceEquals(c.Source, source))
            {
                return c;
            }
        }

        // A missing quad fails the test with a clear message, where a default command would give a
        // misleading width.
        throw new Xunit.Sdk.XunitException("the button drew no quad");
    }
}
