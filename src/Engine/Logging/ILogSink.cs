namespace CritterPairs.Engine.Logging;

/// <summary>Where log lines go: the console and a file on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
