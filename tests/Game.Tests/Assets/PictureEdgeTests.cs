using System;
using System.Collections.Generic;
using System.IO;
using StbImageSharp;
using Xunit;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>
/// Every picture that stands free on the screen (leaves, badges, icons, buttons, emblems, cards, the paths) is drawn
/// inside its canvas: a shape or a drop shadow that runs to the outer row or column shows as a straight cut once the
/// picture sways, scales or stands on a different background.
/// </summary>
public sealed class PictureEdgeTests
{
    // A few levels of alpha are the soft end of an anti-aliased edge or a shadow's blur, invisible on any background.
    private const int MostAlphaOnTheEdge = 8;

    // These fill the screen or the overlay from edge to edge.
    private static readonly HashSet<string> FillTheirCanvas = new(StringComparer.Ordinal) { "background_home", "background_game", "presplash", "overlay" };

    public static IEnumerable<object[]> FreeStandingPictures()
    {
        foreach (var item in AssetFolder.Manifest)
        {
            if (item.Kind == "picture" && !FillTheirCanvas.Contains(item.Name)) yield return new object[] { item.Name };
        }
    }

    [Theory]
    [MemberData(nameof(FreeStandingPictures))]
    public void NothingTouchesTheCanvasEdge(string name)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(AssetFolder.PathOf(AssetFolder.Find(name).File)), ColorComponents.RedGreenBlueAlpha);
        int w = image.Width, h = image.Height;
        int Alpha(int x, int y) => image.Data[(y * w + x) * 4 + 3];
        var touched = new List<string>();
        void Check(string edge, int x0, int y0, int dx, int dy, int n)
        {
            int worst = 0, at = 0;
            for (int i = 0; i < n; i++)
            {
                int a = Alpha(x0 + dx * i, y0 + dy * i);
                if (a > worst) (worst, at) = (a, i);
            }
            if (worst > MostAlphaOnTheEdge) touched.Add($"{edge} (alpha {worst} at {at})");
        }
        Check("top row", 0, 0, 1, 0, w);
        Check("bottom row", 0, h - 1, 1, 0, w);
        Check("left column", 0, 0, 0, 1, h);
        Check("right column", w - 1, 0, 0, 1, h);
        Assert.True(touched.Count == 0, $"{name} touches its canvas on the {string.Join(", ", touched)}");
    }
}
