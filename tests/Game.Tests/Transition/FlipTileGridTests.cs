using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using Xunit;

namespace CritterPairs.Game.Tests.Transition;

public class FlipTileGridTests
{
    private const float Eps = 1e-3f;

    [Theory]
    [InlineData(1080, 1920, 8, 14)] // the portrait screen: 135 × 137, two rows of pixels left over
    [InlineData(1000, 1921, 7, 13)] // neither side divides evenly
    [InlineData(1367, 1920, 10, 14)]
    [InlineData(1080, 1920, 1, 1)]
    public void Every_tile_draws_exactly_the_piece_of_the_picture_it_covers(int width, int height, int cols, int rows)
    {
        var f = new FlipFixture(cols, rows, width, height);
        var sz = new Vector2(width / cols, height / rows);
        Assert.Equal(sz, f.Container.CellSize);
        Assert.Equal(cols * rows, f.Tiles.Count);

        f.StartFlip(f.Old, f.New);
        for (int i = 0; i < f.Tiles.Count; i++)
        {
            int c = i % cols, r = i / cols;
            var tile = f.Tiles[i];
            Assert.Equal(i.ToString(), tile.Name);
            var uv = FlipFixture.Card(tile).RawImage.UvRect;
            AssertClose(new Rect(sz.X * c / width, sz.Y * r / height, sz.X / width, sz.Y / height), uv);
        }

        // At rest, turned over and mirrored back, each tile covers in screen pixels exactly its texture rectangle, row 0
        // at the bottom; the drawn quad samples the copied frame where it stands.
        Assert.True(f.FinishFlip());
        for (int i = 0; i < f.Tiles.Count; i++)
        {
            int c = i % cols, r = i / cols;
            var cmd = f.DrawnTile(f.Tiles[i]);
            Assert.Same(f.BackCapture.Texture, cmd.Texture);
            var expectedTopLeft = new Vector2(c * sz.X, height - (r + 1) * sz.Y);
            AssertClose(expectedTopLeft, cmd.TopLeft);
            AssertClose(expectedTopLeft + sz, cmd.BottomRight);
            AssertClose(cmd.TopLeft, cmd.UvTopLeft * new Vector2(width, height));
            AssertClose(cmd.BottomRight, cmd.UvBottomRight * new Vector2(width, height));
        }
    }

    [Fact]
    public void A_single_tile_shows_the_whole_screen_and_turns_once()
    {
        var f = new FlipFixture(cols: 1, rows: 1);
        double captured = f.StartFlip(f.Old, f.New);
        var uv = FlipFixture.Card(f.Tiles[0]).RawImage.UvRect;
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), uv);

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
