using System;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>
/// Finds where a known sound starts in a recording, even under other sounds: the offset, within a search window, at
/// which the recording looks most like the sound's first tenth of a second (normalised cross-correlation, so loudness
/// does not matter).
/// </summary>
internal static class ClipLocator
{
    private const double HeadSeconds = 0.1;

    /// <summary>
    /// The start of <paramref name="clip"/> in <paramref name="recording"/> between two times, and how alike (0 to 1).
    /// The likeness is of the tenth of a second that begins <paramref name="skip"/> seconds into the clip: a sound that
    /// starts together with another (a button's click) is told by a part of it that the other has left.
    /// </summary>
    public static (double At, double Likeness) Find(WaveData recording, WaveData clip, double from, double to, double skip = 0)
    {
        int rate = recording.SampleRate;
        var head = Resample(clip, rate, (int)(HeadSeconds * rate), skip);
        from += skip;
        to += skip;
        double headNorm = 0;
        foreach (var v in head)
        {
            headNorm += v * v;
        }

        headNorm = Math.Sqrt(headNorm);
        var x = recording.Samples;
        int n = head.Length;
        int first = Math.Max(0, (int)(from * rate));
        int last = Math.Min(x.Length - n, (int)(to * rate));
        double energy = 0;
        for (int i = first; i < first + n && i < x.Length; i++)
        {
            energy += x[i] * (double)x[i];
        }

        double best = -1;
        int bestLag = first;
        for (int lag = first; lag <= last; lag++)
        {
            double dot = 0;
            for (int i = 0; i < n; i++)
            {
                dot += x[lag + i] * (double)head[i];
            }

            double score = dot / (Math.Sqrt(Math.Max(energy, 1e-12)) * headNorm + 1e-12);
            if (score > best)
            {
                best = score;
                bestLag = lag;
            }

            if (lag + n < x.Length)
            {
                energy += x[lag + n] * (double)x[lag + n] - x[lag] * (double)x[lag];
            }
        }

        return (bestLag / (double)rate - skip, best);
    }

    private static float[] Resample(WaveData clip, int rate, int count, double skip)
    {
        int start = (int)(skip * rate);
        var result = new float[Math.Max(0, Math.Min(count, (int)(clip.Samples.Length * (double)rate / clip.SampleRate) - start))];
        double step = clip.SampleRate / (double)rate;
        for (int i = 0; i < result.Length; i++)
        {
            double t = (start + i) * step;
            int a = (int)t;
            int b = Math.Min(a + 1, clip.Samples.Length - 1);
            double f = t - a;
            result[i] = (float)(clip.Samples[a] * (1 - f) + clip.Samples[b] * f);
        }

        return result;
    }
}
