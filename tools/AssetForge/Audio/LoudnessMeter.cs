using System;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// Measures a clip's perceived loudness with ffmpeg's EBU R128 meter (ITU-R BS.1770: K-weighted, gated, in LUFS) and
/// its true peak (dBTP, four times oversampled), so every sound can be brought to one loudness as a listener hears it.
/// </summary>
internal sealed class LoudnessMeter
{
    /// <summary>
    /// BS.1770 measures in 400 ms blocks, so a shorter clip (a click, a card turn) has no gated loudness of its own;
    /// it is measured repeated back to back for a second, which gives the loudness of its sound while it plays. A clip
    /// of one block or more is measured as it is, as any R128 meter would measure the file.
    /// </summary>
    public const double ShortestMeasured = 0.4;

    /// <summary>How long a repeated short clip is measured for.</summary>
    public const double RepeatedFor = 1.0;

    private static readonly Regex Integrated = new(@"I:\s+(-?[\d.]+|-inf) LUFS", RegexOptions.Compiled);
    private static readonly Regex TruePeak = new(@"Peak:\s+(-?[\d.]+|-inf) dBFS", RegexOptions.Compiled);

    private readonly string _workDir;

    public LoudnessMeter(string workDir)
    {
        _workDir = workDir;
        Directory.CreateDirectory(workDir);
    }

    /// <summary>The clip's integrated loudness in LUFS and its true peak in dBTP.</summary>
    public (double Lufs, double TruePeakDb) Measure(Clip clip, string name)
    {
        var raw = Path.Combine(_workDir, name + ".loudness.f32");
        File.WriteAllBytes(raw, Interleave(clip, Repeats(clip)));
        string report = ExternalTool.RunForErrorOutput("ffmpeg", "-hide_banner", "-nostats", "-f", "f32le", "-ar", Clip.Rate.ToString(CultureInfo.InvariantCulture),
            "-ac", clip.Channels.Length.ToString(CultureInfo.InvariantCulture), "-i", raw, "-af", "ebur128=peak=true", "-f", "null", "-");
        File.Delete(raw);
        int summary = report.LastIndexOf("Summary:", StringComparison.Ordinal);
        var tail = summary < 0 ? string.Empty : report[summary..];
        var i = Integrated.Match(tail);
        var p = TruePeak.Match(tail);
        if (!i.Success || !p.Success)
        {
            throw new ForgeException($"ffmpeg's loudness meter gave no reading for '{name}'. Its report ended: {Last(report, 400)}");
        }
        return (Number(i.Groups[1].Value), Number(p.Groups[1].Value));
    }

    private static int Repeats(Clip clip) => clip.Seconds >= ShortestMeasured ? 1 : (int)Math.Ceiling(RepeatedFor / Math.Max(clip.Seconds, 1e-3));

    private static byte[] Interleave(Clip clip, int repeats)
    {
        int channels = clip.Channels.Length;
        var bytes = new byte[(long)clip.Length * channels * repeats * 4];
        var span = bytes.AsSpan();
        int o = 0;
        for (int r = 0; r < repeats; r++)
        {
            for (int i = 0; i < clip.Length; i++)
            {
                for (int c = 0; c < channels; c++)
                {
                    BitConverter.TryWriteBytes(span.Slice(o, 4), clip.Channels[c][i]);
                    o += 4;
                }
            }
        }
        return bytes;
    }

    private static double Number(string text) => text == "-inf" ? double.NegativeInfinity : double.Parse(text, CultureInfo.InvariantCulture);

    private static string Last(string text, int count) => text.Length <= count ? text.Trim() : text[^count..].Trim();
}
