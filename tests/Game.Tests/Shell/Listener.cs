using System;
using System.Collections.Generic;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>A named bus listener that writes its name into a shared call list; an extra action may run inside the call.</summary>
internal sealed class Listener
{
    private readonly List<string> calls;

    public Listener(string name, List<string> calls)
    {
        Name = name;
        this.calls = calls;
    }

    public string Name { get; }

    public Action<EventMessage>? During { get; set; }

    public List<EventMessage> Messages { get; } = new();

    public void Receive(EventMessage message)
    {
        calls.Add(Name);
        Messages.Add(message);
        During?.Invoke(message);
    }
}
