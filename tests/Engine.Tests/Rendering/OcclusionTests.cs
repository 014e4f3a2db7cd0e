/*
 * Checks that what an opaque, screen-filling picture hides is left out of the draw list, and that
 * this affects drawing only, not pointer hits. Each test builds the same stack of three centred
 * boxes, runs one frame and then reads the draw list or the hit test.
 */
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Rendering;

public sealed class OcclusionTests
{
    /// <summary>
    /// Adds Behind, Cover and Front in paint order around one centre, then steps once so that there
    /// is a draw list to read. Only the cover varies between tests.
    /// </summary>
    private static (TestScene Scene, Image Cover) SceneWithCover(bool opaque, float alpha, Vector2 size, float turnY = 0f)
    {
        var t = new TestScene();
        var behind = t.Box("Behind", new Vector2(540, 960), new Vector2(200, 200));
        behind.AddComponent(new Image());
        var cover = t.Box("Cover", new Vector2(540, 960), size);
        cover.Transform.LocalEulerAngles = new Vector3(0, turnY, 0);
        var image = cover.AddComponent(new Image { Opaque = opaque, Color = Color.White.WithAlpha(alpha) });
        var front = t.Box("Front", new Vector2(540, 960), new Vector2(100, 100));
        front.AddComponent(new Image());
        t.Host.Step();
        return (t, image);
    }

    [Fact]
    public void Nothing_painted_before_an_opaque_full_screen_picture_is_drawn()
    {
        var (t, _) = SceneWithCover(opaque: true, alpha: 1f, new Vector2(1200, 2000));

        // Culling removes the command itself, so the later ones move up: Cover takes index 0 and
        // Front index 1.
        Assert.Equal(-1, t.DrawList.IndexOf(t.Scene.Find("Behind")!));
        Assert.Equal(0, t.DrawList.IndexOf(t.Scene.Find("Cover")!));
        Assert.Equal(1, t.DrawList.IndexOf(t.Scene.Find("Front")!));
        Assert.True(t.DrawList.CoversTarget);
    }

    [Theory]
    [InlineData(false, 1f, 1200f, 2000f, 0f)] // not promised opaque
    [InlineData(true, 0.5f, 1200f, 2000f, 0f)] // see-through at half opacity
    [InlineData(true, 1f, 1000f, 2000f, 0f)] // leaves a strip at the sides
    [InlineData(true, 1f, 1200f, 2000f, 30f)] // turned about its vertical axis: narrower than the screen
    public void A_picture_that_might_show_what_is_behind_it_hides_nothing(bool opaque, float alpha, float width, float height, float turnY)
    {
        // Turned by 30°, a width of 1200 shrinks to about 1200 × cos 30° = 1039.
        var (t, _) = SceneWithCover(opaque, alpha, new Vector2(width, height), turnY);

        Assert.Equal(0, t.DrawList.IndexOf(t.Scene.Find("Behind")!));
        Assert.False(t.DrawList.CoversTarget);
    }

    [Fact]
    public void Culling_leaves_what_the_pointer_hits_unchanged()
    {
        var (t, _) = SceneWithCover(opaque: true, alpha: 1f, new Vector2(1200, 2000));

        // The cover takes the pointer (it is drawn above), exactly as without the culling.
        Assert.Equal("Front", t.Scene.Input.ObjectAt(new Vector2(540, 960))!.Name);
        // This point is outside Front, which spans 490 to 590 across, but inside Cover, which
        // spans -60 to 1140.
        Assert.Equal("Cover", t.Scene.Input.ObjectAt(new Vector2(100, 100))!.Name);
    }
}
