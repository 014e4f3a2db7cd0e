namespace CritterPairs.CommandLine;

/// <summary>The window's size given with --window, in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height);
