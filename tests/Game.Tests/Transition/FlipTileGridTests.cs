using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Game.Transition;
using Xunit;

namespace CritterPairs.Game.Tests.Transition;

public class FlipTileGridTests
{
    private const float Eps = 1e-3f;

    [Theory]
    [InlineData(1080, 1920, 8, 14)] // the portrait screen: 135 wide, rows of 137 and 138
    [InlineData(1000, 1921, 7, 13)] // neither side divides evenly
    [InlineData(1367, 1920, 10, 14)]
    [InlineData(3413, 1920, 25, 14)] // a wide window
    [InlineData(1080, 1920, 1, 1)]
    public void Every_tile_draws_exactly_the_piece_of_the_picture_it_covers_and_together_they_cover_the_screen(int width, int height, int cols, int rows)
    {
        var f = new FlipFixture(cols, rows, width, height);
        Assert.Equal(new Vector2(width / cols, height / rows), f.Container.CellSize);
        Assert.Equal(cols * rows, f.Tiles.Count);

        f.StartFlip(f.Old, f.New);
        for (int i = 0; i < f.Tiles.Count; i++)
        {
            Assert.Equal(i.ToString(), f.Tiles[i].Name);
            var uv = FlipFixture.Card(f.Tiles[i]).RawImage.UvRect;
            var (left, top, right, bottom) = Expected(i, width, height, cols, rows);
            AssertClose(new Rect(left / width, (height - bottom) / height, (right - left) / width, (bottom - top) / height), uv);
        }

        // At rest, turned over and mirrored back, each tile covers in screen pixels exactly its texture rectangle, row 0
        // at the bottom; the drawn quad samples the copied frame where it stands. The tiles overlap each other and reach
        // past the screen's edges, so no strip and no seam is left.
        Assert.True(f.FinishFlip());
        for (int i = 0; i < f.Tiles.Count; i++)
        {
            var cmd = f.DrawnTile(f.Tiles[i]);
            Assert.Same(f.BackCapture.Texture, cmd.Texture);
            var (left, top, right, bottom) = Expected(i, width, height, cols, rows);
            AssertClose(new Vector2(left, top), cmd.TopLeft);
            AssertClose(new Vector2(right, bottom), cmd.BottomRight);
            AssertClose(cmd.TopLeft, cmd.UvTopLeft * new Vector2(width, height));
            AssertClose(cmd.BottomRight, cmd.UvBottomRight * new Vector2(width, height));
        }

        float o = FlipRevealContainer.Overlap;
        AssertClose(new Vector2(-o, -o), f.DrawnTile(f.Tiles[(rows - 1) * cols]).TopLeft);
        AssertClose(new Vector2(width + o, height + o), f.DrawnTile(f.Tiles[cols - 1]).BottomRight);
    }

    // A tile off flat by as much as the turn's back ease swings it (18°: the wrong way before it turns, past flat as it
    // lands) still reaches a pixel past the edges of its cell: a pixel centre on a shared edge never shows the background.
    [Theory]
    [InlineData(3, 0.01f)]
    [InlineData(3, -18f)]
    [InlineData(3, 8f)]
    [InlineData(3, 162f)]
    [InlineData(3, 198f)]
    [InlineData(0, -18f)] // on the screen's left edge
    [InlineData(7, 198f)] // on its right edge
    public void A_tile_nearly_flat_still_covers_its_whole_cell(int column, float degrees)
    {
        var f = new FlipFixture();
        f.StartFlip(f.Old, f.New);
        Assert.True(f.FinishFlip()); // the tiles rest behind the new screen, still drawn, and no tween turns them
        var tile = f.Tiles[5 * 8 + column]; // row 5 from the bottom
        tile.Transform.LocalEulerAngles = new Vector3(0f, degrees, 0f);
        f.Host.Step();

        var cmd = f.DrawnTile(tile);
        float minX = Math.Min(Math.Min(cmd.TopLeft.X, cmd.TopRight.X), Math.Min(cmd.BottomLeft.X, cmd.BottomRight.X));
        float maxX = Math.Max(Math.Max(cmd.TopLeft.X, cmd.TopRight.X), Math.Max(cmd.BottomLeft.X, cmd.BottomRight.X));
        float cellLeft = column * 135f, cellRight = cellLeft + 135f;
        Assert.True(minX <= cellLeft - 1f && maxX >= cellRight + 1f,
            $"at {degrees} degrees the tile spans {minX} to {maxX}, its cell {cellLeft} to {cellRight}");
    }

    // Edges in whole pixels from the top-left, as the draw list has them: c·W/cols across and r·H/rows up from the bottom,
    // grown by the overlap on every side.
    private static (float Left, float Top, float Right, float Bottom) Expected(int i, int width, int height, int cols, int rows)
    {
        int c = i % cols, r = i / cols;
        float o = FlipRevealContainer.Overlap;
        float left = c * width / cols - o;
        float right = (c + 1) * width / cols + o;
        float up = (r + 1) * height / rows + o;
        float down = r * height / rows - o;
        return (left, height - up, right, height - down);
    }

    [Fact]
    public void A_single_tile_shows_the_whole_screen_and_turns_once()
    {
        var f = new FlipFixture(cols: 1, rows: 1);
        double captured = f.StartFlip(f.Old, f.New);
        var uv = FlipFixture.Card(f.Tiles[0]).RawImage.UvRect;
        Assert.True(uv.X < 0f && uv.Y < 0f && uv.XMax > 1f && uv.YMax > 1f, $"the tile shows {uv}, not the whole picture");

        float delay = f.Container.DelayOf(0);
        Assert.InRange(delay, 0.2f, 0.4f); // 0.2 × noise + 0.2
        var done = f.Recorder(f.New)!;
        double doneAt = double.NaN;
        done.OnFlipDone = () => doneAt = f.Scene.Time.Now;
        Assert.True(f.FinishFlip());
        Assert.InRange(doneAt - captured, delay + 0.8 - f.FrameTime, delay + 0.8 + f.FrameTime);
    }

    private static void AssertClose(Rect expected, Rect actual)
    {
        Assert.True(
            Math.Abs(expected.X - actual.X) < 1e-6 && Math.Abs(expected.Y - actual.Y) < 1e-6 &&
            Math.Abs(expected.Width - actual.Width) < 1e-6 && Math.Abs(expected.Height - actual.Height) < 1e-6,
            $"expected {expected}, got {actual}");
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
}
