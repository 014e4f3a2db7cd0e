/*
 * Checks which images reach a camera's draw list and in what order. The tests build small
 * hierarchies of canvases and images, step the host, and compare positions in the list, where a
 * higher index paints later and so on top; -1 means not drawn. Between them they cover sorting
 * layers and orders, sibling order, nested canvases, canvases bound to a camera, and inactive or
 * disabled objects.
 */
using System.Linq;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Rendering;

public class PaintOrderTests
{
    [Fact]
    public void Canvases_paint_by_sorting_layer_then_sorting_order_then_hierarchy()
    {
        var t = new TestScene();
        // Layers are named from back to front, and the layer outranks the order: Back paints first
        // despite its order of 100, and Modal paints above DefaultFive despite its -20.
        t.Scene.SortingLayers.Define("RttBack", "Default", "Modals", "RttFront");
        // The canvases are added in an order that differs from the expected one, so painting them
        // simply as added would fail. DefaultFive and DefaultFiveLater tie on layer and order,
        // which leaves the hierarchy to decide.
        var pictures = new[]
        {
            ("Front", "RttFront", 0),
            ("DefaultFive", "Default", 5),
            ("DefaultMinusOne", "Default", -1),
            ("Back", "RttBack", 100),
            ("DefaultFiveLater", "Default", 5),
            ("Modal", "Modals", -20),
            ("UnknownLayer", "NoSuchLayer", 0),
        }.Select(p => t.ImageBox(p.Item1 + "Picture", new Vector2(500, 500), new Vector2(10, 10), t.RootCanvas(p.Item1, p.Item2, p.Item3))).ToList();

        t.Host.Step();

        // An undrawn picture would have index -1 and move to the front of this list, so the
        // comparison also catches missing ones.
        var painted = pictures.OrderBy(t.PaintIndex).Select(o => o.Parent!.Name);
        // The test scene's own canvas (Default, 0, added first) draws nothing; an unknown layer counts as Default.
        Assert.Equal(new[] { "Back", "DefaultMinusOne", "UnknownLayer", "DefaultFive", "DefaultFiveLater", "Modal", "Front" }, painted);
    }

    [Fact]
    public void Widgets_paint_in_hierarchy_order_and_a_later_sibling_moved_last_paints_on_top()
    {
        var t = new TestScene();
        var a = t.ImageBox("A", new Vector2(100, 100), new Vector2(10, 10));
        var a1 = t.ImageBox("A1", new Vector2(100, 100), new Vector2(10, 10), a);
        var b = t.ImageBox("B", new Vector2(100, 100), new Vector2(10, 10));
        t.Host.Step();
        // Painting goes depth first: a parent, then its children, then the parent's next sibling.
        Assert.True(t.PaintIndex(a) < t.PaintIndex(a1) && t.PaintIndex(a1) < t.PaintIndex(b));

        // The move takes the child along, so A1 must also end up above B.
        a.SetAsLastSibling();
        t.Host.Step();
        Assert.True(t.PaintIndex(b) < t.PaintIndex(a) && t.PaintIndex(a) < t.PaintIndex(a1));
    }

