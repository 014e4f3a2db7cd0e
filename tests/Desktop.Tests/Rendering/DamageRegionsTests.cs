/*
 * Adds pixel boxes to DamageRegions and checks the regions it keeps: boxes that overlap become one
 * region, the bounds of both, while the distant ones in the first test stay apart. Two tests trace
 * exact boxes; the last adds 200 random ones and checks rules that must hold whichever of them are
 * joined.
 */
using System;
using System.Collections.Generic;
using CritterPairs.Engine.Desktop.Rendering;
using Xunit;

namespace CritterPairs.Desktop.Tests.Rendering;

/// <summary>The few boxes a frame's changes are redrawn in: every changed pixel inside one, far less than their bounds.</summary>
public sealed class DamageRegionsTests
{
    [Fact]
    public void ShapesFarApartStayApartAndShapesThatTouchAreJoined()
    {
        var regions = new DamageRegions();
        regions.Add(new PixelBox(0, 500, 60, 560)); // a button at the left edge
        regions.Add(new PixelBox(480, 800, 540, 860)); // another at the right, far below
        regions.Add(new PixelBox(55, 520, 100, 600)); // a leaf overlapping the first
        // It has no width, so it must not count as a region, nor pull the top of the bounds up
        // from 500 to 0.
        regions.Add(new PixelBox(0, 0, 0, 10)); // nothing

        Assert.Equal(2, regions.Count);
        Assert.Equal(new PixelBox(0, 500, 100, 600), regions[0]);
        Assert.Equal(new PixelBox(480, 800, 540, 860), regions[1]);
        Assert.Equal(new PixelBox(0, 500, 540, 860), regions.Bounds);
        // The regions cover 10000 + 3600 = 13600 pixels, their bounds 540 by 360 = 194400.
        Assert.True(regions.Area * 5 < regions.Bounds.Area);
    }

    [Fact]
    public void ABoxThatGrowsSwallowsTheBoxesItNowTouches()
    {
        var regions = new DamageRegions();
        regions.Add(new PixelBox(0, 0, 10, 10));
        regions.Add(new PixelBox(100, 0, 110, 10));
        // Joining must carry on after the first match, since one new box can link regions that
        // were apart.
        regions.Add(new PixelBox(5, 0, 105, 10)); // a bar across both

        Assert.Equal(1, regions.Count);
        Assert.Equal(new PixelBox(0, 0, 110, 10), regions[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryBoxAddedLiesWhollyInsideOneRegionHoweverManyComeAndTheCountStaysWithinTheCapacity(int seed)
    {
        var random = new Random(seed);
        var regions = new DamageRegions();
        var added = new List<PixelBox>();
        for (int i = 0; i < 200; i++)
        {
            int x = random.Next(0, 1000), y = random.Next(0, 1000);
            // Each side is at least one pixel, so no box is empty and the count is 1 or more from
            // the first box on.
            var box = new PixelBox(x, y, x + random.Next(1, 80), y + random.Next(1, 80));
            added.Add(box);
            regions.Add(box);
            Assert.InRange(regions.Count, 1, DamageRegions.Capacity);
        }

        // Checked after the last box, because later joins can change the region that took in an
        // early one.
        foreach (var box in added)
        {
            bool inside = false;
            for (int r = 0; r < regions.Count && !inside; r++)
            {
                var region = regions[r];
                inside = region.Left <= box.Left && region.Top <= box.Top && box.Right <= region.Right && box.Bottom <= region.Bottom;
            }

            Assert.True(inside, $"{box} is not inside any region");
        }
    }
}
