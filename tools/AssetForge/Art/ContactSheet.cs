/*
 * Builds one bitmap with a captioned cell for each thumbnail on the shelf, ten to a row. A first
 * pass over the thumbnails only counts rows, because the bitmap's height must be known before
 * drawing; the second pass paints with the same placing rules. Any change to those rules has to be
 * made in both passes, or pictures fall outside the sheet. The caller owns the returned bitmap.
 */
using System;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>Lays every picture's thumbnail out on one sheet (docs/assets.png) with its name, on a checkerboard that shows transparency.</summary>
internal static class ContactSheet
{
    public static SKBitmap Build(PictureShelf shelf, Fonts fonts)
    {
        const int cell = 220, label = 44, cols = 10, pad = 10;
        // Wide pictures take a whole row.
        int rows = 0, col = 0;
        foreach (var t in shelf.Thumbs)
        {
            // Strictly more than three times as wide as high: 601 × 200 is wide, 600 × 200 is not.
            if (t.Width > 3 * t.Height)
            {
                // A wide picture first closes a row already begun. With twelve normal pictures and
                // then a wide one, the rows hold 10, 2 and 1, so the count is 3.
                if (col > 0) { rows++; col = 0; }
                rows++;
                continue;
            }
            col++;
            if (col == cols) { rows++; col = 0; }
        }
        // Counts a last row that was not filled.
        if (col > 0) rows++;
        int width = cols * cell;
        var sheet = PngOut.NewBitmap(width, rows * (cell + label) + 20);
        using var c = new SKCanvas(sheet);
        c.Clear(Palette.White);
        using var checkA = Brush.Fill(new SKColor(0xEE, 0xEE, 0xF4));
        using var ink = Brush.Fill(Palette.Ink);
        using var font = new SKFont(fonts.Bold, 17) { Edging = SKFontEdging.Antialias };
        using var small = new SKFont(fonts.Bold, 13) { Edging = SKFontEdging.Antialias };
        using var grey = Brush.Fill(Palette.InkSoft);
        int row = 0;
        col = 0;
        foreach (var t in shelf.Thumbs)
        {
            bool wide = t.Width > 3 * t.Height;
            if (wide && col > 0) { row++; col = 0; }
            var box = wide
                ? new SKRect(pad, row * (cell + label) + pad, width - pad, row * (cell + label) + cell)
                : new SKRect(col * cell + pad, row * (cell + label) + pad, (col + 1) * cell - pad, row * (cell + label) + cell);
            c.Save();
            // Squares of 16 do not divide the box evenly, so the clip trims those that stick out.
            c.ClipRect(box);
            for (float y = box.Top; y < box.Bottom; y += 16)
            {
                // Every second band starts 16 units further right, which turns the stripes into a
                // checkerboard.
                for (float x = box.Left + ((int)((y - box.Top) / 16) % 2) * 16; x < box.Right; x += 32)
                {
                    c.DrawRect(x, y, 16, 16, checkA);
                }
            }
            c.Restore();
            // The smaller ratio keeps the whole thumbnail inside the box with its proportions;
            // small ones are enlarged.
            float scale = Math.Min(box.Width / t.Thumb.Width, box.Height / t.Thumb.Height);
            float w = t.Thumb.Width * scale, h = t.Thumb.Height * scale;
            var dest = new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2);
            using (var image = SKImage.FromBitmap(t.Thumb))
            {
                c.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
            }
            c.DrawText(t.Name, box.MidX, box.Bottom + 21, SKTextAlign.Center, font, ink);
            c.DrawText($"{t.Width} × {t.Height}", box.MidX, box.Bottom + 38, SKTextAlign.Center, small, grey);
            if (wide) { row++; col = 0; continue; }
            col++;
            if (col == cols) { row++; col = 0; }
        }
        return sheet;
    }
}
