using System;

namespace CritterPairs.Engine.Logging;

/// <summary>The engine's log: plain messages and errors, handed to whatever sink the host installs.</summary>
public sealed class Log
{
    private readonly ILogSink _sink;

    public Log(ILogSink sink) => _sink = sink;

    public void Info(string message) => _sink.Write(LogLevel.Info, message);

    public void Error(string message) => _sink.Write(LogLevel.Error, message);

    public void Error(string message, Exception exception) => _sink.Write(LogLevel.Error, $"{message}: {exception.Message}");
}
