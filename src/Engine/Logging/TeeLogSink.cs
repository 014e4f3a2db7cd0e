/*
 * Forwards each line to two sinks in order, asking each about the level separately, so one can
 * drop what the other keeps.
 */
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
        if (_first.IsEnabled(level))
        {
            _first.Write(level, message);
        }

        if (_second.IsEnabled(level))
        {
            _second.Write(level, message);
        }
    }

    /// <summary>
    /// One willing sink is enough, or Log.Debug would drop lines that sink wants.
    /// </summary>
    public bool IsEnabled(LogLevel level) => _first.IsEnabled(level) || _second.IsEnabled(level);
}
