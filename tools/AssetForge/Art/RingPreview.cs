/*
 * Composes the hero and the level badges on one canvas, using the sizes and positions from
 * BadgeRing, and saves the result in the work folder. Ring coordinates are centred on x with y
 * pointing up, so they are converted to canvas pixels here.
 */
using System.IO;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>A check picture for the tool's author (not an asset): the hero badge and the ten badges placed from the ring layout.</summary>
internal static class RingPreview
{
    public static void Save(string workDir, SKBitmap hero, SKBitmap[] badges, SKBitmap border)
    {
        const float unit = 1; // one ring unit per pixel: a parent 837 wide
        // Canvas row of ring height 0; subtracting y flips the axis, so a badge at y = 100 is
        // centred on row 660.
        const float originY = 760;
        using var bmp = PngOut.NewBitmap(837, 1100);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(Palette.SkyLight);
            var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
            float h = (float)BadgeRing.HeroSize * unit;
            using (var image = SKImage.FromBitmap(hero))
            {
                float cy = originY - (float)BadgeRing.HeroCentreY;
                c.DrawImage(image, new SKRect(418.5f - h / 2, cy - h / 2, 418.5f + h / 2, cy + h / 2), sampling);
            }
            var positions = BadgeRing.Positions();
            for (int i = 0; i < positions.Count; i++)
            {
                var (x, y, tilt) = positions[i];
                float s = (float)BadgeRing.BadgeSize;
                c.Save();
                // Moving the origin to the badge centre makes the tilt turn it in place; 418.5 is
                // half of 837.
                c.Translate(418.5f + (float)x, originY - (float)y);
                c.RotateDegrees(-tilt);
                using var image = SKImage.FromBitmap(badges[i]);
                c.DrawImage(image, new SKRect(-s / 2, -s / 2, s / 2, s / 2), sampling);
                using var ring = SKImage.FromBitmap(border);
                // Drawn after the badge and one pixel larger on each side, so the border covers
                // its rim.
                c.DrawImage(ring, new SKRect(-s / 2 - 1, -s / 2 - 1, s / 2 + 1, s / 2 + 1), sampling);
                c.Restore();
            }
        }
        PngOut.Save(bmp, Path.Combine(workDir, "ring_preview.png"));
    }
}
