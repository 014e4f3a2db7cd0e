using System;
using System.Collections.Generic;
using CritterPairs.AssetForge.Art;

namespace CritterPairs.AssetForge.Audio;

/// <summary>
/// The two pieces of music. The ambient loop is 40 bars at 100 beats a minute in F major (96 s exactly, a whole number of
/// FluidSynth's 64-sample blocks), so it can be cut from the middle of a longer render and loop without a seam.
/// </summary>
internal static class Music
{
    public const double AmbientBpm = 100;
    public const int AmbientBars = 40;
    private const int Tonic = 65; // F4
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] PhraseA = { 0, 5, 3, 4, 0, 5, 1, 4 };
    private static readonly int[] PhraseB = { 3, 4, 2, 5, 1, 4, 3, 4 };
    private static readonly double[][] Rhythms =
    {
        new[] { 1.0, 1, 1, 1 },
        new[] { 1.5, 0.5, 1, 1 },
        new[] { 1, 0.5, 0.5, 2 },
        new[] { 2.0, 1, 1 },
        new[] { 0.5, 0.5, 1, 2 },
        new[] { 1.0, 1, 2 },
        new[] { 1.5, 0.5, 2 },
        new[] { 0.5, 0.5, 0.5, 0.5, 1, 1 },
    };

    /// <summary>The MIDI pitch of a scale step counted from F4 (7 steps an octave).</summary>
    private static int Pitch(int step) => Tonic + 12 * (int)Math.Floor(step / 7.0) + Major[((step % 7) + 7) % 7];

    private sealed record Section(int[] Chords, int LeadProgram, ulong MelodySeed, bool Pad, bool Drums, int? Echo);

    /// <summary>Writes the ambient piece twice over plus a bar, so the middle copy can be cut out as a seamless loop.</summary>
    public static (Score Score, double EndBeat, double LoopStartBeat, double LoopBeats) Ambient()
    {
        var score = new Score(AmbientBpm);
        var lead = new Dictionary<int, Score.Part>();
        var bass = score.AddPart(3, 32, 92, 35, 60);
        var guitar = score.AddPart(4, 24, 84, 50, 44);
        var pad = score.AddPart(5, 48, 62, 70, 84);
        var bells = score.AddPart(6, 9, 60, 70, 90);
        var drums = score.AddPart(10, 0, 70, 40);
        var sections = new[]
        {
            new Section(PhraseA, 12, 1, false, false, null),
            new Section(PhraseA, 73, 1, true, true, 12),
            new Section(PhraseB, 11, 2, true, true, null),
            new Section(PhraseA, 12, 1, false, true, 73),
            new Section(PhraseB, 71, 2, true, false, null),
        };
        Score.Part Lead(int program)
        {
            if (!lead.TryGetValue(program, out var part))
            {
                int channel = 7 + lead.Count;
                part = score.AddPart(channel, program, program == 73 || program == 71 ? 88 : 104, 55, 64);
                lead[program] = part;
            }
            return part;
        }
        double loopBeats = AmbientBars * 4;
        for (int copy = 0; copy < 3; copy++)
        {
            int bar = 0;
            foreach (var section in sections)
            {
                var melody = Melody(section.Chords, section.MelodySeed);
                for (int i = 0; i < section.Chords.Length; i++, bar++)
                {
                    double b0 = copy * loopBeats + bar * 4;
                    if (copy == 2 && bar > 1)
                    {
                        break;
                    }
                    int root = section.Chords[i];
                    Accompany(bass, guitar, pad, bells, drums, section, root, b0, bar);
                    foreach (var (beat, len, step) in melody[i])
                    {
                        Lead(section.LeadProgram).Note(b0 + beat, len * 0.95, Pitch(step), beat % 1 == 0 ? 82 : 70);
                        if (section.Echo is int echo)
                        {
                            Lead(echo).Note(b0 + beat, len * 0.9, Pitch(step - 7), 56);
                        }
                    }
                }
            }
        }
        return (score, loopBeats * 2 + 8, loopBeats, loopBeats);
    }

    private static void Accompany(Score.Part bass, Score.Part guitar, Score.Part pad, Score.Part bells, Score.Part drums, Section section, int root, double b0, int bar)
    {
        bass.Note(b0, 1.8, Pitch(root) - 24, 84).Note(b0 + 2, 1.4, Pitch(root + 4) - 24, 74).Note(b0 + 3.5, 0.5, Pitch(root + 7) - 24, 60);
        int[] arp = { 0, 2, 4, 7, 9, 7, 4, 2 };
        for (int k = 0; k < 8; k++)
        {
            guitar.Note(b0 + k * 0.5, 0.9, Pitch(root + arp[k]) - 12, k % 2 == 0 ? 62 : 50);
        }
        if (section.Pad)
        {
            pad.Chord(b0, 4, 46, Pitch(root) - 12, Pitch(root + 2) - 12, Pitch(root + 4) - 12);
        }
        if (bar % 4 == 0)
        {
            bells.Note(b0, 2, Pitch(root + 14), 46);
        }
        for (int k = 0; k < 8; k++)
        {
            drums.Note(b0 + k * 0.5, 0.25, 82, k % 2 == 0 ? 34 : 22);
        }
        if (section.Drums)
        {
            drums.Note(b0 + 1, 0.25, 37, 38).Note(b0 + 3, 0.25, 37, 38).Note(b0, 0.25, 36, 42);
        }
    }

    /// <summary>
    /// A singable line: each four-bar phrase rises for two bars and falls for two, chord tones on the beats and scale steps
    /// between, the phrase end held. The seed fixes it, so a repeated section repeats its tune.
    /// </summary>
    private static List<(double Beat, double Length, int Step)>[] Melody(int[] chords, ulong seed)
    {
        var rng = new Rng(seed * 7919 + 3);
        var bars = new List<(double, double, int)>[chords.Length];
        int prev = 7; // F5
        for (int i = 0; i < chords.Length; i++)
        {
            bool phraseEnd = i % 4 == 3;
            int dir = i % 4 < 2 ? 1 : -1;
            var rhythm = phraseEnd ? (i == chords.Length - 1 ? new[] { 1.0, 1, 2 } : new[] { 1.0, 3 }) : Rhythms[rng.Below(Rhythms.Length)];
            var notes = new List<(double, double, int)>();
            double beat = 0;
            foreach (var len in rhythm)
            {
                if (prev >= 13) dir = -1;
                if (prev <= 4) dir = 1;
                int step = beat % 1 == 0 ? ChordToneToward(chords[i], prev, dir, rng) : prev + dir;
                notes.Add((beat, len, step));
                prev = step;
                beat += len;
            }
            bars[i] = notes;
        }
        return bars;
    }

    /// <summary>The next chord tone in the phrase's direction, one to four steps away; a leap back now and then keeps it lively.</summary>
    private static int ChordToneToward(int root, int prev, int dir, Rng rng)
    {
        if (rng.Unit() < 0.12f)
        {
            dir = -dir;
        }
        for (int d = 1; d <= 4; d++)
        {
            int s = prev + dir * d;
            int degree = ((s - root) % 7 + 7) % 7;
            if (s >= 4 && s <= 13 && degree is 0 or 2 or 4)
            {
                return s;
            }
        }
        for (int d = 1; d <= 4; d++)
        {
            int s = prev - dir * d;
            int degree = ((s - root) % 7 + 7) % 7;
            if (s >= 4 && s <= 13 && degree is 0 or 2 or 4)
            {
                return s;
            }
        }
        return prev;
    }

    /// <summary>The congratulation piece: a bright brass fanfare in C with bells, strings and timpani, about eleven seconds.</summary>
    public static (Score Score, double EndBeat) Congrats()
    {
        var s = new Score(132);
        var trumpet = s.AddPart(1, 56, 112, 50, 58);
        var brass = s.AddPart(2, 61, 92, 50, 70);
        var strings = s.AddPart(3, 48, 90, 60, 40);
        var glock = s.AddPart(4, 9, 92, 60, 90);
        var timp = s.AddPart(5, 47, 96, 40, 64);
        var pizz = s.AddPart(6, 45, 88, 40, 30);
        var drums = s.AddPart(10, 0, 90, 40);
        // Bars 1-2: the call.
        trumpet.Note(0, 0.5, 67, 100).Note(0.5, 0.5, 72, 104).Note(1, 0.5, 76, 108).Note(1.5, 2.5, 79, 115)
               .Note(4, 0.5, 76, 104).Note(4.5, 0.5, 79, 108).Note(5, 3, 84, 118);
        brass.Chord(1.5, 2.5, 88, 60, 64, 67).Chord(5, 3, 96, 64, 67, 72);
        // Bars 3-4: the answer, a skipping tune over F and G.
        int[] tune = { 81, 79, 77, 76, 74, 76, 77, 79, 81, 83, 84, 86 };
        for (int i = 0; i < tune.Length; i++)
        {
            double b = 8 + i * (i < 8 ? 0.5 : 0.5);
            glock.Note(b, 0.45, tune[i] + 12, 86);
            trumpet.Note(b, 0.45, tune[i], 96);
        }
        strings.Chord(8, 4, 80, 53, 57, 60, 65).Chord(12, 2, 84, 55, 59, 62, 67).Chord(14, 2, 88, 55, 59, 65, 67);
        pizz.Note(8, 1, 41, 90).Note(9, 1, 48, 80).Note(10, 1, 45, 80).Note(11, 1, 48, 80).Note(12, 1, 43, 90).Note(13, 1, 50, 80);
        // Bar 5: run up; bar 6: the big chord.
        double[] runAt = { 16, 16.33, 16.67, 17, 17.33, 17.67, 18, 18.5, 19 };
        int[] run = { 60, 64, 67, 72, 67, 72, 76, 79, 83 };
        for (int i = 0; i < run.Length; i++)
        {
            trumpet.Note(runAt[i], 0.3, run[i], 100 + i * 2);
        }
        brass.Chord(16, 2, 90, 53, 60, 65).Chord(18, 2, 96, 55, 62, 67);
        strings.Chord(16, 2, 86, 57, 60, 65, 69).Chord(18, 2, 90, 59, 62, 67, 71);
        trumpet.Note(20, 4, 84, 120);
        brass.Chord(20, 4, 108, 60, 64, 67, 72, 76);
        strings.Chord(20, 4, 100, 48, 55, 64, 72, 79);
        for (int i = 0; i < 8; i++)
        {
            glock.Note(20 + i * 0.25, 1, new[] { 84, 88, 91, 96, 100, 96, 100, 103 }[i], 84);
        }
        timp.Note(0, 0.5, 48, 90).Note(1.5, 0.5, 43, 85).Note(4, 0.5, 48, 90).Note(5, 0.5, 43, 90);
        for (int i = 0; i < 8; i++)
        {
            timp.Note(18 + i * 0.25, 0.25, 43, 70 + i * 5);
        }
        timp.Note(20, 2, 48, 118);
        for (int beat = 0; beat < 20; beat++)
        {
            drums.Note(beat, 0.25, beat % 2 == 0 ? 36 : 38, beat % 2 == 0 ? 70 : 52);
        }
        drums.Note(20, 3, 49, 110).Note(20, 3, 57, 90).Note(20, 1, 36, 100);
        return (s, 28);
    }
}
