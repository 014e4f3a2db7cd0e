using System.Collections.Generic;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Logging;

/// <summary>
/// Holds log lines until the real sink is ready, then passes them on in order. Setting up Microsoft.Extensions.Logging
/// takes about 80 ms of start-up, so it happens on a worker thread while the window opens.
/// Debug lines are kept only when the sink is made to write them (--verbose).
/// </summary>
public sealed class DeferredLogSink : ILogSink
{
    private readonly LogLevel _minimum;
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _held = new();
    private ILogSink? _target;

    public DeferredLogSink(LogLevel minimum = LogLevel.Info) => _minimum = minimum;

    public bool IsEnabled(LogLevel level) => level >= _minimum;

    public void Write(LogLevel level, string message)
    {
        if (level < _minimum)
        {
            return;
        }

        ILogSink? target;
        lock (_gate)
        {
            target = _target;
            if (target is null)
            {
                _held.Add((level, message));
                return;
            }
        }

        target.Write(level, message);
    }

    /// <summary>From now on lines go to <paramref name="target"/>, starting with those held.</summary>
    public void Attach(ILogSink target)
    {
        lock (_gate)
        {
            foreach (var (level, message) in _held)
            {
                target.Write(level, message);
            }

            _held.Clear();
            _target = target;
        }
    }
}
