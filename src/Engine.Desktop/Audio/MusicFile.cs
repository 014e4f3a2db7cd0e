namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>A piece of music as the desktop keeps it: its OGG file, decoded as it plays.</summary>
internal sealed record MusicFile(string Path, int SampleRate, int Channels);
