/*
 * Checks where GridLayout puts the children of a parent: the order in which cells are filled,
 * alignment, skipped children, anchors and size, and the number of columns. Most tests build a
 * parent through Grid, call Apply themselves and read positions back through RectFromTopLeft or
 * CellIndexOf, which turn upward y into distances from the top-left corner. The last test calls no
 * Apply and relies on stepping a scene to run the layout.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Ui;

public class GridLayoutTests
{
    // A 400 × 300 grid with 100 × 50 cells, spacing (10, 20) and padding left 5, right 7, top 11, bottom 13.
    // Cell column c starts 5 + 110 c from the left edge, row r 11 + 70 r from the top edge, before alignment.

    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, "0,0 1,0 2,0 0,1 1,1")]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, "2,0 1,0 0,0 2,1 1,1")]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, "0,1 1,1 2,1 0,0 1,0")]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, "2,1 1,1 0,1 2,0 1,0")]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, "0,0 0,1 1,0 1,1 2,0")]
    [InlineData(GridCorner.LowerLeft, GridAxis.Vertical, "0,1 0,0 1,1 1,0 2,1")]
    public void Children_fill_cells_from_the_start_corner_along_the_start_axis(GridCorner corner, GridAxis axis, string cells)
    {
        // Five children in three columns make two rows with one cell left over, so the start
        // corner also decides which cell stays empty.
        var (grid, children) = Grid(5, g =>
        {
            g.StartCorner = corner;
            g.StartAxis = axis;
        });

        grid.Apply();

        Assert.Equal(cells, string.Join(" ", children.Select(c => CellIndexOf(c))));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 5f, 11f)]
    [InlineData(TextAnchor.MiddleCenter, 39f, 89f)]   // surplus 68 × 156 shared out evenly
    [InlineData(TextAnchor.LowerRight, 73f, 167f)]
    [InlineData(TextAnchor.UpperRight, 73f, 11f)]
    [InlineData(TextAnchor.LowerLeft, 5f, 167f)]
    public void The_whole_block_of_cells_is_aligned_inside_the_padding(TextAnchor alignment, float left, float top)
    {
        // The block is 3 · 100 + 2 · 10 = 320 wide and 2 · 50 + 20 = 120 high; inside the padding
        // there is room for 388 × 276. Half of the surplus puts the centred block at 5 + 34 = 39
        // and 11 + 78 = 89.
        var (grid, children) = Grid(5, g => g.ChildAlignment = alignment);

        grid.Apply();

        Assert.Equal(new Rect(left, top, 100, 50), RectFromTopLeft(children[0]));
        // The fifth child stands in column 1 of row 1, so it is one cell and one gap further along
        // both ways.
        Assert.Equal(new Rect(left + 110, top + 70, 100, 50), RectFromTopLeft(children[4]));
    }

    [Fact]
    public void Children_that_ask_to_be_ignored_or_are_inactive_keep_their_place_and_leave_no_gap()
    {
        var (grid, children) = Grid(4, _ => { });
        var ignored = children[1];
        ignored.AddComponent(new LayoutElement { IgnoreLayout = true });
        // A place no cell has, so any move by the layout would show.
        ignored.Transform.AnchoredPosition = new Vector2(-999, -999);
        children[2].SetActive(false);

        grid.Apply();

        Assert.Equal(new Vector2(-999, -999), ignored.Transform.AnchoredPosition);
        Assert.Equal("0,0", CellIndexOf(children[0]));
        // Two of the four children are skipped, so the last one takes the second cell and not the
        // fourth.
        Assert.Equal("1,0", CellIndexOf(children[3]));
    }

    [Fact]
    public void Placed_children_are_anchored_top_left_and_sized_to_the_cell()
    {
        var (grid, children) = Grid(2, g => g.CellSize = new Vector2(70, 40));

        grid.Apply();

        var rt = children[1].Transform;
        Assert.Equal(new Vector2(0, 1), rt.AnchorMin);
        Assert.Equal(new Vector2(0, 1), rt.AnchorMax);
        // The new child's own size must give way to the cell size; with both anchors on one point
        // the parent's size adds nothing to it.
        Assert.Equal(new Vector2(70, 40), rt.Size);
    }

    [Fact]
    public void Without_a_fixed_count_as_many_columns_as_fit_the_width_are_used()
    {
        // Zero asks for the count to be worked out from the width. One gap is added to the free
        // width in that sum because the last column needs none after it.
        var (grid, children) = Grid(5, g => g.ColumnCount = 0);

        grid.Apply();

        // (400 - 5 - 7 + 10) / 110 = 3.6: three columns.
        Assert.Equal("0,1", CellIndexOf(children[3]));
    }

    [Fact]
    public void The_layout_runs_before_each_frame_is_drawn()
    {
        var t = new TestScene();
        var board = t.Box("Board", new Vector2(540, 960), new Vector2(400, 300));
        var grid = board.AddComponent(new GridLayout { ColumnCount = 2, CellSize = new Vector2(100, 100) });
        var card = t.ImageBox("Card", Vector2.Zero, new Vector2(10, 10), board);
        t.Host.Step();
        // No Apply was called, so the step itself must have resized the card from 10 × 10.
        Assert.Equal(new Vector2(100, 100), card.Transform.Size);

        grid.CellSize = new Vector2(150, 150);
        t.Host.Step();

        var cmd = t.CommandOf(card);
        // The board is 400 × 300 around (540, 960), so its left edge is at 340 and its top edge at
        // 1110 upward, which on a screen 1920 high is 810 from the top. Reading the draw command
        // shows that the new cell size reached the same frame.
        Assert.Equal(new Vector2(340, 810), cmd.TopLeft);
        Assert.Equal(150f, cmd.SignedWidth, 1e-3f);
    }

    /// <summary>
    /// Builds the grid described at the top of the class with count empty children. The parent is
    /// put in no scene, so nothing is laid out until the test calls Apply.
    /// </summary>
    private static (GridLayout Grid, List<SceneObject> Children) Grid(int count, System.Action<GridLayout> configure)
    {
        var parent = new SceneObject("Grid");
        parent.Transform.SizeDelta = new Vector2(400, 300);
        var grid = parent.AddComponent(new GridLayout
        {
            ColumnCount = 3,
            CellSize = new Vector2(100, 50),
            Spacing = new Vector2(10, 20),
            Padding = new Padding(5, 7, 11, 13),
        });
        // Runs after the defaults are set, so a test overrides just what it names.
        configure(grid);
        var children = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            children.Add(parent.AddChild(new SceneObject("Cell" + i)));
        }

        return (grid, children);
    }

    /// <summary>The child's rectangle measured from its parent's top-left corner, y downward.</summary>
    private static Rect RectFromTopLeft(SceneObject child)
    {
        var parentRect = child.Parent!.Transform.Rect;
        var rt = child.Transform;
        // The child's position plus the lower-left corner of its own rectangle gives that corner
        // in the parent's space, whatever the pivot.
        var lowerLeft = new Vector2(rt.LocalPosition.X, rt.LocalPosition.Y) + rt.Rect.Min;
        // Turns y over by measuring from the parent's top edge to the child's. With YMax 150, a
        // lower edge at 89 and a height of 50 the result is 150 − 139 = 11, which is row 0.
        return new Rect(lowerLeft.X - parentRect.X, parentRect.YMax - (lowerLeft.Y + rt.Size.Y), rt.Size.X, rt.Size.Y);
    }

    /// <summary>"column,row" of the cell the child stands in, counted from the top-left of an upper-left aligned block.</summary>
    private static string CellIndexOf(SceneObject child)
    {
        var r = RectFromTopLeft(child);
        // Holds for the default cell size, spacing and padding. The division is in floats, so a
        // child that stands between cells gives a fraction and fails the comparison: x = 115 gives
        // 1, x = 60 gives 0.5.
        return $"{(r.X - 5) / 110},{(r.Y - 11) / 70}";
    }
}
