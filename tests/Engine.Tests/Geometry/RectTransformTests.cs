/*
 * Checks how RectTransform turns anchors, pivot, position and size into world corners, and how
 * those corners reach the draw commands. The layout tests place a child in the 1000 × 500 parent
 * from ChildOfParent and compare corners through AssertCorners or AssertNear, without a scene or a
 * step. The last tests use a TestScene instead, because a draw command exists only after the host
 * has stepped. World y runs upward, while draw commands have y downward.
 */
using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Tests.Support;
using Xunit;

namespace CritterPairs.Engine.Tests.Geometry;

public class RectTransformTests
{
    /// <summary>One placement of a child inside a 1000 × 500 parent whose lower-left corner is the world origin.</summary>
    public sealed record Placement(
        string Case, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta,
        Vector2 LowerLeft, Vector2 UpperRight)
    {
        public override string ToString() => Case;
    }

    /// <summary>
    /// On each axis, size is the anchor span times the parent's size plus SizeDelta. The pivot sits
    /// at its share of the way between the anchors, moved by AnchoredPosition, and the lower-left
    /// corner is the pivot point less pivot times size. For the horizontal stretch, the width is
    /// 1000 - 100 = 900 and the pivot is at x 500, so the edges are 500 - 450 = 50 and 950.
    /// </summary>
    public static TheoryData<Placement> Placements => new()
    {
        new("centre anchors, centre pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(450, 225), new(550, 275)),
        new("centre anchors, moved", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, -20), new(100, 50), new(460, 205), new(560, 255)),
        new("centre anchors, lower-left pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100, 50), new(500, 250), new(600, 300)),
        new("stretch, no offsets", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0), new(1000, 500)),
        new("stretch, inset by size delta", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -40), new(50, 20), new(950, 480)),
        new("stretch, size delta with a corner pivot", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new(-100, -40), new(0, 0), new(900, 460)),
        new("top-left anchors, top-left pivot", new(0, 1), new(0, 1), new(0, 1), new(15, -25), new(200, 100), new(15, 375), new(215, 475)),
        new("bottom-right anchors, bottom-right pivot", new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(100, 100), new(900, 0), new(1000, 100)),
        new("horizontal stretch in the middle", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 30), new(-100, 60), new(50, 250), new(950, 310)),
        new("anchors spanning a quarter", new(0.25f, 0.5f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(250, 250), new(500, 500)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_give_the_world_corners(Placement p)
    {
        var child = ChildOfParent();
        var rt = child.Transform;
        // All four properties are set before any corner is read, so only their combined result is
        // checked, not the states in between.
        rt.SetAnchors(p.AnchorMin, p.AnchorMax);
        rt.Pivot = p.Pivot;
        rt.AnchoredPosition = p.AnchoredPosition;
        rt.SizeDelta = p.SizeDelta;

        AssertCorners(rt, p.LowerLeft, p.UpperRight);
    }

    [Fact]
    public void Offsets_move_the_edges_from_their_anchors()
    {
        var rt = ChildOfParent().Transform;
        rt.StretchToParent();
        rt.OffsetMin = new Vector2(10, 20);
        // Offsets are measured from the anchors with positive values to the right and up, so
        // pulling the upper-right corner inward takes negative ones: 1000 - 30 = 970 and 500 - 40
        // = 460.
        rt.OffsetMax = new Vector2(-30, -40);

        AssertCorners(rt, new Vector2(10, 20), new Vector2(970, 460));
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(960, 440), rt.Size);
    }

    /// <summary>
    /// The new size spreads about the centre pivot: a width of 400 gives x from 300 to 700, and the
    /// untouched axis still fills the parent.
    /// </summary>
    [Theory]
    [InlineData(Axis.Horizontal, 400f, 300f, 0f, 700f, 500f)]
    [InlineData(Axis.Vertical, 100f, 0f, 200f, 1000f, 300f)]
    public void Setting_the_size_along_one_axis_keeps_the_stretching_anchors(Axis axis, float size, float llx, float lly, float urx, float ury)
    {
        var rt = ChildOfParent().Transform;
        rt.StretchToParent();

        rt.SetSizeWithCurrentAnchors(axis, size);

        Assert.Equal(Vector2.Zero, rt.AnchorMin);
        Assert.Equal(Vector2.One, rt.AnchorMax);
        AssertCorners(rt, new Vector2(llx, lly), new Vector2(urx, ury));
    }

    /// <summary>
    /// The child's anchors start at the parent's centre, so the top-left pivot stays at (500, 250).
    /// Width 300 therefore grows to the right, to 800, and height 60 downward, to 190.
    /// </summary>
    [Fact]
    public void Setting_the_size_with_point_anchors_grows_about_the_pivot()
    {
        var rt = ChildOfParent().Transform;
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(100, 100);
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, 300);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, 60);

        AssertCorners(rt, new Vector2(500, 190), new Vector2(800, 250));
    }

    /// <summary>
    /// Each edge is tried with a centred pivot and with one at a far or near end. Right with inset
    /// 30 and size 200 must give x from 770 to 970 for either pivot, so the pivot's share of the
    /// size has to be made up for in the position. The other axis keeps its full stretch.
    /// </summary>
    [Theory]
    [InlineData(Edge.Left, 0.5f, 0.5f, 30f, 0f, 230f, 500f)]
    [InlineData(Edge.Left, 1f, 0f, 30f, 0f, 230f, 500f)]
    [InlineData(Edge.Right, 0.5f, 0.5f, 770f, 0f, 970f, 500f)]
    [InlineData(Edge.Right, 0f, 1f, 770f, 0f, 970f, 500f)]
    [InlineData(Edge.Top, 0.5f, 0.5f, 0f, 260f, 1000f, 460f)]
    [InlineData(Edge.Top, 0f, 0f, 0f, 260f, 1000f, 460f)]
    [InlineData(Edge.Bottom, 0.5f, 0.5f, 0f, 40f, 1000f, 240f)]
    [InlineData(Edge.Bottom, 1f, 1f, 0f, 40f, 1000f, 240f)]
    public void An_inset_from_a_parent_edge_places_the_rectangle_whatever_its_pivot(
        Edge edge, float pivotX, float pivotY, float llx, float lly, float urx, float ury)
    {
        var rt = ChildOfParent().Transform;
        rt.StretchToParent();
        rt.Pivot = new Vector2(pivotX, pivotY);
        // The insets differ by axis, so a mix-up of horizontal and vertical would change the
        // corners.
        float inset = edge is Edge.Left or Edge.Right ? 30f : 40f;

        rt.SetInsetAndSizeFromParentEdge(edge, inset, 200f);

        AssertCorners(rt, new Vector2(llx, lly), new Vector2(urx, ury));
    }

    [Fact]
    public void Parent_scale_and_rotation_carry_into_the_world_corners()
    {
        var child = ChildOfParent();
        // The parent's pivot is its lower-left corner at the origin, so scaling and turning leave
        // that point in place and the child's first corner stays at zero.
        var parent = child.Parent!.Transform;
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var rt = child.Transform;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(100, 50);

        // Corners come clockwise from the lower left: lower-left, upper-left, upper-right,
        // lower-right. The child's upper-right (100, 50) doubles to (200, 100), and the quarter
        // turn takes it to (-100, 200).
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);

        // The parent turns a quarter anticlockwise about its lower-left corner: local +x becomes world +y, local +y world -x.
        AssertNear(new Vector3(0, 0, 0), c[0]);
        AssertNear(new Vector3(-100, 0, 0), c[1]);
        AssertNear(new Vector3(-100, 200, 0), c[2]);
        AssertNear(new Vector3(0, 200, 0), c[3]);
    }

    [Fact]
    public void Local_position_is_the_pivot_in_the_parent_space_with_its_depth()
    {
        var rt = ChildOfParent().Transform;
        rt.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        // Setting the local position must work back to the anchored one: (100, 50) less the anchor
        // point (1000, 500) is (-900, -450). The depth of 7 has no part in that and must survive
        // the round trip.
        rt.LocalPosition = new Vector3(100, 50, 7);

        // The anchor reference is the parent's upper-right corner, (1000, 500) in the parent's space.
        Assert.Equal(new Vector2(-900, -450), rt.AnchoredPosition);
        Assert.Equal(new Vector3(100, 50, 7), rt.LocalPosition);
        // Moving the parent by (20, 30) shifts the child's world position by the same amount and
        // leaves its depth alone.
        rt.Parent!.AnchoredPosition = new Vector2(20, 30);
        AssertNear(new Vector3(120, 80, 7), rt.Position);
    }

    /// <summary>
    /// The expected share is the cosine of the angle times the x scale: cos 120° = -0.5 with scale
    /// 1, and cos 180° × -1 = 1 for the mirrored half turn. A negative share means that the quad is
    /// drawn mirrored.
    /// </summary>
    public static TheoryData<float, float, float> Turns => new()
    {
        // angle about the vertical axis (degrees), drawn signed width as a share of the width, x scale
        { 0f, 1f, 1f },
        { 60f, 0.5f, 1f },
        { 90f, 0f, 1f },
        { 120f, -0.5f, 1f },
        { 180f, -1f, 1f },
        { 0f, -1f, -1f },
        { 180f, 1f, -1f }, // a half turn with a mirrored x scale reads the right way round, as flipped tiles do
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turn_about_the_vertical_axis_narrows_then_mirrors_the_drawn_quad(float angle, float widthShare, float scaleX)
    {
        var t = new TestScene();
        // The image is centred at y 960, where the flip to downward y gives 960 again, so the
        // centre checked below is the same in both spaces.
        var card = t.ImageBox("Card", new Vector2(540, 960), new Vector2(200, 300));
        card.Transform.LocalEulerAngles = new Vector3(0, angle, 0);
        card.Transform.LocalScale = new Vector3(scaleX, 1, 1);

        t.Host.Step();

        var cmd = t.CommandOf(card);
        Assert.Equal(200f * widthShare, cmd.SignedWidth, 0.01f);
        Assert.Equal(300f, cmd.Height, 0.01f);
        Assert.Equal(540f, cmd.Center.X, 0.01f);
        Assert.Equal(960f, cmd.Center.Y, 0.01f);
        // A level top edge shows that the turn only narrows the quad and does not slant it.
        Assert.Equal(cmd.TopLeft.Y, cmd.TopRight.Y, 0.01f);
    }

    [Fact]
    public void Draw_corners_are_in_target_pixels_with_y_downward()
    {
        var t = new TestScene();
        // The expected values follow from a target 1920 pixels high: the box's top edge is at
        // world y 210, drawn at 1920 - 210 = 1710, and its bottom edge at 190, drawn at 1730.
        var box = t.ImageBox("Box", new Vector2(100, 200), new Vector2(40, 20));
        t.Host.Step();

        var cmd = t.CommandOf(box);
        Assert.Equal(new Vector2(80, 1710), cmd.TopLeft);
        Assert.Equal(new Vector2(120, 1710), cmd.TopRight);
        Assert.Equal(new Vector2(120, 1730), cmd.BottomRight);
        Assert.Equal(new Vector2(80, 1730), cmd.BottomLeft);
    }

    /// <summary>
    /// A zero pivot puts the parent's lower-left corner at the world origin, so expected corners
    /// can be written as plain offsets inside the parent. The child is returned, with its anchors
    /// and pivot at their centred defaults; tests reach the parent through it.
    /// </summary>
    private static SceneObject ChildOfParent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Pivot = Vector2.Zero;
        parent.Transform.SizeDelta = new Vector2(1000, 500);
        return parent.AddChild(new SceneObject("Child"));
    }

    /// <summary>
    /// Derives all four corners from two opposite ones, which holds only for rectangles that are
    /// not rotated and lie at depth zero; the rotation test checks its corners one by one.
    /// </summary>
    private static void AssertCorners(RectTransform rt, Vector2 lowerLeft, Vector2 upperRight)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        AssertNear(new Vector3(lowerLeft, 0), c[0]);
        AssertNear(new Vector3(lowerLeft.X, upperRight.Y, 0), c[1]);
        AssertNear(new Vector3(upperRight, 0), c[2]);
        AssertNear(new Vector3(upperRight.X, lowerLeft.Y, 0), c[3]);
    }

    /// <summary>
    /// Compares by distance because scaling and turning in floats leave small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
