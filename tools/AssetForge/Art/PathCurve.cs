using System;
using System.Collections.Generic;
using SkiaSharp;

namespace CritterPairs.AssetForge.Art;

/// <summary>A centreline sampled densely, with lookup by arc length; the path pictures are drawn along it.</summary>
internal sealed class PathCurve
{
    private readonly List<SKPoint> _points;
    private readonly List<float> _lengths;

    public PathCurve(List<SKPoint> points)
    {
        _points = points;
        _lengths = new List<float>(points.Count) { 0 };
        for (int i = 1; i < points.Count; i++)
        {
            _lengths.Add(_lengths[i - 1] + SKPoint.Distance(points[i - 1], points[i]));
        }
    }

    public IReadOnlyList<SKPoint> Points => _points;

    public float Length => _lengths[^1];

    /// <summary>The point at fraction <paramref name="t"/> (0 … 1) of the arc length, and the unit normal there (pointing to +y of the direction's left).</summary>
    public (SKPoint Point, SKPoint Normal) At(float t)
    {
        float target = Math.Clamp(t, 0, 1) * Length;
        int lo = 0, hi = _lengths.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_lengths[mid] < target) lo = mid; else hi = mid;
        }
        float seg = _lengths[hi] - _lengths[lo];
        float f = seg <= 0 ? 0 : (target - _lengths[lo]) / seg;
        var a = _points[lo];
        var b = _points[hi];
        var p = new SKPoint(a.X + (b.X - a.X) * f, a.Y + (b.Y - a.Y) * f);
        var d = new SKPoint(b.X - a.X, b.Y - a.Y);
        float len = MathF.Max(1e-4f, MathF.Sqrt(d.X * d.X + d.Y * d.Y));
        return (p, new SKPoint(-d.Y / len, d.X / len));
    }

    public SKPath ToPath()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(_points[0]);
        for (int i = 1; i < _points.Count; i++)
        {
            b.LineTo(_points[i]);
        }
        return b.Detach();
    }
}
