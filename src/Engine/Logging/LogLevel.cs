namespace CritterPairs.Engine.Logging;

/// <summary>The two levels the game uses.</summary>
public enum LogLevel
{
    Info,
    Error,
}
