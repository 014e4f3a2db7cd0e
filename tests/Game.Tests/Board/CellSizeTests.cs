/*
 * Checks the size of the board's cells and the place of the cards for many screen shapes and
 * levels. A BoardScene is built at a given size, and the grid's cell size or the cards' world
 * corners are read back. The geometry helpers at the end turn corners into rectangles, join them
 * into one block for the whole board, and compare that block with the screen and the controls.
 */
using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class CellSizeTests
{
    /// <summary>
    /// The expected numbers can be worked by hand. Level 0 upright has two columns, 1080 / 2 - 20 =
    /// 520, and level 9 has six, 1080 / 6 - 20 = 160. On the wide 1920 × 1080 screen the seven rows
    /// of level 9 decide: 1080 / 7 - 50 = 104.2857. The square screen gives 174.2857 where the wide
    /// sum would give 1920 / 7 - 50 = 224.2857.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 520f)]
    [InlineData(1080, 1920, 6, 174.2857f)]
    [InlineData(1080, 1920, 9, 160f)]
    [InlineData(1920, 1080, 0, 490f)] // wide: the whole height, less the columns of controls beside the board
    [InlineData(1920, 1080, 9, 104.2857f)]
    [InlineData(3413, 1920, 9, 224.2857f)] // a 1280 × 720 window: 84 pixels a card
    [InlineData(1920, 1920, 9, 174.2857f)] // square counts as upright
    public void Cells_are_the_smaller_of_the_width_and_the_height_share(int width, int height, int level, float side)
    {
        var s = new BoardScene(level, width, height);

        Assert.Equal(side, s.Board.grid!.CellSize.X, 3);
        Assert.Equal(side, s.Board.grid.CellSize.Y, 3);
        Assert.Equal(side, s.CardAt(0).Transform.Size.X, 3);
    }

    [Fact]
    public void A_change_of_the_screen_lays_the_board_out_again_on_the_next_frame()
    {
        var s = new BoardScene(9);

        // Resizing happens after the first layout, so the new cell size can only come from the
        // board noticing the change during the step.
        s.Scene.Screen.Resize(1920, 1080);
        s.Host.Step();

        Assert.Equal(104.2857f, s.Board.grid!.CellSize.X, 3);
        Assert.Equal((1920, 1080), (s.Board.lastScreenWidth, s.Board.lastScreenHeight));
    }

    /// <summary>Upright phones, a square window, the common wide windows, and the test shape 1920 × 1080.</summary>
    public static TheoryData<int, int, int> Shapes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1080, 1920), (886, 1920), (1920, 1920), (3413, 1920), (2560, 1920), (1920, 1080) })
        {
            for (int level = 0; level < 10; level++)
            {
                data.Add(w, h, level);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_level_fits_the_screen_centred_and_clear_of_the_controls(int width, int height, int level)
    {
        var s = new BoardScene(level, width, height);
        var screen = new Rect(0, 0, width, height);
        Rect block = Bounds(s, 0);
        for (int i = 1; i < s.Board.Cards.Count; i++)
        {
            var r = Bounds(s, i);
            block = Union(block, r);
        }

        Assert.True(Inside(block, screen), $"the board {block} leaves the screen");
        // Equal margins left and right, to one decimal, are what centred means here; the vertical
        // position is bounded only by the screen and the controls.
        Assert.Equal(width - block.XMax, block.X, 1);
        foreach (var name in new[] { GameScreenBuilder.ScoreName, GameScreenBuilder.HintName, GameScreenBuilder.HomeName, GameScreenBuilder.HelpName })
        {
            var control = WorldRect(s.Screen.Find(name)!);
            Assert.True(Inside(control, screen), $"{name} {control} leaves the screen");
            Assert.False(control.Overlaps(block), $"{name} {control} overlaps the board {block}");
        }
    }

    private static Rect Bounds(BoardScene s, int position) => WorldRect(s.Board.Cards[position]);

    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so two points give the whole rectangle. Min and Max
    /// keep width and height from going negative if an object is mirrored.
    /// </summary>
    private static Rect WorldRect(Engine.Core.SceneObject o)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        o.Transform.GetWorldCorners(c);
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X);
        float y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Rect takes a position and a size, so the far edges are found first and the near ones
    /// subtracted.
    /// </summary>
    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    /// <summary>
    /// The 0.01 slack lets an edge that touches the border pass despite float rounding.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;
}
