/*
 * Appends each line with its level to one list, which Lines exposes as a live view, so Clear
 * empties that view too.
 */
using System.Collections.Generic;

namespace CritterPairs.Engine.Logging;

/// <summary>Keeps every line in memory, for tests and for replaying start-up messages.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    /// <summary>
    /// Matches a whole message exactly, case included, at any level; part of a message does not
    /// count.
    /// </summary>
    public bool Contains(string message)
    {
        foreach (var line in _lines)
        {
            if (line.Message == message)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => _lines.Clear();
}
