/*
 * Filters a stream one sample at a time. A Set method turns a frequency and q into coefficients,
 * and Process applies them to the new input and the last two inputs and outputs. Until a Set
 * method has run the coefficients are zero and the output is silence.
 */
using System;

namespace CritterPairs.AssetForge.Audio;

/// <summary>The audio cookbook's two-pole filters: a band-pass whose centre can move sample by sample, a low-pass and a high-pass.</summary>
internal sealed class Biquad
{
    /// <summary>
    /// History of one signal, kept when the coefficients change so a sweep carries on smoothly;
    /// separate channels need separate instances.
    /// </summary>
    private double _x1, _x2, _y1, _y2;
    private double _b0, _b1, _b2, _a1, _a2;

    public void SetBandPass(double centreHz, double q)
    {
        double w = 2 * Math.PI * centreHz / Clip.Rate;
        double alpha = Math.Sin(w) / (2 * q);
        double a0 = 1 + alpha;
        _b0 = alpha / a0;
        _b1 = 0;
        _b2 = -alpha / a0;
        _a1 = -2 * Math.Cos(w) / a0;
        _a2 = (1 - alpha) / a0;
    }

    public void SetLowPass(double cutoffHz, double q = 0.707)
    {
        double w = 2 * Math.PI * cutoffHz / Clip.Rate;
        double alpha = Math.Sin(w) / (2 * q);
        double cos = Math.Cos(w);
        double a0 = 1 + alpha;
        _b0 = (1 - cos) / 2 / a0;
        _b1 = (1 - cos) / a0;
        _b2 = _b0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public void SetHighPass(double cutoffHz, double q = 0.707)
    {
        double w = 2 * Math.PI * cutoffHz / Clip.Rate;
        double alpha = Math.Sin(w) / (2 * q);
        double cos = Math.Cos(w);
        double a0 = 1 + alpha;
        _b0 = (1 + cos) / 2 / a0;
        _b1 = -(1 + cos) / a0;
        _b2 = _b0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, or both would end up holding the new sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }
}
