/*
 * Feeds CameraFrame small hand-built draw lists and checks which frames it lets the host skip,
 * draw in part or draw whole. A first call to Remember or Update sets what counts as drawn; the
 * list is then cleared and filled again with some difference, and Matches or Update is asked about
 * it. Update keeps state between calls, so their order is part of the test: a shape's shift is
 * measured from where it was last drawn, not from the frame before. The helpers at the end build
 * the shapes, 100 by 50 units, that the expected numbers come from.
 */
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Desktop.Tests.Rendering;

/// <summary>When the host may leave a camera's target as it is: only when drawing again would change no pixel.</summary>
public sealed class CameraFrameTests
{
    /// <summary>
    /// Stands for the camera's target. A plain object equals only itself, so a second new object is
    /// enough to make another target.
    /// </summary>
    private static readonly object Target = new();

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("corner", false)]
    [InlineData("mirror", false)]
    [InlineData("uv", false)]
    [InlineData("colour", false)]
    [InlineData("texture", false)]
    [InlineData("pixels", false)]
    [InlineData("native", false)]
    [InlineData("text", false)]
    [InlineData("font size", false)]
    [InlineData("count", false)]
    [InlineData("clear", false)]
    [InlineData("target", false)]
    [InlineData("epoch", false)]
    public void ASkippedDrawNeedsEverythingThatReachesThePixelsToBeTheSame(string change, bool same)
    {
        // Has a Native from the start, so the "native" case swaps one object for another instead
        // of setting a first one.
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var other = new Texture("other", 4, 4, TextureFormat.Rgba32);
        var label = new SceneObject("Label").AddComponent(new Text { Content = "Turns: 1" });
        var list = new DrawList();
        Fill(list, picture, label);
        var frame = new CameraFrame();
        frame.Remember(list, Color.Black, Target, 0);

        Color? clear = Color.Black;
        object target = Target;
        int epoch = 0;
        // The same list object is emptied and refilled, so Remember must have kept the commands'
        // values: a kept reference to the list would hide the changes made below.
        list.Clear();
        Fill(list, picture, label);
        switch (change)
        {
            case "corner": list[0].TopLeft += new Vector2(0.5f, 0f); break;
            // The same four points, but the picture now runs the other way between them; comparing
            // only the covered box would miss it.
            case "mirror": (list[0].TopLeft, list[0].TopRight) = (list[0].TopRight, list[0].TopLeft); break;
            case "uv": list[0].UvBottomRight = new Vector2(0.5f, 1f); break;
            case "colour": list[0].Color = list[0].Color with { A = 0.99f }; break;
            case "texture": list[0].Texture = other; break;
            // The command still names the same texture, so only the version tells that its pixels
            // are new.
            case "pixels": picture.ContentVersion++; break;
            case "native": picture.Native = new object(); break;
            // The command still points at the same Text, so its words and font size must have been
            // remembered apart from that reference.
            case "text": label.Content = "Turns: 2"; break;
            case "font size": label.FontSize = 50f; break;
            // The first two commands stay equal, so only the number of commands gives this one
            // away.
            case "count": list.Add() = list[0]; break;
            case "clear": clear = Color.White; break;
            case "target": target = new object(); break;
            case "epoch": epoch = 1; break;
        }

        Assert.Equal(same, frame.Matches(list, clear, target, epoch));
    }

    /// <summary>
    /// The last number is how many frames are held before the draw. At 0.2 a frame the shifts are
    /// 0.2, 0.4 and 0.6: two are under half a pixel and wait, the third is drawn.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false, false, CameraFrame.MostHeldFrames)] // a slow sway waits its most frames, then draws where it has got to
    [InlineData(0.2f, false, false, 2)] // drawn in the frame it has gone half a pixel
    [InlineData(1f, false, false, 0)] // anything faster draws every frame
    [InlineData(0.1f, true, false, 0)] // and so does any change but a shift
    [InlineData(0.01f, false, true, 0)] // and a shape whose every move is to be shown (a tile of the flip)
    public void A_shape_that_moved_less_than_half_a_pixel_waits_to_be_drawn(float step, bool fades, bool everyMove, int waits)
    {
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var label = new SceneObject("Label").AddComponent(new Text { Content = "1" });
        var list = new DrawList();
        Fill(list, picture, label);
        var frame = new CameraFrame();
        // Draws the shape unshifted, the place from which the first waits are measured.
        frame.Update(list, Color.Black, Target, 0, true, 200, 100, Vector2.One, null, out _);

        var seen = new System.Text.StringBuilder();
        for (int f = 1; f <= waits + 2; f++)
        {
            list.Clear();
            Fill(list, picture, label);
            // The list was refilled at the starting place, so this is the whole way gone by frame
            // f, not one step.
            Shift(ref list[0], new Vector2(step * f, 0f));
            list[0].EveryMove = everyMove;
            if (fades)
            {
                list[0].Color = list[0].Color with { A = 1f - 0.01f * f };
            }

            var change = frame.Update(list, Color.Black, Target, 0, true, 200, 100, Vector2.One, null, out _);
            seen.Append(change switch { FrameChange.None => 'N', FrameChange.Part => 'P', _ => 'W' });
            // The text in the list does not move, so the first shape alone decides whether
            // anything is held.
            Assert.Equal(change == FrameChange.None, frame.Holding);
        }

        // After the draw the count starts again: the next small steps wait in turn.
        string expected = new string('N', waits) + 'P' + (waits > 0 ? "N" : "P");
        // Two waits give NNPN, for shifts of 0.2, 0.4, 0.6 and 0.8: the last is only 0.2 from the
        // place just drawn. No waits give PP.
        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void A_slow_shape_waits_on_its_own_while_a_fast_one_draws_and_a_box_over_it_draws_it_where_it_stands()
    {
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var list = new DrawList();
        var frame = new CameraFrame();
        void Frame(int f)
        {
            list.Clear();
            Add(list, picture, new Vector2(10, 10)); // still: the meadow under both
            Add(list, picture, new Vector2(10 + 5 * f, 10)); // fast, over the slow one
            Add(list, picture, new Vector2(60 + 0.1f * f, 20)); // slow
        }

        Frame(0);
        frame.Update(list, Color.Black, Target, 0, true, 400, 400, Vector2.One, null, out _);
        // The fast shape goes from 10 to 15 and must be drawn, the slow one goes 0.1 and may wait,
        // so one frame is both Part and Holding.
        Frame(1);
        Assert.Equal(FrameChange.Part, frame.Update(list, Color.Black, Target, 0, true, 400, 400, Vector2.One, null, out var damage));
        Assert.True(frame.Holding);
        Assert.False(frame.IsHeld(1));
        Assert.True(frame.IsHeld(2));

        // The fast shape's box reaches the slow one, which is redrawn there where the rest of the target shows it.
        Assert.True(frame.BoxAt(2).Intersects(damage));
        // The list says 60.1, but a held shape comes back at its drawn corners, so the piece
        // redrawn inside the damage lines up with the piece left outside it.
        Assert.Equal(new Vector2(60, 20), frame.AsDrawn(2, list[2]).TopLeft);
        Assert.Equal(new Vector2(160, 70), frame.AsDrawn(2, list[2]).BottomRight);
        // A shape that is not held comes back just as the list has it.
        Assert.Equal(list[1].TopLeft, frame.AsDrawn(1, list[1]).TopLeft);
        // This is 60,20 to 160,70 with a pixel of margin. Taken from 60.1, the right side would
        // round up to 161 and the box would end at 162.
        Assert.Equal(new PixelBox(59, 19, 161, 71), frame.BoxAt(2)); // the drawn box, not the one it moves to
    }

    /// <summary>
    /// The two shapes lie far apart, so the slow one comes along because of its own shift, not
    /// because the damage touches it.
    /// </summary>
    [Fact]
    public void A_frame_that_draws_anyway_takes_along_a_slow_shape_that_has_nearly_gone_half_a_pixel()
    {
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var list = new DrawList();
        var frame = new CameraFrame();
        void Frame(float slow, float fast) => Two(list, picture, new Vector2(10 + slow, 10), new Vector2(200 + fast, 150), 1f);

        FrameChange Update() => frame.Update(list, Color.Black, Target, 0, true, 400, 400, Vector2.One, null, out _);

        Frame(0f, 0f);
        Update();
        Frame(0.45f, 0f);
        Assert.Equal(FrameChange.None, Update());
        Frame(0.45f, 3f); // the other shape jumps: the slow one, past JoinShift, comes along
        Assert.Equal(FrameChange.Part, Update());
        Assert.False(frame.Holding);

        // This is more than half a pixel from the first place, 10, but only 0.3 from 10.45, where
        // the last draw put it.
        Frame(0.75f, 3f); // under JoinShift from where it was drawn: it waits again
        Assert.Equal(FrameChange.None, Update());
        Frame(0.75f, 9f); // and stays where it is while the other draws
        Assert.Equal(FrameChange.Part, Update());
        Assert.True(frame.IsHeld(0));
        Assert.Equal(new Vector2(10.45f, 10), frame.AsDrawn(0, list[0]).TopLeft);
    }

    [Fact]
    public void A_frame_drawn_whole_draws_every_held_shape_where_it_stands()
    {
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var list = new DrawList();
        var frame = new CameraFrame();
        void Frame(float slow, float big) => Two(list, picture, new Vector2(10 + slow, 10), Vector2.Zero, big);

        Frame(0f, 1f);
        frame.Update(list, Color.Black, Target, 0, true, 120, 80, Vector2.One, null, out _);
        Frame(0.1f, 1f);
        frame.Update(list, Color.Black, Target, 0, true, 120, 80, Vector2.One, null, out _);
        // The shape has to be held before the whole draw, or its release below would prove
        // nothing.
        Assert.True(frame.IsHeld(0));
        // That box is 101 by 51 pixels with its margin, about 54% of the 120 by 80 target.
        Frame(0.1f, 0.5f); // the box of the fading shape is most of the target
        Assert.Equal(FrameChange.Whole, frame.Update(list, Color.Black, Target, 0, true, 120, 80, Vector2.One, null, out _));
        Assert.False(frame.Holding);
        // A whole draw leaves no old pixels to line up with, so even a shift of 0.1 is taken from
        // the list.
        Assert.Equal(new Vector2(10.1f, 10), frame.AsDrawn(0, list[0]).TopLeft);
    }

    // A list of two shapes of the picture; the second at `alpha`.
    private static void Two(DrawList list, Texture picture, Vector2 first, Vector2 second, float alpha)
    {
        list.Clear();
        Add(list, picture, first);
        // Add returns a reference into the list, so this colours the stored command and not a
        // copy.
        Add(list, picture, second).Color = Color.White with { A = alpha };
    }

    /// <summary>
    /// Appends a white quad of 100 by 50 with its top left corner at the given point. Its Source is
    /// a new object on each call, yet refilled lists are expected to give None, so a different
    /// Source alone must not count as a change.
    /// </summary>
    private static ref DrawCommand Add(DrawList list, Texture picture, Vector2 at)
    {
        ref var quad = ref list.Add();
        quad.Kind = DrawKind.Quad;
        quad.Texture = picture;
        quad.TopLeft = at;
        quad.TopRight = at + new Vector2(100, 0);
        quad.BottomRight = at + new Vector2(100, 50);
        quad.BottomLeft = at + new Vector2(0, 50);
        quad.UvBottomRight = Vector2.One;
        quad.Color = Color.White;
        quad.Source = new SceneObject("Shape");
        return ref quad;
    }

    /// <summary>
    /// Moves the four corners alike, so size and form stay the same: the kind of change that is
    /// allowed to wait.
    /// </summary>
    private static void Shift(ref DrawCommand c, Vector2 by)
    {
        c.TopLeft += by;
        c.TopRight += by;
        c.BottomRight += by;
        c.BottomLeft += by;
    }

    /// <summary>
    /// Adds two commands over the same box: a quad showing the picture, then a text showing the
    /// label. Tests change them by index, 0 for the quad.
    /// </summary>
    private static void Fill(DrawList list, Texture picture, Text label)
    {
        ref var quad = ref list.Add();
        quad.Kind = DrawKind.Quad;
        quad.Texture = picture;
        quad.TopLeft = new Vector2(10, 10);
        quad.TopRight = new Vector2(110, 10);
        quad.BottomRight = new Vector2(110, 60);
        quad.BottomLeft = new Vector2(10, 60);
        quad.UvBottomRight = Vector2.One;
        quad.Color = Color.White;
        quad.Source = label.Owner;

        ref var text = ref list.Add();
        // Copies the whole quad, corners and colour included; only what makes it a text is
        // replaced below.
        text = quad;
        text.Kind = DrawKind.Text;
        text.Texture = null;
        text.Text = label;
    }
}
