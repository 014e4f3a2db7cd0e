using System;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Parents;

/// <summary>The log of a parents' command: its messages on the error stream, debug lines dropped.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(message);

    public bool IsEnabled(LogLevel level) => level != LogLevel.Debug;
}
