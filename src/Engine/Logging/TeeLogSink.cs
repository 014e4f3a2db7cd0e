namespace CritterPairs.Engine.Logging;

/// <summary>Writes every line to two sinks.</summary>
public sealed class TeeLogSink : ILogSink
{
    private readonly ILogSink _first;
    private readonly ILogSink _second;

    public TeeLogSink(ILogSink first, ILogSink second)
    {
        _first = first;
        _second = second;
    }

    public void Write(LogLevel level, string message)
    {
        _first.Write(level, message);
        _second.Write(level, message);
    }
}