    [Fact]
    public void A_nested_canvas_joins_its_parents_painting_unless_it_overrides_the_sorting()
    {
        var t = new TestScene();
        t.Scene.SortingLayers.Define("Default", "levelPath");
        var screen = t.RootCanvas("Screen");
        var first = t.ImageBox("First", new Vector2(100, 100), new Vector2(10, 10), screen);
        var plain = t.Box("Plain", new Vector2(100, 100), new Vector2(10, 10), screen);
        // Without an override this canvas keeps its place in the hierarchy, between First and
        // Last.
        plain.AddComponent(new Canvas());
        var inPlain = t.ImageBox("InPlain", new Vector2(100, 100), new Vector2(10, 10), plain);
        var path = t.Box("Path", new Vector2(100, 100), new Vector2(10, 10), screen);
        // The override lifts Path out of Screen into a layer above Default. It therefore paints
        // even over LaterScreen, whose order of 10 counts only within Default.
        path.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = "levelPath" });
        var inPath = t.ImageBox("InPath", new Vector2(100, 100), new Vector2(10, 10), path);
        var last = t.ImageBox("Last", new Vector2(100, 100), new Vector2(10, 10), screen);
        var laterScreen = t.RootCanvas("LaterScreen", "Default", 10);
        var onLaterScreen = t.ImageBox("OnLaterScreen", new Vector2(100, 100), new Vector2(10, 10), laterScreen);

        t.Host.Step();

        var painted = new[] { first, inPlain, inPath, last, onLaterScreen }.OrderBy(t.PaintIndex).Select(o => o.Name);
        Assert.Equal(new[] { "First", "InPlain", "Last", "OnLaterScreen", "InPath" }, painted);
        // The lifted canvas must not be painted a second time at its old place within Screen.
        Assert.Equal(1, t.DrawList.Items.ToArray().Count(c => c.Source == inPath));
    }

    [Fact]
    public void A_canvas_is_drawn_only_by_its_assigned_camera_and_the_texture_camera_draws_first()
    {
        var t = new TestScene();
        var cam1Object = new SceneObject("Camera1");
        // This camera is added after the main one yet must draw first, so the order cannot come
        // from the order of adding.
        var cam1 = cam1Object.AddComponent(new Camera { Depth = -1, TargetTexture = new RenderTexture("back", 540, 960) });
        t.Scene.Add(cam1Object);
        var shown = t.RootCanvas("Shown");
        var shownPicture = t.ImageBox("ShownPicture", new Vector2(100, 100), new Vector2(10, 10), shown);
        var pictured = t.RootCanvas("Pictured", camera: cam1);
        var picturedPicture = t.ImageBox("PicturedPicture", new Vector2(100, 100), new Vector2(10, 10), pictured);
        t.Host.Renderer.KeepDrawLog = true;

        t.Host.Step();

        Assert.Equal(new[] { "Camera1", "Camera" }, t.Host.Renderer.DrawLog);
        var mainList = t.Scene.LastDrawList(t.Camera);
        var textureList = t.Scene.LastDrawList(cam1);
        Assert.True(mainList.IndexOf(shownPicture) >= 0);
        Assert.Equal(-1, mainList.IndexOf(picturedPicture));
        Assert.Equal(-1, textureList.IndexOf(shownPicture));
        // The texture camera's root canvas fits its 540 × 960 target: y downward from that target's top.
        var cmd = textureList[textureList.IndexOf(picturedPicture)];
        // The box spans 95 to 105 upward from the bottom, so its top edge is at 960 - 105 = 855
        // when measured downward.
        Assert.Equal(new Vector2(95, 855), cmd.TopLeft);

        // With no camera assigned, the canvas falls to the main camera and paints after Shown,
        // which was added earlier with the same layer and order.
        pictured.GetComponent<Canvas>()!.WorldCamera = null;
        t.Host.Step();
        Assert.True(t.Scene.LastDrawList(t.Camera).IndexOf(picturedPicture) > t.Scene.LastDrawList(t.Camera).IndexOf(shownPicture));
    }

    [Fact]
    public void Inactive_objects_disabled_widgets_and_everything_under_an_inactive_parent_are_not_drawn()
    {
        var t = new TestScene();
        var hidden = t.ImageBox("Hidden", new Vector2(100, 100), new Vector2(10, 10));
        // Under stays active itself; only its parent is switched off below.
        var under = t.ImageBox("Under", new Vector2(100, 100), new Vector2(10, 10), hidden);
        var off = t.ImageBox("Off", new Vector2(100, 100), new Vector2(10, 10));
        off.GetComponent<Image>()!.Enabled = false;
        var shown = t.ImageBox("Shown", new Vector2(100, 100), new Vector2(10, 10));
        hidden.SetActive(false);

        t.Host.Step();

        Assert.Equal(-1, t.PaintIndex(hidden));
        Assert.Equal(-1, t.PaintIndex(under));
        Assert.Equal(-1, t.PaintIndex(off));
        Assert.True(t.PaintIndex(shown) >= 0);
    }
}
