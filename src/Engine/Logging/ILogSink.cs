namespace CritterPairs.Engine.Logging;

/// <summary>Where log lines go: the console and a file on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>
    /// False when lines of <paramref name="level"/> are dropped, so callers can skip building them. A sink that filters
    /// nothing keeps the default.
    /// </summary>
    bool IsEnabled(LogLevel level) => true;
}
