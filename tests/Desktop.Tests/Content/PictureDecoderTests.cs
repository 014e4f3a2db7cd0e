/*
 * Checks PictureDecoder against results worked out independently. The game's own pictures are
 * decoded at full size and compared byte by byte with StbImageSharp's pixels, premultiplied in the
 * test. Reduced decoding uses generated stripes whose block averages are known in advance, and the
 * last test covers how a reduction is chosen from the window's scale.
 */
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Desktop.Content;
using StbImageSharp;
using Xunit;

namespace CritterPairs.Desktop.Tests.Content;

/// <summary>The host's PNG decoding: premultiplied, and reduced for small windows by averaging blocks of pixels.</summary>
public sealed class PictureDecoderTests
{
    private static string Picture(string name) => Path.Combine(GameExecutable.Directory, "assets", "pictures", name + ".png");

    [Theory]
    [InlineData("card_back")]
    [InlineData("sparkle")]
    [InlineData("level_path")]
    public void PixelsAreTheFilesPremultiplied(string name)
    {
        // The result is disposable, so its pixels are read only within the using scope.
        using var decoded = PictureDecoder.Decode(Picture(name), 1);
        var reference = ImageResult.FromMemory(File.ReadAllBytes(Picture(name)), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((reference.Width, reference.Height, 1), (decoded.Width, decoded.Height, decoded.Reduction));
        for (int i = 0; i < reference.Data.Length; i += 4)
        {
            int a = reference.Data[i + 3];
            for (int c = 0; c < 3; c++)
            {
                // Adding 127 before the integer division rounds to the nearest value: colour 201
                // at alpha 128 gives 25728 / 255 = 100.89, expected as 101, where plain truncation
                // would give 100. Alpha itself is expected unchanged.
                Assert.Equal((reference.Data[i + c] * a + 127) / 255, decoded.Pixels[i + c]);
            }

            Assert.Equal(a, decoded.Pixels[i + 3]);
        }
    }

    /// <summary>
    /// Partial blocks count as whole output pixels, so sizes round up: 131 / 2 gives 66 and 129 / 2
    /// gives 65.
    /// </summary>
    [Theory]
    [InlineData(131, 129, 2, 66, 65)] // odd sizes: the last blocks are partial
    [InlineData(256, 256, 4, 64, 64)]
    [InlineData(8, 8, 4, 8, 8)] // too small to reduce
    public void AReducedPictureAveragesBlocks(int width, int height, int reduction, int reducedWidth, int reducedHeight)
    {
        var dir = GameProcess.NewTempDirectory("png");
        try
        {
            // Opaque columns alternating black and white; then every block of an even reduction averages to grey.
            var rgba = new byte[width * height * 4];
            for (int i = 0; i < width * height; i++)
            {
                // 254 rather than 255 keeps the average of a black and a white column a whole
                // number, 127, so no rounding rule enters the check.
                byte v = (byte)(i % width % 2 == 0 ? 0 : 254);
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = v;
                rgba[i * 4 + 3] = 255;
            }

            string path = Path.Combine(dir, "stripes.png");
            PngWriter.Write(path, rgba, width, height);
            using var decoded = PictureDecoder.Decode(path, reduction);

            // Below the smallest side worth reducing, the picture stays as it is.
            bool reduced = reducedWidth < width;
            Assert.Equal((reducedWidth, reducedHeight, reduced ? reduction : 1), (decoded.Width, decoded.Height, decoded.Reduction));
            Assert.Equal((width, height), (decoded.SourceWidth, decoded.SourceHeight));
            if (reduced)
            {
                Assert.Equal(127, decoded.Pixels[0]);
                Assert.Equal(255, decoded.Pixels[3]);
                // The red byte of the last pixel in the first row.
                int last = (reducedWidth - 1) * 4;
                // At width 131 and reduction 2 the last block holds only column 130, which is even
                // and so black; at 256 and 4 it is full and averages to 127.
                Assert.Equal(width % reduction == 1 ? 0 : 127, decoded.Pixels[last]); // a lone black column
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// At 0.625 there are 1.6 units to a window pixel and the picture stays whole; at 0.1 there are
    /// 10, yet the reduction stops at 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.625f, 1)]
    [InlineData(1f, 1)]
    [InlineData(0.25f, 4)]
    [InlineData(0.1f, 4)]
    public void TheReductionKeepsAboutOnePixelAWindowPixel(float windowPixelsPerUnit, int reduction)
    {
        Assert.Equal(reduction, PictureDecoder.ReductionFor(windowPixelsPerUnit));
    }
}
