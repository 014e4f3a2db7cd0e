using System;
using System.Globalization;
using System.Text.Json;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// Loudness by EBU R128, measured with ffmpeg's loudnorm filter, and levelling to a target: a plain gain, with a
/// limiter to keep the peaks below a ceiling. The game's sounds sit near <see cref="GameLufs"/>, so a sound levelled
/// there is heard as loud as the rest.
/// </summary>
internal static class Loudness
{
    /// <summary>Integrated loudness the game's sounds sit at, in LUFS (its jingles and animal calls measure −17 to −20).</summary>
    public const double GameLufs = -18.0;

    /// <summary>The ceiling for sample peaks after levelling, dBFS: low enough that the peaks between samples, and the encoder's, stay below full scale.</summary>
    public const double PeakCeiling = -3.0;

    // Silence around a clip is gated out of the measure, and lets a clip shorter than a 400 ms block be measured whole.
    private const string Surround = "adelay=500:all=1,apad=pad_dur=0.5";

    /// <summary>The integrated loudness (LUFS) and true peak (dBTP) of <paramref name="wav"/>.</summary>
    public static (double Lufs, double TruePeak) Measure(string wav)
    {
        var (_, log) = ExternalTool.Capture("ffmpeg", "-hide_banner", "-nostats", "-i", wav, "-af", Surround + ",loudnorm=print_format=json", "-f", "null", "-");
        int start = log.LastIndexOf('{');
        int end = log.LastIndexOf('}');
        if (start < 0 || end < start)
        {
            throw new ForgeException($"ffmpeg's loudnorm gave no measure for {wav}: {log.Trim()}");
        }

        using var json = JsonDocument.Parse(log[start..(end + 1)]);
        double Read(string key) => double.Parse(json.RootElement.GetProperty(key).GetString()!, CultureInfo.InvariantCulture);
        return (Read("input_i"), Read("input_tp"));
    }

    /// <summary>Writes <paramref name="wav"/> levelled to <paramref name="lufs"/> as 16-bit mono at <paramref name="rate"/> Hz into <paramref name="output"/>.</summary>
    public static void Level(string wav, string output, double lufs, int rate)
    {
        var (measured, _) = Measure(wav);
        if (double.IsInfinity(measured) || measured < -70)
        {
            throw new ForgeException($"{wav} is silent: nothing to level.");
        }

        var culture = CultureInfo.InvariantCulture;
        string gain = (lufs - measured).ToString("0.00", culture);
        string limit = Math.Pow(10, PeakCeiling / 20).ToString("0.0000", culture);
        ExternalTool.Run("ffmpeg", "-hide_banner", "-nostats", "-loglevel", "error", "-y", "-i", wav,
            "-af", $"volume={gain}dB,alimiter=limit={limit}:attack=5:release=50:level=false:latency=true",
            "-ar", rate.ToString(culture), "-ac", "1", "-c:a", "pcm_s16le", "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:a", "+bitexact", output);
    }
}
