/*
 * Builds the audio assets in one run: short sounds are synthesised, rendered from scores or cut
 * from animal recordings, then two pieces of music are rendered and encoded. Run drives it all,
 * and each clip is levelled, written to the repo's assets and listed in the manifest with its
 * credits. One Leveller serves the whole run and gathers a reading per clip, which feeds both the
 * console lines and the closing loudness table. Intermediate files go to the audio work folder.
 */
using System;
using System.IO;
using CritterPairs.AssetForge.Forge;

namespace CritterPairs.AssetForge.Audio;

/// <summary>Makes every sound and piece of music and lists them in the manifest.</summary>
internal static class AudioForge
{
    private static readonly Credit[] Synthesized = { Sources.Project };
    private static readonly Credit[] Rendered = { Sources.Project, Sources.FluidSoundFont };

    public static void Run(RepoLayout repo, Manifest manifest)
    {
        var work = Path.Combine(repo.Work, "audio");
        Directory.CreateDirectory(work);
        var leveller = new Leveller(new LoudnessMeter(Path.Combine(work, "loudness")));
        // Level's return value is dropped and the same clip is saved, so this relies on levelling
        // changing the clip in place. It must come before Save, and before the log line, which
        // reads the newest entry.
        void Sound(string name, Clip clip, params Credit[] sources)
        {
            var file = "sounds/" + name + ".wav";
            leveller.Level(clip, name, Leveller.SoundLufs);
            WavFile.Save(clip, repo.Asset(file));
            manifest.Add(new ManifestEntry(name, "sound", file) { Channels = clip.Channels.Length, SampleRate = Clip.Rate, DurationSeconds = clip.Seconds, Sources = sources });
            Console.WriteLine($"  sound {name} {clip.Seconds:0.00}s {Reading(leveller)}");
        }

        Sound("flip1", Synth.CardTurn(1, 0.085, 700, 3000, 190), Synthesized);
        Sound("flip2", Synth.CardTurn(2, 0.11, 500, 2400, 150), Synthesized);
        Sound("flip3", Synth.CardTurn(3, 0.07, 900, 3800, 230), Synthesized);
        Sound("match1", Jingles.Render(Jingles.Match(), work, "match1", 1.2), Rendered);
        Sound("win_bad", Jingles.Render(Jingles.WinBad(), work, "win_bad", 2.6), Rendered);
        Sound("win_good", Jingles.Render(Jingles.WinGood(), work, "win_good", 2.4), Rendered);
        Sound("win_great", Jingles.Render(Jingles.WinGreat(), work, "win_great", 2.8), Rendered);
        Sound("win_perfect", Jingles.Render(Jingles.WinPerfect(), work, "win_perfect", 3.6), Rendered);
        Sound("try_again_card_flip", Synth.ManyCards(), Synthesized);
        Sound("paw_awarded", Jingles.Render(Jingles.PawAwarded(), work, "paw_awarded", 1.6), Rendered);
        Sound("badge_awarded", Jingles.Render(Jingles.BadgeAwarded(), work, "badge_awarded", 2.2), Rendered);
        Sound("hint_blink", Jingles.Render(Jingles.HintBlink(), work, "hint_blink", 0.8), Rendered);
        Sound("button_click", Synth.Pop(), Synthesized);
        Sound("flip_whoosh", Synth.Whoosh(), Synthesized);
        var debian = new DebianFiles(repo);
        // Must run before the loop, so that each package is unpacked once for all its recordings.
        AnimalSounds.Prepare(debian);
        for (int i = 0; i < AnimalSounds.Levels.Count; i++)
        {
            var recording = AnimalSounds.Levels[i];
            // The position in Levels becomes the asset name, animal_0 for the first, so reordering
            // that list changes which animal each name plays.
            Sound("animal_" + i, AnimalSounds.Make(recording, debian, work, i), recording.Credit);
        }

        var (ambient, ambientEnd, loopStart, loopBeats) = Audio.Music.Ambient();
        var ambientRender = FluidRender.Render(ambient, ambientEnd, work, "ambient");
        // Beats become samples: 8 beats at 0.5 s each are 8 * 0.5 * 44100 = 176400. Rounding
        // avoids losing a sample when the product lands just under a whole number.
        int start = (int)Math.Round(loopStart * ambient.SecondsPerBeat * Clip.Rate);
        int length = (int)Math.Round(loopBeats * ambient.SecondsPerBeat * Clip.Rate);
        // The loop is the middle copy: it begins with the previous copy's ringing tails, exactly as its own end runs into its start.
        var loop = leveller.Level(ambientRender.Slice(start, start + length), "music_ambient", Leveller.AmbientLufs);
        SaveMusic("music_ambient", "music/ambient.ogg", loop, work, 0x43505231, repo, manifest);

        var (congrats, congratsEnd) = Audio.Music.Congrats();
        var congratsClip = FluidRender.Render(congrats, congratsEnd, work, "congrats").Trim(0.003, 0.0, 0.05);
        // 11.8 s is 520380 samples; a longer render is cut there.
        int max = (int)(11.8 * Clip.Rate);
        if (congratsClip.Length > max)
        {
            congratsClip = congratsClip.Slice(0, max);
        }
        // Fading follows the cut, so a shortened clip dies away over 0.9 s instead of stopping
        // dead. Fade edits its clip and returns it, so congratsClip is what gets levelled.
        leveller.Level(congratsClip.Fade(0.003, 0.9), "music_congrats", Leveller.CongratsLufs);
        SaveMusic("music_congrats", "music/congrats.ogg", congratsClip, work, 0x43505232, repo, manifest);
        WriteReadings(leveller, Path.Combine(work, "loudness.md"));
    }

    /// <summary>
    /// Expects a clip already levelled, and credits it as Rendered.
    /// </summary>
    private static void SaveMusic(string name, string file, Clip clip, string work, int serial, RepoLayout repo, Manifest manifest)
    {
        OggEncoder.Encode(clip, work, name, repo.Asset(file), serial);
        manifest.Add(new ManifestEntry(name, "music", file) { Channels = clip.Channels.Length, SampleRate = Clip.Rate, DurationSeconds = clip.Seconds, Sources = Rendered });
        Console.WriteLine($"  music {name} {clip.Seconds:0.00}s");
    }

    /// <summary>The loudness of each clip as made and as levelled, for docs/sounds.md.</summary>
    private static void WriteReadings(Leveller leveller, string path)
    {
        var text = new System.Text.StringBuilder("| Asset | As made (LUFS) | Levelled (LUFS) | True peak (dBTP) |\n|---|---|---|---|\n");
        foreach (var (name, before, after, peak) in leveller.Readings)
        {
            // Invariant formatting keeps the decimal point the same under any system locale.
            text.Append(System.FormattableString.Invariant($"| `{name}` | {before:0.0} | {after:0.0} | {peak:0.0} |\n"));
        }
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>
    /// Takes the last reading, so call it straight after Level; with no readings yet, the index
    /// fails.
    /// </summary>
    private static string Reading(Leveller leveller)
    {
        var r = leveller.Readings[^1];
        return $"{r.Before:0.0} -> {r.After:0.0} LUFS, true peak {r.TruePeak:0.0} dBTP";
    }
}
