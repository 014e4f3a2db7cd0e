using System.Collections.Generic;

namespace CritterPairs.Engine.Tests.Support;

/// <summary>Names of the buttons clicked, in order.</summary>
internal sealed class ClickCounter
{
    public List<string> Clicks { get; } = new();

    public void Add(string name) => Clicks.Add(name);

    public int Count => Clicks.Count;
}
