namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>How whether the window can be seen changed since the loop last looked.</summary>
internal enum VisibilityChange
{
    None,
    SeenAgain,
    Lost,
}
