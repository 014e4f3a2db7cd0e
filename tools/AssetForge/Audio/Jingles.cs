/*
 * Each method before Render writes one sound as a Score: it sets a tempo, adds instrument parts by
 * channel and program, and places notes by beat, length, pitch and velocity. It returns the score
 * with an end beat, which in every jingle falls at least one beat after the last note stops,
 * leaving room for the ring to die away. Render takes that pair, has FluidRender play it, and
 * turns the result into a cleaned, length-capped mono clip. The score methods share only the
 * instrument constants, so one jingle can change without touching the others.
 */
using System;

namespace CritterPairs.AssetForge.Audio;

/// <summary>The short musical sounds: the pair chime, the four level-end jingles and the reward and hint sounds, written as scores.</summary>
internal static class Jingles
{
    /// <summary>
    /// General MIDI program numbers counted from 0, so each is one below the number in the usual 1
    /// to 128 tables.
    /// </summary>
    private const int Celesta = 8, Glockenspiel = 9, MusicBox = 10, Vibraphone = 11, Marimba = 12, Xylophone = 13;
    private const int Pizzicato = 45, Harp = 46, Strings = 48, Trumpet = 56, Brass = 61, Timpani = 47;

    public static (Score Score, double EndBeat) Match()
    {
        var s = new Score(150);
        var glock = s.AddPart(1, Glockenspiel, 110, 50);
        var cel = s.AddPart(2, Celesta, 100, 50);
        glock.Note(0, 0.5, 88, 100).Note(0.5, 1.5, 91, 110);
        cel.Note(0, 0.5, 76, 80).Note(0.5, 1.5, 79, 90).Note(0.5, 1.5, 84, 80);
        // Beats, not seconds: at 150 a minute, 3 beats last 1.2 s, and the last notes stop at beat
        // 2, or 0.8 s.
        return (s, 3);
    }

    public static (Score Score, double EndBeat) WinBad()
    {
        // Gentle and warm, rising at the end: "nearly there, try again".
        var s = new Score(112);
        var mar = s.AddPart(1, Marimba, 110, 45);
        var pizz = s.AddPart(2, Pizzicato, 85, 45);
        mar.Note(0, 0.5, 76, 90).Note(0.5, 0.5, 74, 85).Note(1, 0.5, 72, 85).Note(1.5, 0.5, 67, 80).Note(2, 0.5, 69, 88).Note(2.5, 1.5, 72, 95);
        // The bass walks C, F, G, C; the G is held under the final C, and both stop at beat 4 with
        // the marimba.
        pizz.Note(0, 1, 48, 80).Note(1, 1, 53, 80).Note(2, 2, 55, 80).Note(2.5, 1.5, 48, 70);
        return (s, 5.5);
    }

    public static (Score Score, double EndBeat) WinGood()
    {
        var s = new Score(128);
        var mar = s.AddPart(1, Marimba, 110, 45);
        var glock = s.AddPart(2, Glockenspiel, 90, 50);
        var pizz = s.AddPart(3, Pizzicato, 85, 45);
        int[] up = { 72, 76, 79, 84 };
        for (int i = 0; i < up.Length; i++)
        {
            // Index 3 is the last of the four notes: it starts at beat 1.5 and holds 2 beats, in
            // step with the glockenspiel below. A longer run needs both changed.
            mar.Note(i * 0.5, i == 3 ? 2 : 0.5, up[i], 90 + i * 5);
        }
        glock.Note(1.5, 2, 84, 85).Note(1.5, 2, 88, 70);
        pizz.Note(0, 1, 48, 85).Note(1.5, 2, 43, 80);
        return (s, 5);
    }

    public static (Score Score, double EndBeat) WinGreat()
    {
        var s = new Score(132);
        var xylo = s.AddPart(1, Xylophone, 105, 45);
        var glock = s.AddPart(2, Glockenspiel, 95, 55);
        var harp = s.AddPart(3, Harp, 95, 55);
        var strings = s.AddPart(4, Strings, 80, 60);
        int[] line = { 72, 76, 79, 84, 79, 84, 88 };
        // Paired by index with the pitches above, so both arrays must stay the same length: a
        // triplet, then quicker steps into beat 2.
        double[] at = { 0, 0.33, 0.67, 1, 1.5, 1.75, 2 };
        for (int i = 0; i < line.Length; i++)
        {
            xylo.Note(at[i], i == line.Length - 1 ? 2.5 : 0.4, line[i], 95 + i * 3);
        }
        for (int i = 0; i < 10; i++)
        {
            // The loop bound must match the ten pitches. The last starts at beat 0.9 and rings to
            // 3.4, under the chord on beat 2.
            harp.Note(i * 0.1, 2.5, new[] { 60, 64, 67, 72, 76, 79, 84, 88, 91, 96 }[i], 70);
        }
        glock.Note(2, 2.5, 96, 90).Note(2, 2.5, 100, 70);
        strings.Chord(2, 2.5, 70, 60, 64, 67, 72);
        return (s, 6);
    }

