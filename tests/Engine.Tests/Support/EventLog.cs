using System.Collections.Generic;

namespace CritterPairs.Engine.Tests.Support;

/// <summary>A shared list of what happened, in order, for tests of ordering.</summary>
internal sealed class EventLog
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();
}
