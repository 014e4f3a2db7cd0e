using System.Collections.Generic;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>
/// The ground of a picture already promised to something (a house, a tree, a pond, a flower): what is placed later
/// keeps clear of it, so nothing grows under a tree, behind a wall or on a roof, and no two props overlap.
/// </summary>
internal sealed class PropPlot
{
    private readonly List<SKRect> _taken = new();

    public void Take(SKRect area) => _taken.Add(area);

    public bool IsFree(SKRect area, float gap)
    {
        foreach (var t in _taken)
        {
            if (SKRect.Inflate(t, gap, gap).IntersectsWith(area))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Takes <paramref name="area"/> when it lies at least <paramref name="gap"/> from everything taken so far.</summary>
    public bool TryTake(SKRect area, float gap)
    {
        if (!IsFree(area, gap))
        {
            return false;
        }
        Take(area);
        return true;
    }

    /// <summary>The square of side 2 × <paramref name="half"/> about <paramref name="centre"/>.</summary>
    public static SKRect Around(SKPoint centre, float half) => new(centre.X - half, centre.Y - half, centre.X + half, centre.Y + half);
}