    public static (Score Score, double EndBeat) WinPerfect()
    {
        var s = new Score(126);
        var trumpet = s.AddPart(1, Trumpet, 110, 50);
        var brass = s.AddPart(2, Brass, 95, 50);
        var glock = s.AddPart(3, Glockenspiel, 95, 60);
        var timp = s.AddPart(4, Timpani, 100, 40);
        var strings = s.AddPart(5, Strings, 85, 60);
        // Channel 10 is General MIDI percussion, so its note numbers pick drum sounds, not
        // pitches; 49 and 57 are crash cymbals.
        var drums = s.AddPart(10, 0, 95, 50);
        // Triplet pick-up into a held major chord: ta-ta-ta taaa, ta-taaa!
        trumpet.Note(0, 0.33, 67, 95).Note(0.33, 0.33, 67, 95).Note(0.67, 0.33, 67, 95).Note(1, 1, 72, 110)
               .Note(2, 0.5, 76, 105).Note(2.5, 0.5, 72, 100).Note(3, 3, 79, 118);
        brass.Chord(1, 1, 90, 55, 60, 64).Chord(3, 3, 105, 60, 64, 67, 72);
        strings.Chord(3, 3, 85, 48, 55, 64, 72, 76);
        timp.Note(0, 0.25, 43, 80).Note(0.5, 0.25, 43, 80).Note(1, 0.5, 48, 100).Note(3, 1, 48, 115);
        for (int i = 0; i < 8; i++)
        {
            // Eight notes an eighth of a beat apart, about 60 ms, starting with the held chord on
            // beat 3.
            glock.Note(3 + i * 0.125, 0.5, new[] { 84, 88, 91, 96, 91, 96, 100, 103 }[i], 80);
        }
        drums.Note(3, 2, 49, 100).Note(3, 2, 57, 80);
        return (s, 8);
    }

    public static (Score Score, double EndBeat) PawAwarded()
    {
        // A soft stamp and a twinkling rise: the paw lands on the path.
        var s = new Score(140);
        var drums = s.AddPart(10, 0, 100, 30);
        var glock = s.AddPart(1, Glockenspiel, 105, 55);
        var mar = s.AddPart(2, Marimba, 100, 40);
        // Bass drum (36) and high wood block (76) together make the stamp.
        drums.Note(0, 0.5, 36, 90).Note(0, 0.5, 76, 70);
        mar.Note(0, 0.5, 60, 90).Note(0, 0.5, 67, 80);
        glock.Note(0.5, 0.4, 84, 85).Note(0.75, 0.4, 88, 90).Note(1, 0.4, 91, 95).Note(1.25, 1.5, 96, 100);
        drums.Note(1.25, 1.5, 81, 60);
        return (s, 4);
    }

    public static (Score Score, double EndBeat) BadgeAwarded()
    {
        var s = new Score(120);
        var harp = s.AddPart(1, Harp, 105, 60);
        var box = s.AddPart(2, MusicBox, 110, 60);
        var vib = s.AddPart(3, Vibraphone, 90, 60);
        int[] gliss = { 60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84 };
        for (int i = 0; i < gliss.Length; i++)
        {
            // Steps of 0.06 beat are 30 ms here, so the eleventh note starts at beat 0.6, just
            // before the music box enters at 0.75.
            harp.Note(i * 0.06, 2.5, gliss[i], 75 + i * 2);
        }
        box.Note(0.75, 2, 84, 100).Note(1.0, 2, 88, 95).Note(1.25, 2.5, 91, 100).Note(1.25, 2.5, 96, 90);
        vib.Chord(0.75, 2.5, 70, 72, 76, 79);
        return (s, 5.5);
    }

    public static (Score Score, double EndBeat) HintBlink()
    {
        var s = new Score(160);
        var cel = s.AddPart(1, Celesta, 105, 55);
        var glock = s.AddPart(2, Glockenspiel, 70, 55);
        cel.Note(0, 0.35, 93, 90).Note(0.35, 1, 100, 85);
        // Doubles the celesta's second, higher note at the same pitch.
        glock.Note(0.35, 1, 100, 60);
        return (s, 2.5);
    }

    /// <summary>Renders a jingle, folds it to mono, takes out rumble and offset, trims the soundfont's silent tail and fades it (the leveller sets its loudness).</summary>
    public static Clip Render((Score Score, double EndBeat) jingle, string workDir, string name, double maxSeconds)
    {
        // The offset goes before the trim, since a constant offset could keep a quiet tail from
        // passing as silence.
        var clip = FluidRender.Render(jingle.Score, jingle.EndBeat, workDir, name).ToMono().LowCut(AnimalSounds.LowCutHz).RemoveDc().Trim(0.004, 0.002, 0.05);
        int max = (int)(maxSeconds * Clip.Rate);
        if (clip.Length > max)
        {
            // Cutting before the fade lets the fade smooth the cut end.
            clip = clip.Slice(0, max);
        }
        // The fade-out takes 30% of a short clip, at most 0.35 s: a 1 s clip gets 0.3 s.
        return clip.Fade(0.002, Math.Min(0.35, clip.Seconds * 0.3));
    }
}
