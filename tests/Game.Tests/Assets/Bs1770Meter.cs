using System;
using System.Collections.Generic;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>
/// Integrated loudness in LUFS after ITU-R BS.1770-4 (the measure of EBU R128): each channel K-weighted (a high shelf
/// for the head's effect, then a high-pass), mean square over 400 ms blocks that overlap by three quarters, blocks
/// under −70 LUFS dropped, then blocks more than 10 LU under the mean of the rest. A clip shorter than one block is
/// measured repeated back to back for a second, the way the asset forge levels it.
/// </summary>
internal static class Bs1770Meter
{
    public const double ShortestMeasured = 0.4;
    private const double RepeatedFor = 1.0;

    /// <summary>The loudness of <paramref name="channels"/> (samples in [−1, 1]) at <paramref name="rate"/> Hz.</summary>
    public static double IntegratedLufs(IReadOnlyList<float[]> channels, int rate)
    {
        int length = channels[0].Length;
        if (length < ShortestMeasured * rate)
        {
            var repeated = new List<float[]>();
            int total = (int)Math.Ceiling(RepeatedFor * rate / length) * length;
            foreach (var ch in channels)
            {
                var r = new float[total];
                for (int i = 0; i < total; i++) r[i] = ch[i % length];
                repeated.Add(r);
            }
            channels = repeated;
            length = total;
        }

        // The summed squares of the K-weighted channels, per 100 ms step; a block is four steps.
        int step = rate / 10;
        int steps = length / step;
        var energy = new double[steps];
        foreach (var ch in channels)
        {
            var shelf = Shelf(rate);
            var highPass = HighPass(rate);
            for (int s = 0; s < steps; s++)
            {
                double sum = 0;
                for (int i = s * step; i < (s + 1) * step; i++)
                {
                    double y = highPass.Process(shelf.Process(ch[i]));
                    sum += y * y;
                }
                energy[s] += sum;
            }
        }

        var blocks = new List<double>();
        for (int s = 0; s + 4 <= steps; s++)
        {
            blocks.Add((energy[s] + energy[s + 1] + energy[s + 2] + energy[s + 3]) / (4.0 * step));
        }

        double absolute = Gated(blocks, Power(-70));
        if (double.IsNaN(absolute)) return double.NegativeInfinity;
        double relative = Gated(blocks, absolute * Math.Pow(10, -1.0));
        return Lufs(double.IsNaN(relative) ? absolute : relative);
    }

    private static double Gated(List<double> blocks, double threshold)
    {
        double sum = 0;
        int count = 0;
        foreach (var b in blocks)
        {
            if (b > threshold)
            {
                sum += b;
                count++;
            }
        }
        return count == 0 ? double.NaN : sum / count;
    }

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    // The two K-weighting stages, from their analogue prototypes so they hold at any sample rate (BS.1770 tabulates 48 kHz).
    private static Filter Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gainDb / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Filter((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Filter HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate);
        double a0 = 1 + k / q + k * k;
        return new Filter(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private sealed class Filter
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        public Filter(double b0, double b1, double b2, double a1, double a2) => (_b0, _b1, _b2, _a1, _a2) = (b0, b1, b2, a1, a2);

        public double Process(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
