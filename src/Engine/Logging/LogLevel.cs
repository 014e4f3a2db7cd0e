namespace CritterPairs.Engine.Logging;

/// <summary>
/// How much a log line matters, lowest first. <see cref="Debug"/> is for maintainers following the game's inner steps
/// and is written only when the host is asked for it; <see cref="Info"/> is what a parent or maintainer reads after a
/// session (start-up, levels finished); <see cref="Error"/> is something that went wrong.
/// </summary>
public enum LogLevel
{
    Debug,
    Info,
    Error,
}
