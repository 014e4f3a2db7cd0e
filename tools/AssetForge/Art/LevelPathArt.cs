using System;
using System.Collections.Generic;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>
/// The wide level path (6309 × 1327): a sandy trail winding over a grassy meadow island, with trees, flowers, a cottage at the start and a castle at the end.
/// The picture is transparent around the meadow so the home background's sky shows, and leaves placed behind it peek out from its rim.
/// </summary>
internal sealed class LevelPathArt
{
    public const int Width = 6309;
    public const int Height = 1327;
    private readonly EmojiSet _emoji;
    private readonly PathPainter _painter = new();
    private readonly PathCurve _curve;

    public LevelPathArt(EmojiSet emoji)
    {
        _emoji = emoji;
        _curve = new PathCurve(PathPainter.Sample(Centre, 3000));
        Checkpoints = new List<SKPoint>();
        for (int i = 0; i < 10; i++)
        {
            var (p, _) = _curve.At(CheckpointT(i));
            Checkpoints.Add(new SKPoint(MathF.Round(p.X), MathF.Round(p.Y)));
        }
        Leaves = PlaceLeaves();
    }

    public List<SKPoint> Checkpoints { get; }

    public List<LeafPlacement> Leaves { get; }

    private static float CheckpointT(int level) => 0.055f + 0.89f * level / 9f;

    private static SKPoint Centre(float t)
    {
        float x = 260 + t * (Width - 520);
        float y = 650 + 250 * MathF.Sin(x * 2 * MathF.PI / 1450 + 1.9f) + 45 * MathF.Sin(x * 2 * MathF.PI / 610);
        return new SKPoint(x, y);
    }

    private bool NearCheckpoint(float t, float margin)
    {
        for (int i = 0; i < 10; i++)
        {
            if (MathF.Abs(CheckpointT(i) - t) < margin)
            {
                return true;
            }
        }
        return false;
    }

    private List<LeafPlacement> PlaceLeaves()
    {
        var rng = new Rng(17);
        var leaves = new List<LeafPlacement>();
        foreach (var upper in new[] { true, false })
        {
            var points = _painter.EdgePoints(_curve, 26, upper ? _painter.VergeHalf - 10 : _painter.VergeHalf + 6, upper, 0.02f, 0.98f);
            for (int i = 0; i < points.Count; i++)
            {
                var (p, t) = points[i];
                if (NearCheckpoint(t, 0.012f) || (i + (upper ? 0 : 1)) % 2 == 1)
                {
                    continue;
                }
                // Leaves behind the path stand up from the meadow's upper rim; leaves in front droop over its lower rim.
                float rotation = upper ? rng.Range(-32, 32) : 180 + rng.Range(-38, 38);
                int picture = rng.Below(LeafArt.Count);
                var (w, h) = LeafArt.Sizes[picture];
                if (p.Y - h / 2f < 0 || p.Y + h / 2f > Height)
                {
                    p = new SKPoint(p.X, Math.Clamp(p.Y, h / 2f, Height - h / 2f));
                }
                leaves.Add(new LeafPlacement(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(rotation), "leaf_" + picture, upper));
            }
        }
        leaves.Sort((a, b) => a.X.CompareTo(b.X));
        return leaves;
    }

    public void Paint(SKCanvas c)
    {
        var rng = new Rng(5);
        // Trees standing behind the meadow's upper rim.
        var trees = new[] { "deciduous-tree", "evergreen-tree", "deciduous-tree", "palm-tree" };
        var treeSpots = _painter.EdgePoints(_curve, 15, _painter.VergeHalf - 60, true, 0.04f, 0.96f);
        for (int i = 0; i < treeSpots.Count; i++)
        {
            var (p, t) = treeSpots[i];
            float size = 250 + (i % 3) * 40;
            if (p.Y - size < 10)
            {
                continue;
            }
            _emoji.Draw(c, trees[i % trees.Length], new SKRect(p.X - size / 2, p.Y - size + 30, p.X + size / 2, p.Y + 30));
        }
        _painter.Verge(c, _curve);
        _painter.Flowers(c, _curve, rng, 26);
        _painter.Trail(c, _curve, rng);
        // Little friends and plants beside the trail (kept away from the level buttons).
        var props = new[] { "tulip", "mushroom", "sunflower", "rock", "blossom", "herb", "four-leaf-clover", "snail", "white-flower", "seedling" };
        var lower = _painter.EdgePoints(_curve, 22, _painter.PathHalf + 90, false, 0.03f, 0.97f);
        for (int i = 0; i < lower.Count; i++)
        {
            var (p, t) = lower[i];
            if (NearCheckpoint(t, 0.018f))
            {
                continue;
            }
            float size = 96 + (i % 2) * 24;
            _emoji.Draw(c, props[i % props.Length], new SKRect(p.X - size / 2, p.Y - size / 2, p.X + size / 2, p.Y + size / 2));
        }
        var upperProps = _painter.EdgePoints(_curve, 18, _painter.PathHalf + 80, true, 0.05f, 0.95f);
        for (int i = 0; i < upperProps.Count; i++)
        {
            var (p, t) = upperProps[i];
            if (NearCheckpoint(t, 0.02f) || i % 2 == 1)
            {
                continue;
            }
            float size = 84;
            _emoji.Draw(c, props[(i + 3) % props.Length], new SKRect(p.X - size / 2, p.Y - size / 2, p.X + size / 2, p.Y + size / 2));
        }
        // The cottage where the trail starts and the castle where it ends.
        var (start, _) = _curve.At(0);
        var (end, _) = _curve.At(1);
        _emoji.Draw(c, "house-with-garden", new SKRect(start.X - 250, start.Y - 300, start.X + 30, start.Y - 20));
        _emoji.Draw(c, "castle", new SKRect(end.X - 40, end.Y - 330, end.X + 260, end.Y - 30));
    }
}
