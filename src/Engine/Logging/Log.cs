using System;

namespace CritterPairs.Engine.Logging;

/// <summary>
/// The engine's log: debug lines, plain messages and errors, handed to whatever sink the host installs. The desktop
/// host writes debug lines only when started with --verbose; tests keep every line.
/// </summary>
public sealed class Log
{
    private readonly ILogSink _sink;

    public Log(ILogSink sink) => _sink = sink;

    /// <summary>True when debug lines reach the sink; check it before building a costly debug message.</summary>
    public bool IsDebugEnabled => _sink.IsEnabled(LogLevel.Debug);

    /// <summary>A diagnostic line for maintainers: dropped unless the host writes the debug level.</summary>
    public void Debug(string message)
    {
        if (_sink.IsEnabled(LogLevel.Debug))
        {
            _sink.Write(LogLevel.Debug, message);
        }
    }

    public void Info(string message) => _sink.Write(LogLevel.Info, message);

    public void Error(string message) => _sink.Write(LogLevel.Error, message);

    public void Error(string message, Exception exception) => _sink.Write(LogLevel.Error, $"{message}: {exception.Message}");
}
