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

    private const float Period = 1450;
    private const float Phase = 1.9f;

    /// <summary>The bends of the trail: where it is highest (a crest, the sine at -1) or lowest (a trough, at +1).</summary>
    private static List<(SKPoint Point, bool Crest)> Bends()
    {
        var list = new List<(SKPoint, bool)>();
        for (int k = -2; k < 12; k++)
        {
            float crestX = (-0.5f * MathF.PI + 2 * MathF.PI * k - Phase) * Period / (2 * MathF.PI);
            float troughX = crestX + Period / 2;
            foreach (var (x, crest) in new[] { (crestX, true), (troughX, false) })
            {
                if (x > 420 && x < Width - 420)
                {
                    list.Add((Centre((x - 260) / (Width - 520)), crest));
                }
            }
        }
        list.Sort((a, b) => a.Item1.X.CompareTo(b.Item1.X));
        return list;
    }

    private static float CheckpointT(int level) => 0.055f + 0.89f * level / 9f;

    private static SKPoint Centre(float t)
    {
        float x = 260 + t * (Width - 520);
        float y = 650 + 255 * MathF.Sin(x * 2 * MathF.PI / Period + Phase);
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

    /// <summary>
    /// Leaves grow from the meadow's outer rim and point outward: the ones on the upper rim stand behind the picture and peek
    /// over it, the ones on the lower rim hang in front of it. The rotation is the scene's: degrees counter-clockwise, y up.
    /// </summary>
    private List<LeafPlacement> PlaceLeaves()
    {
        var rng = new Rng(17);
        var bends = Bends();
        var leaves = new List<LeafPlacement>();
        const int spots = 36;
        foreach (var upper in new[] { true, false })
        {
            int kept = 0;
            for (int i = 0; i < spots; i++)
            {
                float t = 0.015f + 0.97f * (i + 0.5f) / spots;
                var (p, normal) = _curve.At(t);
                float side = normal.Y < 0 == upper ? 1 : -1;
                var outward = new SKPoint(normal.X * side, normal.Y * side);
                float offset = upper ? _painter.VergeHalf - 40 : _painter.VergeHalf + 30;
                var at = new SKPoint(p.X + outward.X * offset, p.Y + outward.Y * offset);
                if (NearCheckpoint(t, 0.014f) || NearPocket(bends, at, 60) || kept++ % 3 == 2)
                {
                    continue;
                }
                int picture = rng.Below(LeafArt.Count);
                var (w, h) = LeafArt.Sizes[picture];
                // Shift the leaf outward by half its height so its stem sits on the rim.
                at = new SKPoint(at.X + outward.X * h * 0.35f, at.Y + outward.Y * h * 0.35f);
                if (at.X - w / 2f < 0 || at.X + w / 2f > Width)
                {
                    continue;
                }
                // Near the picture's top and bottom edges the leaf slides inward, so it is never cut by the edge.
                float reach = MathF.Max(w, h) / 2f;
                at = new SKPoint(at.X, Math.Clamp(at.Y, reach, Height - reach));
                float pictureAngle = MathF.Atan2(outward.X, -outward.Y) * 180 / MathF.PI;
                float rotation = -pictureAngle + rng.Range(-18, 18);
                leaves.Add(new LeafPlacement(MathF.Round(at.X), MathF.Round(at.Y), MathF.Round(rotation), "leaf_" + picture, upper));
            }
        }
        leaves.Sort((a, b) => a.X.CompareTo(b.X));
        return leaves;
    }

    private static bool NearPocket(List<(SKPoint Point, bool Crest)> bends, SKPoint p, float margin)
    {
        foreach (var (bend, crest) in bends)
        {
            if (SKPoint.Distance(PocketCentre(bend, crest), p) < PocketRadius + margin)
            {
                return true;
            }
        }
        return false;
    }

    public void Paint(SKCanvas c)
    {
        var rng = new Rng(5);
        var bends = Bends();
        // Meadow pockets fill the inside of every bend, so the trail runs through one rolling landscape.
        c.Save();
        c.Translate(0, _painter.Lip);
        Pockets(c, bends, Palette.GrassDeep, 0);
        c.Restore();
        Pockets(c, bends, Palette.Grass, 0);
        _painter.Verge(c, _curve);
        Pockets(c, bends, Palette.GrassLight, 60);
        _painter.Flowers(c, _curve, rng, 22);
        // A landmark in each meadow: ponds and gardens under the crests, groves in the troughs.
        int crests = 0, troughs = 0;
        foreach (var (p, crest) in bends)
        {
            var at = PocketCentre(p, crest);
            if (crest)
            {
                if (crests++ % 2 == 0)
                {
                    Pond(c, new SKPoint(at.X, at.Y + 20), crests);
                }
                else
                {
                    Garden(c, at);
                }
            }
            else
            {
                Grove(c, at, troughs++);
            }
        }
        _painter.Trail(c, _curve, rng);
        // Little plants beside the trail (kept away from the level buttons).
        var props = new[] { "tulip", "mushroom", "sunflower", "rock", "blossom", "herb", "four-leaf-clover", "hibiscus", "seedling", "snail" };
        var lower = _painter.EdgePoints(_curve, 24, _painter.PathHalf + 92, false, 0.03f, 0.97f);
        for (int i = 0; i < lower.Count; i++)
        {
            var (p, t) = lower[i];
            if (NearCheckpoint(t, 0.02f) || i % 3 == 2 || InPocket(bends, p))
            {
                continue;
            }
            float size = 92 + (i % 2) * 22;
            _emoji.Draw(c, props[i % props.Length], new SKRect(p.X - size / 2, p.Y - size / 2, p.X + size / 2, p.Y + size / 2));
        }
        // The cottage where the trail starts and the castle where it ends.
        var (start, _) = _curve.At(0);
        var (end, _) = _curve.At(1);
        _emoji.Draw(c, "house-with-garden", new SKRect(start.X - 170, start.Y - 270, start.X + 130, start.Y + 30));
        _emoji.Draw(c, "castle", new SKRect(end.X - 160, end.Y - 300, end.X + 180, end.Y + 40));
    }

    private const float PocketRadius = 215;

    private static bool InPocket(List<(SKPoint Point, bool Crest)> bends, SKPoint p)
    {
        foreach (var (bend, crest) in bends)
        {
            if (SKPoint.Distance(PocketCentre(bend, crest), p) < PocketRadius + 40)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Each bend holds a meadow on its inner side: under a crest's arch, inside a trough's valley.</summary>
    private static SKPoint PocketCentre(SKPoint bend, bool crest) => new(bend.X, bend.Y + (crest ? 290 : -290));

    private static void Pockets(SKCanvas c, List<(SKPoint Point, bool Crest)> bends, SKColor color, float shrink)
    {
        using var fill = Brush.Fill(color);
        foreach (var (p, crest) in bends)
        {
            var at = PocketCentre(p, crest);
            c.DrawOval(at.X, at.Y, PocketRadius + 40 - shrink, PocketRadius - shrink, fill);
            // A few bumps keep the rim as soft and bushy as the verge.
            for (int k = 0; k < 7; k++)
            {
                var q = Shapes.Polar(at, PocketRadius - 30 - shrink, (crest ? 20 : 200) + k * 23.3);
                c.DrawCircle(q, 60 - shrink * 0.5f, fill);
            }
        }
    }

    private void Grove(SKCanvas c, SKPoint at, int index)
    {
        var trees = new[] { ("deciduous-tree", "evergreen-tree"), ("evergreen-tree", "deciduous-tree"), ("deciduous-tree", "palm-tree") };
        var (big, small) = trees[index % trees.Length];
        using (var shade = Brush.Fill(Palette.GrassDeep.WithAlpha(110)))
        {
            c.DrawOval(at.X - 20, at.Y + 110, 150, 28, shade);
        }
        _emoji.Draw(c, small, new SKRect(at.X - 190, at.Y - 110, at.X - 10, at.Y + 110));
        _emoji.Draw(c, big, new SKRect(at.X - 110, at.Y - 170, at.X + 150, at.Y + 130));
        _emoji.Draw(c, index % 2 == 0 ? "mushroom" : "sunflower", new SKRect(at.X + 120, at.Y + 40, at.X + 200, at.Y + 120));
    }

    private void Pond(SKCanvas c, SKPoint at, int index)
    {
        using (var rim = Brush.Fill(Palette.SandDeep))
        {
            c.DrawOval(at.X, at.Y + 8, 175, 92, rim);
        }
        using (var water = Brush.Vertical(Palette.Sky, Palette.SkyDeep, at.Y - 90, at.Y + 90))
        {
            c.DrawOval(at.X, at.Y, 165, 82, water);
        }
        using (var ripple = Brush.Stroke(Palette.White.WithAlpha(170), 6))
        {
            c.DrawArc(new SKRect(at.X - 110, at.Y - 30, at.X - 20, at.Y + 10), 200, 120, false, ripple);
            c.DrawArc(new SKRect(at.X + 30, at.Y + 5, at.X + 120, at.Y + 45), 200, 120, false, ripple);
        }
        using (var pad = Brush.Fill(Palette.GrassDeep))
        {
            c.DrawOval(at.X + 90, at.Y - 30, 36, 18, pad);
            c.DrawOval(at.X - 70, at.Y + 40, 30, 15, pad);
        }
        PathPainter.Flower(c, new SKPoint(at.X + 90, at.Y - 34), 10, Palette.Pink);
        _emoji.Draw(c, index % 4 == 1 ? "duck" : "frog", new SKRect(at.X - 60, at.Y - 95, at.X + 50, at.Y + 15));
        _emoji.Draw(c, "herb", new SKRect(at.X - 215, at.Y - 70, at.X - 125, at.Y + 20));
    }

    private void Garden(SKCanvas c, SKPoint at)
    {
        var flowers = new[] { "tulip", "sunflower", "blossom", "tulip", "hibiscus" };
        for (int i = 0; i < flowers.Length; i++)
        {
            float x = at.X - 160 + i * 80, y = at.Y + (i % 2 == 0 ? -20 : 40);
            _emoji.Draw(c, flowers[i], new SKRect(x - 50, y - 50, x + 50, y + 50));
        }
        _emoji.Draw(c, "butterfly", new SKRect(at.X - 40, at.Y - 150, at.X + 40, at.Y - 70));
    }
}
