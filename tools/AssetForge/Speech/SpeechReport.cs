using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using CritterPairs.AssetForge.Audio;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Speech;

/// <summary>Writes the recogniser's verdict on the clips: docs/speech.md for the game's voice, docs/speech-voices.md for the candidates.</summary>
internal static class SpeechReport
{
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static void Write(RepoLayout repo, Voice voice, IReadOnlyList<SpokenClip> clips)
    {
        var sorted = new List<SpokenClip>(clips);
        sorted.Sort((a, b) => b.Wer != a.Wer ? b.Wer.CompareTo(a.Wer) : string.CompareOrdinal(a.Line.Clip, b.Line.Clip));
        var (worst, median, mean) = Figures(clips);
        long bytes = 0;
        double seconds = 0;
        int perfect = 0;
        double quietest = double.MaxValue, loudest = double.MinValue, topPeak = double.MinValue;
        foreach (var c in clips)
        {
            bytes += c.Bytes;
            seconds += c.Seconds;
            perfect += c.Wer == 0 ? 1 : 0;
            quietest = Math.Min(quietest, c.Lufs);
            loudest = Math.Max(loudest, c.Lufs);
            topPeak = Math.Max(topPeak, c.TruePeak);
        }

        var md = new StringBuilder();
        md.Append($"""
            # Read aloud: the spoken clips and how well they are understood

            Written by `tools/AssetForge` (`dotnet run --project tools/AssetForge`) each time it renders the clips; do not
            edit by hand. How the voice was chosen is in [speech-voices.md](speech-voices.md).

            Every text a child meets is rendered ahead of time by **{voice.Name}** (Debian package `{voice.Package}`),
            after the lexicon in `tools/AssetForge/Speech/Lexicon.cs` has written out its numbers and respelt the words
            voices get wrong; trimmed, levelled by the forge's `Leveller` to {Leveller.SoundLufs:0} LUFS (EBU R128, as every sound of the
            game is) with true peaks held below {Leveller.TruePeakCeiling:0.0} dBTP, and
            encoded as mono OGG Vorbis, {SpeechForge.Rate} Hz, oggenc quality {SpeechForge.Quality}. Each clip is then
            decoded again and transcribed by pocketsphinx with its US English model (Debian packages `pocketsphinx`,
            `pocketsphinx-en-us`), a strict stand-in for a listener with no context: it knows no puns and hears each
            clip alone. The word error rate (WER) is the words substituted, left out and added, over the words of the
            text; the reference is the text's words as a listener should hear them: numbers as words, and a pun as the
            word it sounds like ("Purrrfect" as "perfect"; `Lexicon.HeardAs`). The worst clips are single words said
            alone (a found pair's name): with no sentence around them the recogniser has nothing to go on, and a word
            it does not know (marked below) it can never write down.

            ## Summary

            | Figure | Value |
            |---|---|
            | Clips | {clips.Count} |
            | Spoken, in all | {seconds:0} s |
            | Size of the clips | {bytes / 1024.0:0} KiB ({bytes} bytes) |
            | WER, worst | {worst:0.00} |
            | WER, median | {median:0.00} |
            | WER, mean | {mean:0.00} |
            | Clips heard word for word | {perfect} of {clips.Count} |
            | Loudness of the clips | {quietest:0.0} to {loudest:0.0} LUFS; highest true peak {topPeak:0.0} dBTP |

            ## Every clip, worst first

            | Clip | Text | Heard by the recogniser | WER | Seconds |
            |---|---|---|---|---|

            """);
        foreach (var c in sorted)
        {
            string unknown = Unknown(c.Heard);
            md.Append($"| `{c.Line.Clip}` | {Cell(c.Line.Text)}{unknown} | {Cell(string.Join(' ', c.Transcript))} | {c.Wer.ToString("0.00", Culture)} | {c.Seconds.ToString("0.0", Culture)} |\n");
        }

        md.Append("\nA word the recogniser's dictionary lacks is marked *(not in the recogniser's dictionary: …)*; it can never be heard as such.\n");
        FileOut.WriteText(System.IO.Path.Combine(repo.Docs, "speech.md"), md.ToString());
    }

    /// <summary>The candidates' figures side by side, best first.</summary>
    public static void WriteVoices(RepoLayout repo, IReadOnlyList<(Voice Voice, IReadOnlyList<SpokenClip> Clips)> trials)
    {
        var rows = new List<(Voice Voice, double Worst, double Median, double Mean, int Perfect, int Count, double Seconds)>();
        foreach (var (voice, clips) in trials)
        {
            var (worst, median, mean) = Figures(clips);
            int perfect = 0;
            double seconds = 0;
            foreach (var c in clips)
            {
                perfect += c.Wer == 0 ? 1 : 0;
                seconds += c.Seconds;
            }

            rows.Add((voice, worst, median, mean, perfect, clips.Count, seconds));
        }

        rows.Sort((a, b) => a.Mean != b.Mean ? a.Mean.CompareTo(b.Mean) : a.Median.CompareTo(b.Median));
        var md = new StringBuilder();
        md.Append("""
            # Read aloud: choosing the voice

            Written by `dotnet run --project tools/AssetForge -- --compare-voices`; do not edit by hand. Every English
            voice that Debian 12 packages for an offline synthesiser here was given every spoken line through the same
            lexicon, trimmed, levelled and encoded as the game's clips are, then heard by pocketsphinx (see
            [speech.md](speech.md) for the method). Lower is better; best first by mean word error rate. The lexicon
            has been tuned since for the chosen voice, so its own figures in speech.md are a little better.

            | Voice | Package | WER mean | WER median | WER worst | Heard word for word | Spoken, in all |
            |---|---|---|---|---|---|---|

            """);
        foreach (var r in rows)
        {
            md.Append($"| {r.Voice.Name} | `{r.Voice.Package}` | {r.Mean.ToString("0.000", Culture)} | {r.Median.ToString("0.00", Culture)} | {r.Worst.ToString("0.00", Culture)} | {r.Perfect} of {r.Count} | {r.Seconds.ToString("0", Culture)} s |\n");
        }

        FileOut.WriteText(System.IO.Path.Combine(repo.Docs, "speech-voices.md"), md.ToString());
    }

    public static (double Worst, double Median, double Mean) Figures(IReadOnlyList<SpokenClip> clips)
    {
        var wers = new List<double>(clips.Count);
        double sum = 0;
        foreach (var c in clips)
        {
            wers.Add(c.Wer);
            sum += c.Wer;
        }

        wers.Sort();
        int n = wers.Count;
        double median = n == 0 ? 0 : n % 2 == 1 ? wers[n / 2] : (wers[n / 2 - 1] + wers[n / 2]) / 2;
        return (n == 0 ? 0 : wers[n - 1], median, n == 0 ? 0 : sum / n);
    }

    private static string Unknown(IReadOnlyList<string> heard)
    {
        var missing = new List<string>();
        foreach (var w in heard)
        {
            if (!Recogniser.Knows(w) && !missing.Contains(w))
            {
                missing.Add(w);
            }
        }

        return missing.Count == 0 ? "" : " *(not in the recogniser's dictionary: " + string.Join(", ", missing) + ")*";
    }

    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal).Trim();
}
