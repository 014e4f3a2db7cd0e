/*
 * Collects notes measured in beats and turns them into a multi-track MIDI file. A caller makes a
 * score with a tempo, adds parts, fills them through the chainable note and chord methods, and
 * finally exports. Export reads the parts as they stand at that moment, converts beats to ticks,
 * orders the on and off events of a part by time and gives that part its own track after a first
 * track with tempo and time signature.
 */
using System;
using System.Collections.Generic;
using NAudio.Midi;

namespace CritterPairs.AssetForge.Audio;

/// <summary>A small piece of music in beats: parts with a General MIDI instrument each, notes, and a tempo; exported as a MIDI file.</summary>
internal sealed class Score
{
    /// <summary>
    /// Resolution of the written file and the factor in Ticks: a quarter of a beat is 120 ticks.
    /// </summary>
    public const int TicksPerBeat = 480;
    private readonly List<Part> _parts = new();

    public Score(double bpm) => Bpm = bpm;

    public double Bpm { get; }

    /// <summary>
    /// For callers that need real time: at 120 beats per minute this is 0.5.
    /// </summary>
    public double SecondsPerBeat => 60.0 / Bpm;

    /// <summary>Adds a part on its own MIDI channel (channel 10 is the drum kit).</summary>
    public Part AddPart(int channel, int program, int volume = 100, int reverb = 40, int pan = 64)
    {
        var part = new Part(channel, program, volume, reverb, pan);
        _parts.Add(part);
        return part;
    }

    /// <summary>
    /// The parts become tracks in the order they were added. A part whose last note ends after
    /// endBeat keeps its full length.
    /// </summary>
    public void Export(string path, double endBeat)
    {
        var events = new MidiEventCollection(1, TicksPerBeat);
        var conductor = new List<MidiEvent>
        {
            new TempoEvent((int)Math.Round(60_000_000 / Bpm), 0),
            new TimeSignatureEvent(0, 4, 2, 24, 8),
        };
        events.AddTrack(conductor);
        long end = Ticks(endBeat);
        conductor.Add(new MetaEvent(MetaEventType.EndTrack, 0, end));
        foreach (var part in _parts)
        {
            var track = new List<MidiEvent>();
            int ch = part.Channel;
            // On the drum channel no patch change is written, so the part's Program has no effect
            // there.
            if (ch != 10)
            {
                track.Add(new PatchChangeEvent(0, ch, part.Program));
            }
            track.Add(new ControlChangeEvent(0, ch, MidiController.MainVolume, part.Volume));
            track.Add(new ControlChangeEvent(0, ch, MidiController.Pan, part.Pan));
            // Controllers 91 and 93 are the reverb and chorus send levels; chorus is set to zero
            // for the part.
            track.Add(new ControlChangeEvent(0, ch, (MidiController)91, part.Reverb));
            track.Add(new ControlChangeEvent(0, ch, (MidiController)93, 0));
            var notes = new List<(long On, long Off, int Pitch, int Velocity)>();
            foreach (var n in part.Notes)
            {
                long on = Ticks(n.Beat);
                // Ending two ticks early leaves a gap before a following note of the same pitch.
                // Beat 1 with length 0.5 gives on 480 and off 718, while the next note starts at
                // 720. The maximum keeps very short notes at least one tick long.
                long off = Math.Max(on + 1, Ticks(n.Beat + n.Length) - 2);
                notes.Add((on, off, n.Pitch, n.Velocity));
            }
            // Stable order: by time, note-offs before note-ons at the same tick, then pitch.
            var flat = new List<(long Time, int Kind, int Pitch, int Velocity)>();
            foreach (var n in notes)
            {
                flat.Add((n.On, 1, n.Pitch, n.Velocity));
                flat.Add((n.Off, 0, n.Pitch, 0));
            }
            // If a note-off came after a note-on of the same pitch at the same tick, it would cut
            // off the new note.
            flat.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind) : a.Pitch.CompareTo(b.Pitch));
            foreach (var e in flat)
            {
                track.Add(e.Kind == 1
                    ? new NoteEvent(e.Time, ch, MidiCommandCode.NoteOn, e.Pitch, e.Velocity)
                    : new NoteEvent(e.Time, ch, MidiCommandCode.NoteOff, e.Pitch, 0));
            }
            // The list is sorted, so its last entry is the latest event; a part without notes ends
            // at the requested beat.
            track.Add(new MetaEvent(MetaEventType.EndTrack, 0, Math.Max(end, flat.Count > 0 ? flat[^1].Time : 0)));
            events.AddTrack(track);
        }
        events.PrepareForExport();
        MidiFile.Export(path, events);
    }

    private static long Ticks(double beat) => (long)Math.Round(beat * TicksPerBeat);

    /// <summary>One instrument's line of notes.</summary>
    public sealed class Part
    {
        public Part(int channel, int program, int volume, int reverb, int pan)
        {
            Channel = channel;
            Program = program;
            Volume = volume;
            Reverb = reverb;
            Pan = pan;
        }

        public int Channel { get; }
        public int Program { get; }
        public int Volume { get; }
        public int Reverb { get; }
        public int Pan { get; }
        /// <summary>
        /// Notes may be added in any order, because Export sorts the events it makes from them.
        /// </summary>
        public List<(double Beat, double Length, int Pitch, int Velocity)> Notes { get; } = new();

        public Part Note(double beat, double length, int pitch, int velocity = 90)
        {
            Notes.Add((beat, length, pitch, velocity));
            return this;
        }

        /// <summary>
        /// The pitches share start, length and velocity; with no pitches nothing is added.
        /// </summary>
        public Part Chord(double beat, double length, int velocity, params int[] pitches)
        {
            foreach (var p in pitches)
            {
                Note(beat, length, p, velocity);
            }
            return this;
        }
    }
}
