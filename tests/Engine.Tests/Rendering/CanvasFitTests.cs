/*
 * Checks that a grid stretched under the root canvas is laid out against the actual screen size,
 * in portrait and in landscape.
 */
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Rendering;

public sealed class CanvasFitTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void A_grid_under_a_root_canvas_is_laid_out_at_the_screen_size_in_its_first_frame(int width, int height)
    {
        var t = new TestScene(new Hosting.HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var gridObject = new SceneObject("Grid");
        gridObject.Transform.StretchToParent();
        gridObject.AddComponent(new GridLayout { CellSize = new Vector2(100f, 100f), ColumnCount = 1, ChildAlignment = TextAnchor.MiddleCenter });
        var cell = new SceneObject("Cell");
        cell.AddComponent(new Image());
        gridObject.AddChild(cell);
        t.CanvasObject.AddChild(gridObject);

        // One step only: a layout that settled in the second frame would fail here.
        t.Host.Step();

        var drawn = t.DrawList[t.DrawList.IndexOf(cell)];
        // The single cell sits in the middle of the grid, so its centre is half the screen, 540,
        // 960 for 1080 × 1920.
        Assert.Equal(new Vector2(width / 2f, height / 2f), drawn.Center);
    }
}
