using System;
using System.Collections.Generic;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Speech;

/// <summary>
/// <c>--compare-voices [ID...]</c>: renders every spoken line with each candidate voice (or those named) into the work
/// folder, prints the clips each understood worst, and, when every candidate ran, writes docs/speech-voices.md.
/// Nothing under assets/ changes.
/// </summary>
internal static class VoiceTrial
{
    public static int Run(RepoLayout repo, string[] ids)
    {
        var trials = new List<(Voice, IReadOnlyList<SpokenClip>)>();
        foreach (var voice in Voices.Candidates)
        {
            if (ids.Length > 0 && Array.IndexOf(ids, voice.Id) < 0)
            {
                continue;
            }

            var clips = SpeechForge.Render(repo, voice, toAssets: false);
            trials.Add((voice, clips));
            var (worst, median, mean) = SpeechReport.Figures(clips);
            Console.WriteLine($"{voice.Id}: WER mean {mean:0.000}, median {median:0.00}, worst {worst:0.00}");
            var sorted = new List<SpokenClip>(clips);
            sorted.Sort((a, b) => b.Wer.CompareTo(a.Wer));
            for (int i = 0; i < sorted.Count && sorted[i].Wer > 0 && (ids.Length > 0 || i < 12); i++)
            {
                var c = sorted[i];
                Console.WriteLine($"  {c.Wer:0.00} {c.Line.Clip}: \"{string.Join(' ', c.Heard)}\" heard as \"{string.Join(' ', c.Transcript)}\"");
            }
        }

        if (ids.Length == 0)
        {
            SpeechReport.WriteVoices(repo, trials);
        }

        return 0;
    }
}
