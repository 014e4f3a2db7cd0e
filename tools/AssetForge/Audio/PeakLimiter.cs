using System;

namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// A look-ahead peak limiter: it turns the clip down just before a sample would pass the ceiling and lets the gain
/// come back over <see cref="ReleaseSeconds"/>, so a splash or a bubble can be as loud as the rest without clipping.
/// Clips whose peaks stay under the ceiling pass untouched.
/// </summary>
internal static class PeakLimiter
{
    /// <summary>How far ahead the gain starts to fall: long enough to sound smooth, short enough not to duck the attack.</summary>
    public const double LookAheadSeconds = 0.0015;

    public const double ReleaseSeconds = 0.05;

    public static void Limit(Clip clip, double ceilingDb)
    {
        float ceiling = (float)Math.Pow(10, ceilingDb / 20);
        if (clip.Peak() <= ceiling)
        {
            return;
        }
        int n = clip.Length;
        int ahead = Math.Max(1, (int)(LookAheadSeconds * Clip.Rate));
        // The gain each frame needs on its own, over all channels.
        var need = new float[n];
        for (int i = 0; i < n; i++)
        {
            float loudest = 0;
            foreach (var ch in clip.Channels)
            {
                loudest = MathF.Max(loudest, MathF.Abs(ch[i]));
            }
            need[i] = loudest > ceiling ? ceiling / loudest : 1f;
        }
        // The least gain needed within the look-ahead, held and released slowly; then a trailing average over the
        // look-ahead, which reaches that least gain by the loud frame and so rounds off the fall.
        var envelope = new float[n];
        float release = (float)(1 - Math.Exp(-1 / (ReleaseSeconds * Clip.Rate)));
        float held = 1f;
        for (int i = 0; i < n; i++)
        {
            float least = 1f;
            for (int j = i; j < Math.Min(n, i + ahead + 1); j++)
            {
                least = MathF.Min(least, need[j]);
            }
            held = MathF.Min(least, held + (1 - held) * release);
            envelope[i] = held;
        }
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += envelope[i];
            if (i > ahead)
            {
                sum -= envelope[i - ahead - 1];
            }
            float gain = (float)(sum / Math.Min(i + 1, ahead + 1));
            foreach (var ch in clip.Channels)
            {
                ch[i] *= gain;
            }
        }
    }
}
