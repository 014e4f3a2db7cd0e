using System;

namespace CritterPairs.AssetForge.Audio;

/// <summary>A mono or stereo buffer of float samples at 44.1 kHz, with the edits every sound goes through: trim, fades, loudness.</summary>
internal sealed class Clip
{
    public const int Rate = 44100;

    public Clip(float[][] channels) => Channels = channels;

    public static Clip Mono(float[] samples) => new(new[] { samples });

    public float[][] Channels { get; private set; }

    public int Length => Channels[0].Length;

    public double Seconds => Length / (double)Rate;

    public Clip ToMono()
    {
        if (Channels.Length == 1)
        {
            return this;
        }
        var mono = new float[Length];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            foreach (var ch in Channels)
            {
                sum += ch[i];
            }
            mono[i] = sum / Channels.Length;
        }
        return Mono(mono);
    }

    public float Peak()
    {
        float peak = 0;
        foreach (var ch in Channels)
        {
            foreach (var s in ch)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }
        return peak;
    }

    /// <summary>Cuts leading and trailing stretches quieter than <paramref name="threshold"/> of the peak, keeping a little room.</summary>
    public Clip Trim(double threshold = 0.01, double keepBefore = 0.004, double keepAfter = 0.03)
    {
        float limit = Peak() * (float)threshold;
        int first = 0, last = Length - 1;
        while (first < Length && Loudest(first) < limit) first++;
        while (last > first && Loudest(last) < limit) last--;
        first = Math.Max(0, first - (int)(keepBefore * Rate));
        last = Math.Min(Length - 1, last + (int)(keepAfter * Rate));
        return Slice(first, last + 1);
    }

    private float Loudest(int i)
    {
        float m = 0;
        foreach (var ch in Channels)
        {
            m = MathF.Max(m, MathF.Abs(ch[i]));
        }
        return m;
    }

    public Clip Slice(int start, int end)
    {
        var result = new float[Channels.Length][];
        for (int c = 0; c < Channels.Length; c++)
        {
            result[c] = Channels[c][start..end];
        }
        return new Clip(result);
    }

    /// <summary>Short raised-cosine fades at both ends so a clip never starts or stops with a click.</summary>
    public Clip Fade(double inSeconds = 0.004, double outSeconds = 0.02)
    {
        int fi = Math.Min(Length / 2, (int)(inSeconds * Rate));
        int fo = Math.Min(Length / 2, (int)(outSeconds * Rate));
        foreach (var ch in Channels)
        {
            for (int i = 0; i < fi; i++)
            {
                ch[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fi);
            }
            for (int i = 0; i < fo; i++)
            {
                ch[Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fo);
            }
        }
        return this;
    }

    /// <summary>
    /// Brings the clip to a common loudness: its loudest 100 ms window reaches <paramref name="targetDb"/> RMS,
    /// unless that would push a peak over <paramref name="ceilingDb"/>, in which case the peak sets the gain.
    /// </summary>
    public Clip Normalise(double targetDb = -15, double ceilingDb = -1)
    {
        int window = Rate / 10;
        double loudest = 0;
        for (int start = 0; start < Length; start += window / 4)
        {
            int end = Math.Min(Length, start + window);
            double sum = 0;
            foreach (var ch in Channels)
            {
                for (int i = start; i < end; i++)
                {
                    sum += ch[i] * (double)ch[i];
                }
            }
            loudest = Math.Max(loudest, Math.Sqrt(sum / (Math.Max(1, end - start) * Channels.Length)));
            if (end == Length) break;
        }
        double gain = Math.Pow(10, targetDb / 20) / Math.Max(loudest, 1e-9);
        double peakGain = Math.Pow(10, ceilingDb / 20) / Math.Max(Peak(), 1e-9);
        float g = (float)Math.Min(gain, peakGain);
        foreach (var ch in Channels)
        {
            for (int i = 0; i < ch.Length; i++)
            {
                ch[i] *= g;
            }
        }
        return this;
    }

    /// <summary>Subtracts each channel's mean, so the clip swings about zero.</summary>
    public Clip RemoveDc()
    {
        foreach (var ch in Channels)
        {
            double sum = 0;
            foreach (var s in ch)
            {
                sum += s;
            }
            float mean = (float)(sum / Math.Max(1, ch.Length));
            for (int i = 0; i < ch.Length; i++)
            {
                ch[i] -= mean;
            }
        }
        return this;
    }

    /// <summary>A two-pole Butterworth high-pass at <paramref name="cutoffHz"/>: takes out rumble and what DC drift is left.</summary>
    public Clip LowCut(double cutoffHz)
    {
        foreach (var ch in Channels)
        {
            var filter = new Biquad();
            filter.SetHighPass(cutoffHz);
            for (int i = 0; i < ch.Length; i++)
            {
                ch[i] = filter.Process(ch[i]);
            }
        }
        return this;
    }

    public Clip Gain(float g)
    {
        foreach (var ch in Channels)
        {
            for (int i = 0; i < ch.Length; i++)
            {
                ch[i] *= g;
            }
        }
        return this;
    }

    /// <summary>Mixes <paramref name="other"/> into this clip starting at <paramref name="atSeconds"/>, growing it if needed.</summary>
    public Clip MixIn(Clip other, double atSeconds, float gain = 1)
    {
        int offset = (int)(atSeconds * Rate);
        int needed = offset + other.Length;
        if (needed > Length)
        {
            for (int c = 0; c < Channels.Length; c++)
            {
                var grown = new float[needed];
                Array.Copy(Channels[c], grown, Channels[c].Length);
                Channels[c] = grown;
            }
        }
        for (int c = 0; c < Channels.Length; c++)
        {
            var src = other.Channels[Math.Min(c, other.Channels.Length - 1)];
            var dst = Channels[c];
            for (int i = 0; i < src.Length; i++)
            {
                dst[offset + i] += src[i] * gain;
            }
        }
        return this;
    }
}
