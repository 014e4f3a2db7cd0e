using System;
using CritterPairs.AssetForge.Art;

namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// The synthesized effects: soft card turns, the many-cards shuffle, the screen-flip whoosh and the button pop. Their
/// loudness is set afterwards, with every other sound's (<see cref="Leveller"/>); a card turn keeps a level of its own
/// only so the many-cards shuffle can mix them.
/// </summary>
internal static class Synth
{
    /// <summary>One card turning: a quick papery swish through a rising band-pass, then a soft felt tap as the card lands.</summary>
    public static Clip CardTurn(ulong seed, double swishSeconds, double lowHz, double highHz, double tapHz)
    {
        var rng = new Rng(seed);
        int swish = (int)(swishSeconds * Clip.Rate);
        int tapStart = (int)(swish * 0.8);
        int total = tapStart + (int)(0.09 * Clip.Rate);
        var s = new float[total];
        var band = new Biquad();
        var soft = new Biquad();
        soft.SetLowPass(4800);
        for (int i = 0; i < swish; i++)
        {
            double t = i / (double)swish;
            band.SetBandPass(lowHz * Math.Pow(highHz / lowHz, t), 1.1);
            double env = Math.Sin(Math.PI * Math.Pow(t, 0.7)) * (0.6 + 0.4 * t);
            s[i] += soft.Process(band.Process(rng.Range(-1, 1))) * (float)env * 2.4f;
        }
        // The landing tap: a damped low sine with a breath of noise.
        var tapNoise = new Biquad();
        tapNoise.SetBandPass(tapHz * 3, 1.5);
        for (int i = tapStart; i < total; i++)
        {
            double t = (i - tapStart) / (double)Clip.Rate;
            double env = Math.Exp(-t * 55);
            double phase = 2 * Math.PI * tapHz * t * (1 - t * 2.5);
            s[i] += (float)(Math.Sin(phase) * env * 0.8 + tapNoise.Process(rng.Range(-1, 1)) * env * 0.45);
        }
        return Clean(Clip.Mono(s)).Fade(0.002, 0.01).Normalise(-17);
    }

    /// <summary>All the cards turning face down in a wave: many turns layered, spreading out and slowing down.</summary>
    public static Clip ManyCards()
    {
        var rng = new Rng(99);
        var mix = Clip.Mono(new float[(int)(1.1 * Clip.Rate)]);
        for (int i = 0; i < 26; i++)
        {
            double at = 0.7 * Math.Pow(i / 25.0, 1.3) + rng.Range(0, 0.03f);
            var turn = CardTurn((ulong)(200 + i), rng.Range(0.06f, 0.1f), rng.Range(700, 1100), rng.Range(3200, 5200), rng.Range(150, 240));
            mix.MixIn(turn, at, rng.Range(0.35f, 0.6f));
        }
        // Every tap's damped sine starts upward, so 26 of them together sit off-centre: the low cut re-centres the mix.
        return Clean(mix).Trim().Fade(0.003, 0.06);
    }

    /// <summary>The screen flip: about a second of airy noise sweeping up and back down, like a big sheet turning over.</summary>
    public static Clip Whoosh()
    {
        var rng = new Rng(7);
        int n = (int)(1.0 * Clip.Rate);
        var s = new float[n];
        var band = new Biquad();
        var band2 = new Biquad();
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)n;
            double sweep = Math.Sin(Math.PI * t);
            band.SetBandPass(350 + 2600 * sweep * sweep, 0.9);
            band2.SetBandPass(900 + 5200 * sweep * sweep, 2.0);
            double env = Math.Pow(Math.Sin(Math.PI * Math.Pow(t, 0.8)), 1.6);
            float noise = rng.Range(-1, 1);
            s[i] = (float)((band.Process(noise) * 1.0 + band2.Process(noise) * 0.35) * env);
        }
        return Clean(Clip.Mono(s)).Fade(0.01, 0.05);
    }

    /// <summary>A round, soft "pop" for buttons: a sine that drops quickly in pitch, with a bright little tick on top.</summary>
    public static Clip Pop()
    {
        int n = (int)(0.09 * Clip.Rate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Clip.Rate;
            double f = 320 + 900 * Math.Exp(-t * 70);
            phase += 2 * Math.PI * f / Clip.Rate;
            double env = Math.Exp(-t * 45) * Math.Min(1, t * 2000);
            s[i] = (float)(Math.Sin(phase) * env + Math.Sin(phase * 3.01) * env * Math.Exp(-t * 160) * 0.25);
        }
        return Clean(Clip.Mono(s)).Fade(0.001, 0.01);
    }

    /// <summary>
    /// The same clean-up the recordings get: the low cut takes out rumble a small speaker only blurs, and what offset
    /// is left (a damped sine that starts upward leans to one side) is taken out after it, before the fades.
    /// </summary>
    private static Clip Clean(Clip clip) => clip.LowCut(AnimalSounds.LowCutHz).RemoveDc();
}
