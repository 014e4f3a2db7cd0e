/*
 * Gives CameraFrame.Update a list, changes it in one way and checks both the kind of redraw and
 * the exact pixel box that comes back. The first Update sets the remembered frame and a later one
 * is compared with it, so the lists must be passed in that order. Expected boxes cover the old and
 * new places of what changed, rounded outwards with a pixel of margin and cut to the target. A
 * last call with the same list must find nothing left to draw.
 */
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Rendering;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using Xunit;

namespace CritterPairs.Desktop.Tests.Rendering;

/// <summary>Which pixels of a camera's target a new draw list changes: the box the host redraws behind a scissor.</summary>
public sealed class DamageTests
{
    /// <summary>
    /// Compared as an object: the "target" case passes another new object in its place.
    /// </summary>
    private static readonly object Target = new();

    /// <summary>
    /// In "moved" the first quad goes from 10..110 to 20..120 across, so both places together span
    /// 10 to 120, and the margin makes that 9 to 121.
    /// </summary>
    [Theory]
    [InlineData("nothing", 1f, "None", 0, 0, 0, 0)]
    [InlineData("moved", 1f, "Part", 9, 9, 121, 61)]
    [InlineData("moved, twice the pixels", 2f, "Part", 19, 19, 241, 121)]
    [InlineData("half a pixel", 1f, "Part", 9, 9, 112, 61)]
    [InlineData("mirrored", 1f, "Part", 9, 9, 111, 61)]
    [InlineData("colour of the second", 1f, "Part", 199, 199, 301, 251)]
    [InlineData("pixels of the picture", 1f, "Part", 9, 9, 301, 251)]
    [InlineData("both changed", 1f, "Part", 9, 9, 301, 251)]
    [InlineData("second removed", 1f, "Part", 199, 199, 301, 251)]
    [InlineData("one added", 1f, "Part", 499, 9, 521, 21)]
    [InlineData("first removed", 1f, "Part", 9, 9, 301, 251)]
    [InlineData("off the target", 1f, "None", 0, 0, 0, 0)]
    [InlineData("moved beside a shape moving off the target", 1f, "Part", 9, 9, 121, 61)]
    [InlineData("edge", 1f, "Part", 0, 0, 11, 11)]
    [InlineData("most of the target", 1f, "Whole", 0, 0, 1000, 800)]
    [InlineData("clear", 1f, "Whole", 0, 0, 1000, 800)]
    [InlineData("target", 1f, "Whole", 0, 0, 1000, 800)]
    [InlineData("epoch", 1f, "Whole", 0, 0, 1000, 800)]
    [InlineData("another camera drew", 1f, "Whole", 0, 0, 1000, 800)]
    [InlineData("pixels per unit", 1f, "Whole", 0, 0, 1000, 800)]
    public void TheDamageHoldsTheOldAndNewPixelsOfEveryCommandThatChanged(string change, float pixelsPerUnit, string expected,
        int left, int top, int right, int bottom)
    {
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var source = new SceneObject("Card");
        var list = new DrawList();
        var scale = new Vector2(pixelsPerUnit);
        // The target grows with the scale while the list's coordinates stay in units, so at 2 the
        // moved quad spans 20 to 240 pixels and its box 19 to 241.
        int width = (int)(1000 * pixelsPerUnit), height = (int)(800 * pixelsPerUnit);
        Fill(list, picture, source);
        var frame = new CameraFrame();
        // Nothing has been drawn yet, so there is no earlier frame to redraw a part of.
        Assert.Equal(FrameChange.Whole, frame.Update(list, Color.Black, Target, 0, true, width, height, scale, null, out _));

        Color? clear = Color.Black;
        object target = Target;
        int epoch = 0;
        bool trusted = true;
        list.Clear();
        Fill(list, picture, source);
        switch (change)
        {
            case "moved": Move(ref list[0], new Vector2(10f, 0f)); break;
            case "moved, twice the pixels": Move(ref list[0], new Vector2(10f, 0f)); break;
            // Half a pixel is enough to be drawn at once. The right side at 110.5 rounds up to
            // 111, and the margin makes it 112.
            case "half a pixel": Move(ref list[0], new Vector2(0.5f, 0f)); break;
            // The quad covers the same pixels before and after, so the box is that of a single
            // place.
            case "mirrored": (list[0].TopLeft, list[0].TopRight) = (list[0].TopRight, list[0].TopLeft); break;
            case "colour of the second": list[1].Color = list[1].Color with { A = 0.5f }; break;
            // Both quads show this picture, so both boxes are damaged though neither command
            // changed.
            case "pixels of the picture": picture.ContentVersion++; break;
            case "both changed": Move(ref list[0], new Vector2(0f, 1f)); list[1].Color = Color.Black; break;
            // A removed shape damages the place it leaves, which has to be drawn without it.
            case "second removed": list.Clear(); Add(list, picture, source, 10, 10, 110, 60); break;
            case "one added": Add(list, picture, source, 500, 10, 520, 20); break;
            // The remaining quad is now command 0, where the first one was. The box holds both
            // places, so a shift in the list's order costs more pixels but misses none.
            case "first removed": list.Clear(); Add(list, picture, source, 200, 200, 300, 250); break;
            // The outside quad lands at index 2, after the two from the Fill above; it is moved
            // further down.
            case "off the target": Add(list, picture, source, -300, -300, -200, -200); Fill(list, picture, source); break;
            case "moved beside a shape moving off the target": Add(list, picture, source, -3000, 20, -2900, 40); break;
            // The quad starts at -5, so the box is cut to 0 on the left and top and ends at 11
            // with the margin.
            case "edge": Add(list, picture, source, -5, -5, 10, 10); break;
            // With its margin this covers 501 of the target's 800 rows, about 63%, and the frame
            // is drawn whole.
            case "most of the target": Add(list, picture, source, 0, 0, 1000, 500); break;
            case "clear": clear = Color.White; break;
            case "target": target = new object(); break;
            case "epoch": epoch = 1; break;
            // The list is the same as before, but what the target holds can no longer be relied
            // on.
            case "another camera drew": trusted = false; break;
            // The remembered boxes are in pixels of the old scale, so they cannot be set against
            // the new ones.
            case "pixels per unit": scale = new Vector2(1.25f); break;
        }

        if (change == "off the target")
        {
            // Same list again, then only the part off the target moves.
            frame.Update(list, clear, target, epoch, trusted, width, height, scale, null, out _);
            Move(ref list[2], new Vector2(-50f, 0f));
        }
        else if (change == "moved beside a shape moving off the target")
        {
            // A wiggling button far along a scrolled path must not stretch the damage to the target's edge.
            frame.Update(list, clear, target, epoch, trusted, width, height, scale, null, out _);
            Move(ref list[0], new Vector2(10f, 0f));
            // This quad's rows, 20 to 41, are within the target but its columns are far to the
            // left. Cut carelessly it would become a sliver at column 0, and the box would start
            // at 0 instead of 9.
            Move(ref list[2], new Vector2(3f, 1f));
        }

        var result = frame.Update(list, clear, target, epoch, trusted, width, height, scale, null, out var damage);
        Assert.Equal(expected, result.ToString());
        // With None there is no box to rely on, so the damage is left unchecked and zeros are
        // compared instead.
        Assert.Equal(new PixelBox(left, top, right, bottom), result == FrameChange.None ? new PixelBox(0, 0, 0, 0) : damage);
        // The call before must have remembered the new state in full; otherwise the same change
        // would be drawn again in the next frame.
        Assert.Equal(FrameChange.None, frame.Update(list, clear, target, epoch, true, width, height, scale, null, out _));
    }

