/*
 * Drives a horizontal ScrollView through the headless host with drags, wheel steps, sideways
 * scrolls and flicks. Each test gets the same viewport and strip from Path, sends input at Middle,
 * steps frames and reads the normalized position, in some tests along with the content's anchored
 * X. The two are tied by the 1000 units of travel: X is -1000 times the normalized position, which
 * runs from 0 at the left end to 1 at the right.
 */
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Ui;

public class ScrollViewTests
{
    // A 500 wide viewport over 1500 wide content: 1000 units of travel.
    private static (TestScene T, ScrollView View, SceneObject Content) Path()
    {
        var t = new TestScene();
        var viewport = t.ImageBox("Viewport", new Vector2(540, 960), new Vector2(500, 400));
        var content = new SceneObject("Content");
        // Anchors and pivot at the left middle make AnchoredPosition.X zero when the left edges
        // meet, so scrolling right makes it negative.
        content.Transform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        content.Transform.Pivot = new Vector2(0, 0.5f);
        content.Transform.SizeDelta = new Vector2(1500, 400);
        viewport.AddChild(content);
        t.ImageBox("Strip", new Vector2(750, 200), new Vector2(1500, 400), content);
        var view = viewport.AddComponent(new ScrollView { Content = content });
        t.Host.Step();
        return (t, view, content);
    }

    private static readonly Vector2 Middle = new(540, 960);

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer()
    {
        var (t, view, content) = Path();

        t.Scene.Input.Enqueue(InputEvent.Down(Middle));
        t.Host.Step();
        // Each move is counted from Middle, not from the last move, so the tenth is 200 to the
        // left: 200 / 1000 = 0.2. The pointer is not released, so no glide mixes into the numbers.
        for (int i = 1; i <= 10; i++)
        {
            t.Scene.Input.Enqueue(InputEvent.Move(Middle - new Vector2(20 * i, 0)));
            t.Host.Step();
        }

        Assert.Equal(-200f, content.Transform.AnchoredPosition.X, 1e-3f);
        Assert.Equal(0.2f, view.HorizontalNormalizedPosition, 1e-4f);
    }

    [Theory]
    [InlineData(-2000f, 1f)]
    [InlineData(2000f, 0f)]
    public void A_drag_past_either_end_stays_clamped_to_the_content(float dx, float normalized)
    {
        var (t, view, content) = Path();
        // Half way leaves 500 units on either side, so a drag of 2000 overshoots both ends.
        view.HorizontalNormalizedPosition = 0.5f;

        t.Host.Drag(Middle, Middle + new Vector2(dx, 0), steps: 8);
        // The extra steps after the release let any glide run out before the position is read.
        t.Host.Step(120);

        Assert.Equal(normalized, view.HorizontalNormalizedPosition, 1e-4f);
        Assert.Equal(-1000f * normalized, content.Transform.AnchoredPosition.X, 1e-2f);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_and_stops_at_the_ends()
    {
        var (t, view, _) = Path();

        // Three steps move 480 units, so one is worth 160. Ten steps are 1600, more than the whole
        // travel, and so end at 0 or 1.
        t.Host.Scroll(Middle, -3);
        Assert.Equal(0.48f, view.HorizontalNormalizedPosition, 1e-4f);

        t.Host.Scroll(Middle, 10);
        Assert.Equal(0f, view.HorizontalNormalizedPosition, 1e-4f);

        t.Host.Scroll(Middle, -10);
        Assert.Equal(1f, view.HorizontalNormalizedPosition, 1e-4f);
    }

    [Theory]
    [InlineData(2f, 0.32f)] // scrolling right shows more of the right
    [InlineData(-2f, 0f)]
    public void A_sideways_scroll_moves_the_content_the_way_the_fingers_scroll(float horizontal, float normalized)
    {
        var (t, view, _) = Path();

        // Positive horizontal scrolls right, 2 * 160 = 320 units, while on the vertical wheel a
        // negative amount does so. The -2 row starts at the left end and has nowhere to go.
        t.Scene.Input.Enqueue(InputEvent.Scroll(Middle, 0f, horizontal));
        t.Host.Step();

        Assert.Equal(normalized, view.HorizontalNormalizedPosition, 1e-4f);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_settles()
    {
        var (t, view, _) = Path();

        t.Host.Drag(Middle, Middle - new Vector2(200, 0), steps: 4);
        float atRelease = view.HorizontalNormalizedPosition;
        t.Host.Step(300);
        float settled = view.HorizontalNormalizedPosition;
        // Ten more steps and an exact comparison show that the content has come to rest and is not
        // just moving slowly.
        t.Host.Step(10);

        Assert.True(settled > atRelease, $"the content glided on ({atRelease} -> {settled})");
        Assert.Equal(settled, view.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Content_narrower_than_the_viewport_does_not_move()
    {
        var (t, view, content) = Path();
        // The size shrinks after Path has already stepped, so the view must go by the current
        // width. 300 in a viewport of 500 leaves no travel, and the position still has to read 0.
        content.Transform.SizeDelta = new Vector2(300, 400);

        t.Host.Scroll(Middle, -3);

        Assert.Equal(0f, view.HorizontalNormalizedPosition);
        Assert.Equal(0f, content.Transform.AnchoredPosition.X, 1e-3f);
    }
}
