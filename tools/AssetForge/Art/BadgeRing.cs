using System;
using System.Collections.Generic;

namespace CritterPairs.AssetForge.Art;

/// <summary>
/// Where the ten badges stand around the hero badge, in units of 1/837 of the parent's width (y upward).
/// The hero is a W/2 square whose top edge is at the anchor (y = 418.5), so its centre is at y = 209.25;
/// each badge is 0.1875 W wide. The ring starts at the lower left, climbs over the top and ends at the bottom.
/// </summary>
internal static class BadgeRing
{
    public const double HeroSize = 418.5;
    public const double HeroCentreY = 209.25;
    public const double BadgeSize = 837 * 0.1875;
    public const double Radius = 312;
    private static readonly int[] Tilts = { -8, 6, -5, 7, -4, 5, -7, 4, -6, 8 };

    public static List<(double X, double Y, int Tilt)> Positions()
    {
        var list = new List<(double, double, int)>();
        for (int i = 0; i < 10; i++)
        {
            double a = (234 - 36 * i) * Math.PI / 180;
            list.Add((Radius * Math.Cos(a), HeroCentreY + Radius * Math.Sin(a), Tilts[i]));
        }
        return list;
    }
}
