using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Speech;

/// <summary>
/// An offline recogniser from Debian's packages (pocketsphinx with its US English model), used as a stand-in
/// listener: what it writes down from a clip is compared with the clip's words. Each clip is decoded whole, as one
/// utterance (pocketsphinx_batch): its normalisation then sees the whole clip, so how loud a clip is does not change
/// what is heard, which it does for short words in the live decoder.
/// </summary>
internal static class Recogniser
{
    public const string Package = "pocketsphinx";
    public const string ModelPackage = "pocketsphinx-en-us";
    private const string Model = "/usr/share/pocketsphinx/model/en-us";

    /// <summary>The words heard in each clip (any format ffmpeg reads), lower case, in the order of <paramref name="clips"/>.</summary>
    public static IReadOnlyList<string>[] Transcribe(IReadOnlyList<string> clips, string work)
    {
        ExternalTool.RequireFile(Path.Combine(Model, "en-us.lm.bin"), ModelPackage);
        var folder = Path.Combine(work, "heard");
        Directory.CreateDirectory(folder);
        var culture = CultureInfo.InvariantCulture;
        Parallel.For(0, clips.Count, Options, i =>
            ExternalTool.Run("ffmpeg", "-hide_banner", "-nostats", "-loglevel", "error", "-y", "-i", clips[i],
                "-af", "adelay=300:all=1,apad=pad_dur=0.3", "-ar", "16000", "-ac", "1", "-c:a", "pcm_s16le",
                "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:a", "+bitexact",
                Path.Combine(folder, i.ToString(culture) + ".wav")));

        // One decoder per share of the clips: each loads the model once.
        int shares = Math.Min(Options.MaxDegreeOfParallelism, clips.Count);
        var heard = new IReadOnlyList<string>[clips.Count];
        Parallel.For(0, shares, Options, share =>
        {
            var ctl = Path.Combine(folder, $"share{share}.ctl");
            var hyp = Path.Combine(folder, $"share{share}.hyp");
            var ids = new List<string>();
            for (int i = share; i < clips.Count; i += shares)
            {
                ids.Add(i.ToString(culture));
            }

            File.WriteAllLines(ctl, ids);
            ExternalTool.Run("pocketsphinx_batch", "-adcin", "yes", "-adchdr", "44", "-cepdir", folder, "-cepext", ".wav",
                "-ctl", ctl, "-hyp", hyp, "-hmm", Path.Combine(Model, "en-us"), "-lm", Path.Combine(Model, "en-us.lm.bin"),
                "-dict", Path.Combine(Model, "cmudict-en-us.dict"), "-logfn", "/dev/null");
            foreach (var line in File.ReadLines(hyp))
            {
                // "words heard (id score)"
                int open = line.LastIndexOf('(');
                var tail = line[(open + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                int index = int.Parse(tail[0], culture);
                heard[index] = line[..open].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            }
        });

        for (int i = 0; i < heard.Length; i++)
        {
            heard[i] ??= Array.Empty<string>();
        }

        return heard;
    }

    /// <summary>How many tools run side by side: half the machine, which others share.</summary>
    public static ParallelOptions Options { get; } = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    /// <summary>Whether the recogniser's dictionary knows <paramref name="word"/>; a word it does not know is never heard.</summary>
    public static bool Knows(string word) => Dictionary.Value.Contains(word);

    private static readonly Lazy<HashSet<string>> Dictionary = new(() =>
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(ExternalTool.RequireFile(Path.Combine(Model, "cmudict-en-us.dict"), ModelPackage)))
        {
            int space = line.IndexOf(' ');
            if (space > 0)
            {
                string w = line[..space];
                int alt = w.IndexOf('(');
                words.Add(alt > 0 ? w[..alt] : w);
            }
        }
        return words;
    });
}