    [Fact]
    public void TwoShapesThatChangeFarApartAreRedrawnInTwoBoxesWithinTheDamage()
    {
        var picture = new Texture("picture", 4, 4, TextureFormat.Rgba32) { Native = new object() };
        var source = new SceneObject("Card");
        var list = new DrawList();
        Fill(list, picture, source);
        var frame = new CameraFrame();
        frame.Update(list, Color.Black, Target, 0, true, 1000, 800, Vector2.One, null, out _);
        // The list is changed in place, without a refill, so the change is seen only if Update
        // kept its own copy of the commands.
        Move(ref list[0], new Vector2(0f, 1f));
        list[1].Color = Color.Black;

        Assert.Equal(FrameChange.Part, frame.Update(list, Color.Black, Target, 0, true, 1000, 800, Vector2.One, null, out var damage));
        Assert.Equal(new PixelBox(9, 9, 301, 251), damage);
        // The two regions hold 5406 + 5304 = 10710 pixels, against 292 by 242 = 70664 for the one
        // box around them.
        Assert.Equal(2, frame.Regions.Count);
        Assert.Equal(new PixelBox(9, 9, 111, 62), frame.Regions[0]);
        Assert.Equal(new PixelBox(199, 199, 301, 251), frame.Regions[1]);
    }

    /// <summary>
    /// Two quads well apart, so their boxes, 9,9 to 111,61 and 199,199 to 301,251, show which of
    /// them was damaged.
    /// </summary>
    private static void Fill(DrawList list, Texture picture, SceneObject source)
    {
        Add(list, picture, source, 10, 10, 110, 60);
        Add(list, picture, source, 200, 200, 300, 250);
    }

    /// <summary>
    /// Appends a white quad with the given edges in units; they may lie outside the target.
    /// </summary>
    private static void Add(DrawList list, Texture picture, SceneObject source, float left, float top, float right, float bottom)
    {
        ref var quad = ref list.Add();
        quad.Kind = DrawKind.Quad;
        quad.Texture = picture;
        quad.TopLeft = new Vector2(left, top);
        quad.TopRight = new Vector2(right, top);
        quad.BottomRight = new Vector2(right, bottom);
        quad.BottomLeft = new Vector2(left, bottom);
        quad.UvBottomRight = Vector2.One;
        quad.Color = Color.White;
        quad.Source = source;
    }

    /// <summary>
    /// Takes the command by reference so that the corners in the list itself move; a copy would
    /// leave the list unchanged.
    /// </summary>
    private static void Move(ref DrawCommand command, Vector2 by)
    {
        command.TopLeft += by;
        command.TopRight += by;
        command.BottomRight += by;
        command.BottomLeft += by;
    }
}
