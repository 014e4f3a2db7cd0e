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

    /// <summary>An emoji drawn into an area of the picture.</summary>
    private readonly record struct Prop(string Emoji, SKRect Area);

    private enum Landmark
    {
        Pond,
        Garden,
        Grove,
    }

    private static readonly string[][] Beds =
    {
        new[] { "tulip", "sunflower", "blossom", "tulip", "hibiscus" },
        new[] { "rose", "blossom", "hyacinth", "rose" },
        new[] { "sunflower", "cherry-blossom", "herb", "sunflower", "tulip" },
        new[] { "hibiscus", "hyacinth", "tulip", "cherry-blossom", "hibiscus" },
    };

    private static readonly string[] Visitors = { "butterfly", "honeybee", "lady-beetle" };

    private static readonly string[] GroveCompanions = { "mushroom", "sunflower", "rock", "seedling", "herb" };

    private static readonly string[] TrailsideProps = { "tulip", "mushroom", "sunflower", "rock", "blossom", "herb", "four-leaf-clover", "hibiscus", "seedling", "snail", "rose", "shamrock", "hyacinth", "wood" };

    public void Paint(SKCanvas c)
    {
        var rng = new Rng(5);
        var choice = new Rng(23);
        var bends = Bends();
        // Everything with a place of its own is planned first, so the flowers scattered later keep clear of it all.
        var plot = new PropPlot();
        var (start, _) = _curve.At(0);
        var (end, _) = _curve.At(1);
        var house = new SKRect(start.X - 170, start.Y - 270, start.X + 130, start.Y + 30);
        var castle = new SKRect(end.X - 160, end.Y - 300, end.X + 180, end.Y + 40);
        plot.Take(house);
        plot.Take(castle);
        var landmarks = new List<(SKPoint At, Landmark Kind, int Index, List<Prop> Props)>();
        int crests = 0, troughs = 0;
        foreach (var (p, crest) in bends)
        {
            var at = PocketCentre(p, crest);
            // A landmark in each meadow: ponds and gardens under the crests, groves in the troughs.
            var (kind, index) = crest ? (crests % 2 == 0 ? Landmark.Pond : Landmark.Garden, crests++ / 2) : (Landmark.Grove, troughs++);
            var props = kind switch
            {
                Landmark.Pond => PondProps(new SKPoint(at.X, at.Y + 20), index),
                Landmark.Garden => GardenProps(at, index, choice),
                _ => GroveProps(at, index),
            };
            for (int i = props.Count - 1; i >= 0; i--)
            {
                // A grove's little companion stays out where the castle or the cottage stands.
                if (kind == Landmark.Grove && i == props.Count - 1 && !plot.IsFree(props[i].Area, 12))
                {
                    props.RemoveAt(i);
                }
            }
            foreach (var prop in props)
            {
                plot.Take(prop.Area);
            }
            if (kind == Landmark.Pond)
            {
                plot.Take(new SKRect(at.X - 175, at.Y - 64, at.X + 175, at.Y + 120));
            }
            landmarks.Add((at, kind, index, props));
        }
        var trailside = TrailsideRow(bends, plot, choice);

        // Meadow pockets fill the inside of every bend, so the trail runs through one rolling landscape.
        c.Save();
        c.Translate(0, _painter.Lip);
        Pockets(c, bends, Palette.GrassDeep, 0);
        c.Restore();
        Pockets(c, bends, Palette.Grass, 0);
        _painter.Verge(c, _curve);
        Pockets(c, bends, Palette.GrassLight, 60);
        _painter.Flowers(c, _curve, rng, 22, plot);
        foreach (var (at, kind, _, props) in landmarks)
        {
            if (kind == Landmark.Pond)
            {
                PondWater(c, new SKPoint(at.X, at.Y + 20));
            }
            else if (kind == Landmark.Grove)
            {
                GroundShadow(c, new SKPoint(at.X - 20, at.Y + 110), 150);
            }
            DrawProps(c, props);
        }
        _painter.Trail(c, _curve, rng);
        DrawProps(c, trailside);
        // The cottage where the trail starts and the castle where it ends, each standing on its own shadow.
        GroundShadow(c, new SKPoint(house.MidX, house.Bottom - 16), house.Width * 0.5f);
        _emoji.Draw(c, "house-with-garden", house);
        GroundShadow(c, new SKPoint(castle.MidX + 4, castle.Bottom - 26), castle.Width * 0.5f);
        _emoji.Draw(c, "castle", castle);
    }

    private void DrawProps(SKCanvas c, List<Prop> props)
    {
        foreach (var prop in props)
        {
            _emoji.Draw(c, prop.Emoji, prop.Area);
        }
    }

    /// <summary>A soft oval of deeper green where something stands on the meadow.</summary>
    private static void GroundShadow(SKCanvas c, SKPoint centre, float halfWidth)
    {
        using var shade = Brush.Fill(Palette.GrassDeep.WithAlpha(110));
        c.DrawOval(centre.X, centre.Y, halfWidth, halfWidth * 0.19f, shade);
    }

    /// <summary>Little plants beside the trail's lower edge: away from the level buttons and the meadows, no two alike in a row.</summary>
    private List<Prop> TrailsideRow(List<(SKPoint Point, bool Crest)> bends, PropPlot plot, Rng choice)
    {
        var row = new List<Prop>();
        var lower = _painter.EdgePoints(_curve, 24, _painter.PathHalf + 92, false, 0.03f, 0.97f);
        string last = "";
        for (int i = 0; i < lower.Count; i++)
        {
            var (p, t) = lower[i];
            string name = TrailsideProps[choice.Below(TrailsideProps.Length)];
            if (name == last)
            {
                name = TrailsideProps[(Array.IndexOf(TrailsideProps, name) + 1) % TrailsideProps.Length];
            }
            float half = (92 + (i % 2) * 22) / 2f;
            var area = PropPlot.Around(p, half);
            if (NearCheckpoint(t, 0.02f) || i % 3 == 2 || InPocket(bends, p) || !plot.TryTake(area, 12))
            {
                continue;
            }
            row.Add(new Prop(name, area));
            last = name;
        }
        return row;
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

    private static List<Prop> GroveProps(SKPoint at, int index)
    {
        var trees = new[] { ("deciduous-tree", "evergreen-tree"), ("evergreen-tree", "deciduous-tree"), ("deciduous-tree", "palm-tree") };
        var (big, small) = trees[index % trees.Length];
        return new List<Prop>
        {
            new(small, new SKRect(at.X - 190, at.Y - 110, at.X - 10, at.Y + 110)),
            new(big, new SKRect(at.X - 110, at.Y - 170, at.X + 150, at.Y + 130)),
            // Beside the trees, not under them, and high enough in the meadow to stay clear of the trail below.
            new(GroveCompanions[index % GroveCompanions.Length], new SKRect(at.X + 150, at.Y - 20, at.X + 215, at.Y + 45)),
        };
    }

    private static void PondWater(SKCanvas c, SKPoint at)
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
    }

    private static List<Prop> PondProps(SKPoint at, int index) => new()
    {
        new(index % 2 == 1 ? "duck" : "frog", new SKRect(at.X - 60, at.Y - 95, at.X + 50, at.Y + 15)),
        new(index % 2 == 1 ? "seedling" : "herb", new SKRect(at.X - 215, at.Y - 70, at.X - 125, at.Y + 20)),
    };

    /// <summary>A flower bed: each garden plants its own bed, in a loose wavy row, with a visitor hovering above.</summary>
    private static List<Prop> GardenProps(SKPoint at, int index, Rng choice)
    {
        var bed = Beds[index % Beds.Length];
        var props = new List<Prop>();
        float step = 320f / (bed.Length - 1);
        for (int i = 0; i < bed.Length; i++)
        {
            float x = at.X - 160 + i * step + choice.Range(-8, 8);
            float y = at.Y + (i % 2 == 0 ? -20 : 40) + choice.Range(-10, 10);
            float half = choice.Range(44, 54);
            props.Add(new Prop(bed[i], new SKRect(x - half, y - half, x + half, y + half)));
        }
        float vx = at.X + choice.Range(-90, 90);
        props.Add(new Prop(Visitors[index % Visitors.Length], new SKRect(vx - 40, at.Y - 150, vx + 40, at.Y - 70)));
        return props;
    }
}
