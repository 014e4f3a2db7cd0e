namespace CritterPairs.Engine.Desktop;

/// <summary>A PNG of the frame written to <paramref name="Path"/> once <paramref name="After"/> seconds of play have passed.</summary>
public sealed record TimedScreenshot(string Path, double After);
