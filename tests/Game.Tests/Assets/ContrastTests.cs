using System;
using System.Collections.Generic;
using System.IO;
using StbImageSharp;
using Xunit;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>
/// Marks a grown-up must read at a glance stand out from what they are drawn on by at least 3:1 (relative luminance
/// contrast, as the accessibility guidelines reckon it for pictures that carry meaning): the mark on a round icon
/// against its disc, and the hollow paw's outline against the cream dialog panel.
/// </summary>
public sealed class ContrastTests
{
    private const double Least = 3.0;

    // Where the forge draws an icon's round face on its 192-pixel canvas, and how far its mark reaches from the middle.
    private const float FaceX = 96f, FaceY = 88.5f, MarkReach = 52f, DiscFrom = 58f, DiscTo = 68f;

    // A pixel counts as part of the mark when it stands this far from the disc; the anti-aliased rim between is neither.
    private const double MarkThreshold = 1.5;

    // The dialog panel's cream, top and bottom of its gradient.
    private static readonly (double R, double G, double B)[] Panel = { (0xFF, 0xF8, 0xEC), (0xFB, 0xE9, 0xCF) };

    [Theory]
    [InlineData("icon_settings")]
    [InlineData("icon_sounds")]
    [InlineData("icon_sounds_off")]
    [InlineData("icon_erase")]
    [InlineData("icon_credits")]
    public void An_icons_mark_stands_out_from_its_disc(string name)
    {
        var image = Load(name);
        var disc = new List<double>();
        var inner = new List<double>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                float d = MathF.Sqrt((x - FaceX) * (x - FaceX) + (y - FaceY) * (y - FaceY));
                double l = Luminance(image, x, y);
                if (d <= MarkReach)
                {
                    inner.Add(l);
                }
                else if (d >= DiscFrom && d <= DiscTo && y > FaceY)
                {
                    disc.Add(l); // the lower half: the gloss lies on the upper
                }
            }
        }

        double discL = Median(disc);
        var mark = inner.FindAll(l => Contrast(l, discL) >= MarkThreshold);
        Assert.True(mark.Count >= inner.Count / 12, $"{name}: only {mark.Count} of {inner.Count} pixels in the middle stand apart from the disc");
        double ratio = Contrast(Median(mark), discL);
        Assert.True(ratio >= Least, $"{name}: its mark is {ratio:0.00}:1 against its disc");
    }

    [Fact]
    public void The_hollow_paws_outline_stands_out_on_the_cream_panel()
    {
        var image = Load("win_hollow_paw");
        foreach (var cream in Panel)
        {
            var outline = new List<double>();
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    int i = (y * image.Width + x) * 4;
                    double a = image.Data[i + 3] / 255.0;
                    if (a >= 0.9)
                    {
                        outline.Add(Luminance(
                            image.Data[i] * a + cream.R * (1 - a), image.Data[i + 1] * a + cream.G * (1 - a), image.Data[i + 2] * a + cream.B * (1 - a)));
                    }
                }
            }

            Assert.NotEmpty(outline);
            double ratio = Contrast(Median(outline), Luminance(cream.R, cream.G, cream.B));
            Assert.True(ratio >= Least, $"the hollow paw's outline is {ratio:0.00}:1 against the panel");
        }
    }

    private static ImageResult Load(string name) =>
        ImageResult.FromMemory(File.ReadAllBytes(AssetFolder.PathOf(AssetFolder.Find(name).File)), ColorComponents.RedGreenBlueAlpha);

    private static double Luminance(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return Luminance(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static double Luminance(double r, double g, double b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(double channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
