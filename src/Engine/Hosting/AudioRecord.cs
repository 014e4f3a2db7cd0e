namespace CritterPairs.Engine.Hosting;

/// <summary>One thing the game asked the audio output to do, at scene time <see cref="Time"/>.</summary>
public readonly record struct AudioRecord(double Time, long Frame, string Clip, AudioRecordKind Kind, float Volume, double Position);
