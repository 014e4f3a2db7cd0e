/*
 * Checks the draw commands that image widgets produce: texture, texture coordinates, colour and
 * fitted size. Each test builds boxes in a TestScene, steps one frame so that the commands exist,
 * and looks up the command of one object with CommandOf. Commands use y downward, both on the
 * screen and in texture coordinates, while boxes and RawImage rectangles count from the bottom, so
 * some expected values are flipped.
 */
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Ui;

public class WidgetDrawTests
{
    [Fact]
    public void An_image_draws_its_picture_and_straight_alpha_colour()
    {
        var t = new TestScene();
        var texture = new Texture("atlas", 200, 100, TextureFormat.Rgba32);
        var o = t.Box("Face", new Vector2(100, 100), new Vector2(50, 50));
        var colour = new Color(1f, 0.5f, 0.25f, 0.5f);
        // The four sprite numbers are left, top, right and bottom as fractions of the texture,
        // here its right half.
        o.AddComponent(new Image { Sprite = new Sprite("face", texture, 0.5f, 0f, 1f, 1f), Color = colour });

        t.Host.Step();

        var cmd = t.CommandOf(o);
        Assert.Equal(DrawKind.Quad, cmd.Kind);
        Assert.Same(texture, cmd.Texture);
        Assert.Equal(new Vector2(0.5f, 0f), cmd.UvTopLeft);
        Assert.Equal(new Vector2(1f, 1f), cmd.UvBottomRight);
        // Straight alpha means that red stays 1 and is not multiplied by the alpha of 0.5.
        Assert.Equal(colour, cmd.Color);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.2f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Group_opacities_multiply_down_into_the_drawn_alpha(float outer, float inner, float imageAlpha, float drawn)
    {
        var t = new TestScene();
        var panel = t.Box("Panel", new Vector2(500, 500), new Vector2(400, 400));
        panel.AddComponent(new GroupOpacity { Alpha = outer });
        var group = t.Box("Group", new Vector2(200, 200), new Vector2(100, 100), panel);
        group.AddComponent(new GroupOpacity { Alpha = inner });
        var picture = t.Box("Picture", new Vector2(50, 50), new Vector2(10, 10), group);
        // The drawn alpha is the product of both groups and the image, for example 0.5 * 0.5 * 0.8
        // = 0.2. In the row with a zero the command must still exist, as its colour is read.
        picture.AddComponent(new Image { Color = new Color(0.2f, 0.4f, 0.6f, imageAlpha) });

        t.Host.Step();

        var c = t.CommandOf(picture).Color;
        Assert.Equal(drawn, c.A, 1e-5f);
        // Opacity may touch alpha only, so the other channels are compared exactly.
        Assert.Equal((0.2f, 0.4f, 0.6f), (c.R, c.G, c.B));
    }

    [Fact]
    public void A_group_opacity_on_a_nested_canvas_that_sorts_on_its_own_still_dims_it()
    {
        var t = new TestScene();
        var screen = t.RootCanvas("Screen");
        screen.AddComponent(new GroupOpacity { Alpha = 0.5f });
        var own = t.Box("Own", new Vector2(100, 100), new Vector2(10, 10), screen);
        // Its own sorting order takes this canvas out of its parent's paint order, but opacity
        // follows the hierarchy, so the 0.5 set on "Screen" must still reach the picture.
        own.AddComponent(new Canvas { OverrideSorting = true, SortingOrder = 3 });
        var picture = t.ImageBox("Picture", new Vector2(5, 5), new Vector2(10, 10), own);

        t.Host.Step();

        Assert.Equal(0.5f, t.CommandOf(picture).Color.A, 1e-5f);
    }

    [Fact]
    public void A_raw_image_counts_its_texture_rectangle_from_the_bottom_left()
    {
        var t = new TestScene();
        var capture = new Texture("capture", 1080, 1920, TextureFormat.Rgb24);
        var tile = t.Box("Tile", new Vector2(100, 100), new Vector2(50, 50));
        // The rectangle is x, y, width, height. Across it runs from 0.25 to 0.5; upward it covers
        // 0 to 0.5, which counted from the top is 1 - 0.5 = 0.5 down to 1 - 0 = 1.
        tile.AddComponent(new RawImage { Texture = capture, UvRect = new Rect(0.25f, 0f, 0.25f, 0.5f) });

        t.Host.Step();

        var cmd = t.CommandOf(tile);
        Assert.Same(capture, cmd.Texture);
        // Rows counted from the bottom: the lower half of the picture is the lower half of the texture from the top.
        Assert.Equal(new Vector2(0.25f, 0.5f), cmd.UvTopLeft);
        Assert.Equal(new Vector2(0.5f, 1f), cmd.UvBottomRight);
    }

    [Fact]
    public void A_picture_that_keeps_its_aspect_is_fitted_and_centred()
    {
        var t = new TestScene();
        var o = t.Box("Wide", new Vector2(500, 500), new Vector2(200, 200));
        // A 400 by 100 picture in a 200 by 200 box is scaled by the smaller ratio, 200 / 400 =
        // 0.5, and becomes 200 by 50.
        o.AddComponent(new Image { Sprite = new Sprite("wide", new Texture("wide", 400, 100, TextureFormat.Rgba32)), PreserveAspect = true });

        t.Host.Step();

        var cmd = t.CommandOf(o);
        Assert.Equal(200f, cmd.SignedWidth, 1e-3f);
        Assert.Equal(50f, cmd.Height, 1e-3f);
        // The centre stays that of the box, with y flipped: 1920 - 500 = 1420.
        Assert.Equal(new Vector2(500, 1420), cmd.Center);
    }
}
