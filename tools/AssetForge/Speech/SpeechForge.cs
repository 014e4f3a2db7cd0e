using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Tasks;
using CritterPairs.AssetForge.Art;
using CritterPairs.AssetForge.Audio;
using CritterPairs.AssetForge.Forge;
using CritterPairs.Engine.Audio;
using CritterPairs.Game.Speech;

namespace CritterPairs.AssetForge.Speech;

/// <summary>
/// Renders every text the game reads aloud (<see cref="SpokenLines.All"/>, taken from the game itself) with an offline
/// voice: the lexicon's respellings first, then the voice, the silence at the ends trimmed, the loudness levelled to
/// the game's sounds and the clip encoded as OGG Vorbis at a modest quality, which is plenty for a voice. Every clip is
/// then decoded again and heard by the recogniser, and its word error rate against the text is recorded.
/// </summary>
internal static class SpeechForge
{
    /// <summary>Sample rate of the clips: a voice has little above 8 kHz.</summary>
    public const int Rate = 22050;

    /// <summary>oggenc's quality for speech: about 25 kbit/s at this rate, mono, plenty for a voice.</summary>
    public const int Quality = -1;

    public const string Folder = "speech";

    // A breath of quiet before the first word and after the last, so a clip never starts or ends on a cut.
    private const string Trim =
        "silenceremove=start_periods=1:start_threshold=-50dB:start_silence=0.04," +
        "areverse,silenceremove=start_periods=1:start_threshold=-50dB:start_silence=0.12,areverse";

    /// <summary>Writes the clips of the chosen voice under assets/speech, lists them in the manifest and writes docs/speech.md.</summary>
    public static IReadOnlyList<SpokenClip> Run(RepoLayout repo, Manifest manifest, Credit voiceCredit)
    {
        CheckCardFaces();
        var clips = Render(repo, Voices.Chosen, toAssets: true);
        foreach (var clip in clips)
        {
            manifest.Add(new ManifestEntry(clip.Line.Clip, "speech", Folder + "/" + clip.Line.Clip + ".ogg")
            {
                Channels = 1,
                SampleRate = Rate,
                DurationSeconds = clip.Seconds,
                TextHash = TextHash.Of(clip.Line.Text),
                Sources = new[] { voiceCredit },
            });
        }

        SpeechReport.Write(repo, Voices.Chosen, clips);
        return clips;
    }

    /// <summary>Renders, levels, encodes and hears every line with <paramref name="voice"/>; into assets/speech or the work folder.</summary>
    public static List<SpokenClip> Render(RepoLayout repo, Voice voice, bool toAssets)
    {
        var work = Path.Combine(repo.Work, Folder, voice.Id);
        Directory.CreateDirectory(work);
        var lines = SpokenLines.All;
        var oggs = new string[lines.Count];
        var measures = new (double Lufs, double TruePeak, double Seconds, long Bytes)[lines.Count];
        Parallel.For(0, lines.Count, Recogniser.Options, i =>
        {
            var line = lines[i];
            string stem = Path.Combine(work, line.Clip);
            File.WriteAllText(stem + ".txt", Lexicon.ForVoice(line.Text) + "\n", new UTF8Encoding(false));
            voice.Render(stem + ".txt", stem + ".raw.wav");
            ExternalTool.Run("ffmpeg", "-hide_banner", "-nostats", "-loglevel", "error", "-y", "-i", stem + ".raw.wav",
                "-af", Trim, "-ac", "1", "-ar", Clip.Rate.ToString(CultureInfo.InvariantCulture), "-f", "f32le", stem + ".trim.f32");

            // Levelled as every other sound of the game is, to the same loudness; one leveller a clip, as they run side by side.
            var leveller = new Leveller(new LoudnessMeter(work));
            WavFile.Save(leveller.Level(WavFile.ReadRawFloat(stem + ".trim.f32", 1), line.Clip, Leveller.SoundLufs), stem + ".level.wav");
            var (_, _, lufs, peak) = leveller.Readings[0];
            ExternalTool.Run("ffmpeg", "-hide_banner", "-nostats", "-loglevel", "error", "-y", "-i", stem + ".level.wav",
                "-ar", Rate.ToString(CultureInfo.InvariantCulture), "-c:a", "pcm_s16le", "-map_metadata", "-1", "-fflags", "+bitexact", "-flags:a", "+bitexact", stem + ".wav");
            oggs[i] = toAssets ? repo.Asset(Folder + "/" + line.Clip + ".ogg") : stem + ".ogg";
            OggEncoder.EncodeWav(stem + ".wav", stem + ".tmp.ogg", oggs[i], Serial(line.Clip), Quality);
            var bytes = File.ReadAllBytes(oggs[i]);
            measures[i] = (lufs, peak, OggVorbisHeader.Read(oggs[i]).Seconds, bytes.Length);
        });

        // Heard as the game plays them: decoded from the OGG files.
        var transcripts = Recogniser.Transcribe(oggs, work);
        var clips = new SpokenClip[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            var heard = Lexicon.HeardWords(lines[i].Text);
            var m = measures[i];
            var transcript = Lexicon.AsTextSpells(transcripts[i], heard);
            clips[i] = new SpokenClip(lines[i], Lexicon.ForVoice(lines[i].Text), heard, transcript, WordErrorRate.Of(heard, transcript), m.Seconds, m.Bytes, m.Lufs, m.TruePeak, oggs[i]);
        }

        Console.WriteLine($"  speech {voice.Id}: {clips.Length} clips");
        return new List<SpokenClip>(clips);
    }

    // oggenc's stream serial, fixed per clip so that a run repeats its files byte for byte.
    private static int Serial(string clip) => BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes(clip)), 0) & 0x7FFFFFFF;

    // The names said for found pairs must be what the faces show.
    private static void CheckCardFaces()
    {
        var names = CardFaceNames.All;
        if (names.Count != Cast.CardFaces.Count)
        {
            throw new ForgeException($"The game names {names.Count} card faces and the forge draws {Cast.CardFaces.Count}; make CardFaceNames match Art/Cast.cs.");
        }

        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] != Cast.CardFaces[i].Title)
            {
                throw new ForgeException($"Card face {i} is drawn as '{Cast.CardFaces[i].Title}' but the game says '{names[i]}'; make CardFaceNames match Art/Cast.cs.");
            }
        }
    }
}
