using System.IO;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>A check picture for the tool's author (not an asset): the level path with its leaves and buttons placed as the home screen places them.</summary>
internal static class PathPreview
{
    private const int CropWidth = 2000;

    public static void Save(string workDir, SKBitmap path, LevelPathArt layout, SKBitmap[] leaves, SKBitmap button)
    {
        using var bmp = PngOut.NewBitmap(path.Width, path.Height);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(Palette.SkyLight);
            using var sampling = new SKPaint { IsAntialias = true };
            void Leaf(LeafPlacement leaf)
            {
                var sprite = leaves[int.Parse(leaf.Picture[5..], System.Globalization.CultureInfo.InvariantCulture)];
                c.Save();
                c.Translate(leaf.X, leaf.Y);
                // The scene's rotation turns counter-clockwise with y up; on this y-down canvas that is a negative angle.
                c.RotateDegrees(-leaf.Rotation);
                using var image = SKImage.FromBitmap(sprite);
                c.DrawImage(image, -sprite.Width / 2f, -sprite.Height / 2f, new SKSamplingOptions(SKFilterMode.Linear), sampling);
                c.Restore();
            }
            foreach (var leaf in layout.Leaves)
            {
                if (leaf.BehindPath) Leaf(leaf);
            }
            using (var image = SKImage.FromBitmap(path))
            {
                c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
            }
            foreach (var leaf in layout.Leaves)
            {
                if (!leaf.BehindPath) Leaf(leaf);
            }
            using var buttonImage = SKImage.FromBitmap(button);
            foreach (var p in layout.Checkpoints)
            {
                float size = 190;
                c.DrawImage(buttonImage, new SKRect(p.X + 15 - size / 2, p.Y + 45 - size / 2, p.X + 15 + size / 2, p.Y + 45 + size / 2), new SKSamplingOptions(SKFilterMode.Linear));
            }
        }
        using var small = bmp.Resize(new SKImageInfo(bmp.Width / 2, bmp.Height / 2), new SKSamplingOptions(SKCubicResampler.Mitchell));
        PngOut.Save(small, Path.Combine(workDir, "path_preview.png"));
        // The half-size preview hides small faults (a flower under a tree, a cut edge): the start of the path at full size shows them.
        using var crop = new SKBitmap(new SKImageInfo(CropWidth, bmp.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.ExtractSubset(crop, new SKRectI(0, 0, CropWidth, bmp.Height));
        PngOut.Save(crop, Path.Combine(workDir, "path_crop.png"));
    }
}
