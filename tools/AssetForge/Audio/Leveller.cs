using System;
using System.Collections.Generic;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// Brings each sound and piece of music to its loudness as a listener hears it (EBU R128, measured by
/// <see cref="LoudnessMeter"/>), with true peaks held under <see cref="TruePeakCeiling"/>; it keeps what it measured for the notes.
/// </summary>
internal sealed class Leveller
{
    /// <summary>Every sound, the animals' calls among them: one level, so no call is a surprise and none is lost.</summary>
    public const double SoundLufs = -18;

    /// <summary>The congratulation piece plays as loud as the sounds, not louder.</summary>
    public const double CongratsLufs = -18;

    /// <summary>The ambient loop is a bed under everything else.</summary>
    public const double AmbientLufs = -22;

    public const double TruePeakCeiling = -1;

    /// <summary>How close to its target a clip must come; well inside the ±1 LU that a listener would notice.</summary>
    public const double Tolerance = 0.2;

    private readonly LoudnessMeter _meter;
    private readonly List<(string Name, double Before, double After, double TruePeak)> _readings = new();

    public Leveller(LoudnessMeter meter) => _meter = meter;

    /// <summary>Each levelled clip's name, its loudness as made and as levelled (LUFS), and its true peak (dBTP).</summary>
    public IReadOnlyList<(string Name, double Before, double After, double TruePeak)> Readings => _readings;

    public Clip Level(Clip clip, string name, double targetLufs)
    {
        var (before, peak) = _meter.Measure(clip, name);
        if (double.IsNegativeInfinity(before))
        {
            throw new ForgeException($"'{name}' is silent to the loudness meter, so it cannot be levelled.");
        }
        double lufs = before;
        double ceiling = TruePeakCeiling - 0.5; // samples sit a little under true peaks, which fall between them
        for (int round = 0; round < 6; round++)
        {
            clip.Gain((float)Math.Pow(10, (targetLufs - lufs) / 20));
            PeakLimiter.Limit(clip, ceiling);
            (lufs, peak) = _meter.Measure(clip, name);
            if (Math.Abs(lufs - targetLufs) <= Tolerance / 2 && peak <= TruePeakCeiling)
            {
                break;
            }
            if (peak > TruePeakCeiling)
            {
                ceiling -= peak - TruePeakCeiling + 0.1;
            }
        }
        if (Math.Abs(lufs - targetLufs) > Tolerance || peak > TruePeakCeiling)
        {
            throw new ForgeException($"'{name}' could not be levelled: it reads {lufs:0.0} LUFS (target {targetLufs}) with a true peak of {peak:0.0} dBTP (ceiling {TruePeakCeiling}).");
        }
        _readings.Add((name, before, lufs, peak));
        return clip;
    }
}
