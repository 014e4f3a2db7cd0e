using System;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Home;

/// <summary>
/// A very wide window shows the home meadow with mirrored copies of it at both sides (SceneryCover). A mirrored copy
/// continues every line of the picture that meets a side, turned back: a hill's crest or a sun ray that reaches the
/// side at a slope shows a V at the join. So near each side the picture holds only what is level: every row keeps its
/// colour over the last few columns.
/// </summary>
public sealed class SceneryJoinTests
{
    // Columns in from the side over which a row must keep its colour; the flowers stand further in.
    private const int Band = 8;

    [Theory]
    [InlineData("left")]
    [InlineData("right")]
    public void The_home_meadow_meets_its_mirrored_copy_without_a_seam(string side)
    {
        var picture = ScreenImage.Load(Path.Combine(GameExecutable.Directory, "assets", "pictures", "background_home.png"));
        int edge = side == "left" ? 0 : picture.Width - 1, inward = side == "left" ? 1 : -1;
        int crossed = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            var at = picture.PixelAt(edge, y);
            var inside = picture.PixelAt(edge + inward * Band, y);
            if (Math.Max(Math.Abs(at.R - inside.R), Math.Max(Math.Abs(at.G - inside.G), Math.Abs(at.B - inside.B))) > 6)
            {
                crossed++;
            }
        }

        // A line that meets the side at a slope changes the colour of as many rows as it climbs over the band; a level
        // one, only the row or two its edge shades.
        Assert.True(crossed <= 4, $"{crossed} rows change colour within {Band} columns of the {side} side: a line meets it at a slope");
    }
}
