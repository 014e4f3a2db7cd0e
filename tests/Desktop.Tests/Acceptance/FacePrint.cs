using System;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// What a card shows in a screenshot, reduced to the mean colour of each cell of a coarse grid over its middle: two
/// cards with the same picture give near-equal prints wherever they stand on the board, however the window's pixels fall
/// on them, and two different pictures give prints far apart.
/// </summary>
internal sealed class FacePrint
{
    private const int Cells = 10;

    // The card's rounded frame and the board behind a card that stands a pixel off are left out.
    private const double Middle = 0.7;

    private readonly double[] means;

    private FacePrint(double[] means) => this.means = means;

    /// <summary>The print of the window rectangle <paramref name="card"/> in <paramref name="shot"/>.</summary>
    public static FacePrint Of(ScreenImage shot, ProbeRect card)
    {
        double side = Math.Min(card.Width, card.Height) * Middle;
        double left = card.CenterX - side / 2, top = card.CenterY - side / 2;
        var means = new double[Cells * Cells * 3];
        for (int cy = 0; cy < Cells; cy++)
        {
            for (int cx = 0; cx < Cells; cx++)
            {
                int x0 = Clamp(left + side * cx / Cells, shot.Width), x1 = Clamp(left + side * (cx + 1) / Cells, shot.Width);
                int y0 = Clamp(top + side * cy / Cells, shot.Height), y1 = Clamp(top + side * (cy + 1) / Cells, shot.Height);
                double r = 0, g = 0, b = 0;
                int n = 0;
                for (int y = y0; y < Math.Max(y1, y0 + 1); y++)
                {
                    for (int x = x0; x < Math.Max(x1, x0 + 1); x++)
                    {
                        var p = shot.PixelAt(x, y);
                        (r, g, b, n) = (r + p.R, g + p.G, b + p.B, n + 1);
                    }
                }

                int at = (cy * Cells + cx) * 3;
                (means[at], means[at + 1], means[at + 2]) = (r / n, g / n, b / n);
            }
        }

        return new FacePrint(means);
    }

    /// <summary>The mean difference of the cells' colours, 0 to 255.</summary>
    public double DistanceTo(FacePrint other)
    {
        double sum = 0;
        for (int i = 0; i < means.Length; i++)
        {
            sum += Math.Abs(means[i] - other.means[i]);
        }

        return sum / means.Length;
    }

    private static int Clamp(double v, int size) => Math.Clamp((int)Math.Round(v), 0, size - 1);
}
