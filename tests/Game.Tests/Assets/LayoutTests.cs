/*
 * Checks the hand-placed coordinates in the layout files against the pictures they belong to. The
 * two path tests decode the picture, read the checkpoints with Points and sample the pixels under
 * them with AssertOnTrail. The leaf and badge tests need no pixels: they compare positions, sizes
 * and angles with fixed limits and with the manifest. A change to a path picture's size or trail
 * therefore has to be matched by its layout file, and for the level path by the sizes written here
 * too.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using StbImageSharp;
using Xunit;

namespace CritterPairs.Game.Tests.Assets;

public sealed class LayoutTests
{
    private static ImageResult Picture(string name) =>
        ImageResult.FromMemory(File.ReadAllBytes(AssetFolder.PathOf(AssetFolder.Find(name).File)), ColorComponents.RedGreenBlueAlpha);

    /// <summary>A path pixel is fully opaque around the point and has the trail's warm sand colour (not grass, not sky).</summary>
    private static void AssertOnTrail(ImageResult image, int x, int y, string what)
    {
        // Keeps the 9 by 9 window below inside the picture. At x = 4 it starts in column 0, and at
        // Width - 5 it ends in the last column.
        Assert.InRange(x, 4, image.Width - 5);
        Assert.InRange(y, 4, image.Height - 5);
        for (int dy = -4; dy <= 4; dy++)
        {
            for (int dx = -4; dx <= 4; dx++)
            {
                // Pixels are stored row by row as four bytes, red, green, blue and alpha, so + 3
                // picks the alpha.
                Assert.True(image.Data[((y + dy) * image.Width + x + dx) * 4 + 3] == 255, $"{what}: transparent pixel near ({x}, {y})");
            }
        }
        int i = (y * image.Width + x) * 4;
        byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
        // Sand falls from red to blue with a clear gap: rgb(230, 200, 150) passes with 80. A green
        // such as rgb(90, 160, 60) fails because red is below green, and a grey fails because its
        // gap is 0.
        Assert.True(r >= g && g >= b && r - b > 40, $"{what}: ({x}, {y}) is rgb({r}, {g}, {b}), not the trail");
    }

    private static List<(double X, double Y)> Points(JsonElement array)
    {
        var list = new List<(double, double)>();
        foreach (var p in array.EnumerateArray())
        {
            list.Add((p.GetProperty("x").GetDouble(), p.GetProperty("y").GetDouble()));
        }
        return list;
    }

    [Fact]
    public void LevelPathCheckpointsLieOnTheTrailFromLeftToRight()
    {
        using var layout = AssetFolder.Layout("level_path_layout");
        var root = layout.RootElement;
        // Checkpoints are in picture pixels, so the layout's stated size and the decoded picture
        // must both match before sampling means anything.
        Assert.Equal((6309, 1327), (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32()));
        var image = Picture("level_path");
        Assert.Equal((6309, 1327), (image.Width, image.Height));
        var points = Points(root.GetProperty("checkpoints"));
        Assert.Equal(10, points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            AssertOnTrail(image, (int)Math.Round(points[i].X), (int)Math.Round(points[i].Y), "checkpoint " + i);
            if (i > 0)
            {
                // Strictly increasing, so two checkpoints with the same x fail too.
                Assert.True(points[i].X > points[i - 1].X, $"checkpoint {i} is not right of checkpoint {i - 1}");
            }
        }
    }

    [Fact]
    public void FixedPathCheckpointsLieOnTheTrail()
    {
        using var layout = AssetFolder.Layout("fixed_level_path_layout");
        var root = layout.RootElement;
        var image = Picture("fixed_level_path");
        int size = root.GetProperty("size").GetInt32();
        Assert.Equal((size, size), (image.Width, image.Height));
        var points = Points(root.GetProperty("checkpoints"));
        Assert.Equal(10, points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            // The file's y runs upward from the bottom edge.
            AssertOnTrail(image, (int)Math.Round(points[i].X), size - (int)Math.Round(points[i].Y), "fixed checkpoint " + i);
        }
    }

    [Fact]
    public void LeavesUseBetweenFourAndEightLeafPicturesAndStayInsideThePath()
    {
        using var layout = AssetFolder.Layout("level_path_layout");
        var used = new HashSet<string>();
        int behind = 0, count = 0;
        foreach (var leaf in layout.RootElement.GetProperty("leaves").EnumerateArray())
        {
            var picture = leaf.GetProperty("picture").GetString()!;
            Assert.StartsWith("leaf_", picture);
            Assert.Equal("picture", AssetFolder.Find(picture).Kind);
            used.Add(picture);
            Assert.InRange(leaf.GetProperty("x").GetDouble(), 0, 6309);
            Assert.InRange(leaf.GetProperty("y").GetDouble(), 0, 1327);
            Assert.InRange(leaf.GetProperty("rotation").GetDouble(), -360, 360);
            if (leaf.GetProperty("behindPath").GetBoolean()) behind++;
            count++;
        }
        int leafPictures = 0;
        foreach (var item in AssetFolder.Manifest)
        {
            // Counts the leaf pictures on offer in the manifest, whether or not the layout uses
            // them.
            if (item.Name.StartsWith("leaf_", StringComparison.Ordinal)) leafPictures++;
        }
        Assert.InRange(leafPictures, 4, 8);
        Assert.True(used.Count >= 4, "the leaves use only " + used.Count + " pictures");
        // Both sides are needed: behind > 0 rules out all in front, and behind < count rules out
        // all behind. A layout without leaves fails as well.
        Assert.True(behind > 0 && behind < count, "leaves should be both behind and in front of the path");
    }

    [Fact]
    public void BadgeRingKeepsBadgesApartAndOffTheHero()
    {
        using var layout = AssetFolder.Layout("badge_ring_layout");
        var root = layout.RootElement;
        double badge = root.GetProperty("badgeSize").GetDouble();
        double hero = root.GetProperty("heroSize").GetDouble();
        var heroCentre = (X: root.GetProperty("heroCentre").GetProperty("x").GetDouble(), Y: root.GetProperty("heroCentre").GetProperty("y").GetDouble());
        var points = Points(root.GetProperty("positions"));
        Assert.Equal(10, points.Count);
        // The sizes are fractions of a width of 837: the badge comes to 156.9375 and the hero to
        // 418.5, compared to three decimals.
        Assert.Equal(837 * 0.1875, badge, 3);
        Assert.Equal(837 * 0.5, hero, 3);
        // Badges and hero are round pictures: circles of their widths must not meet.
        for (int i = 0; i < points.Count; i++)
        {
            double toHero = Distance(points[i], heroCentre);
            // Two circles stay apart when their centres are at least the sum of their radii away,
            // here (418.5 + 156.9375) / 2, about 287.7. Touching exactly is allowed.
            Assert.True(toHero >= (hero + badge) / 2, $"badge {i} overlaps the hero ({toHero:0.0})");
            // x runs from the middle of the 837 width, so its edges are at -418.5 and 418.5. Half
            // a badge is taken off each side, which leaves centres about 340 either way.
            Assert.InRange(points[i].X, -418.5 + badge / 2, 418.5 - badge / 2);
            // Starting at i + 1 compares each pair once and never a badge with itself.
            for (int j = i + 1; j < points.Count; j++)
            {
                Assert.True(Distance(points[i], points[j]) >= badge, $"badges {i} and {j} overlap");
            }
        }
        foreach (var p in root.GetProperty("positions").EnumerateArray())
        {
            Assert.InRange(p.GetProperty("tilt").GetDouble(), -15, 15);
        }
    }

    private static double Distance((double X, double Y) a, (double X, double Y) b) => Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
