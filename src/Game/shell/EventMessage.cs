using System;
using System.Collections.Generic;

namespace CritterPairs.Game.Shell;

/// <summary>
/// What an event of the bus carries: string keys to untyped values. Every listener of one trigger receives the same
/// message, so a listener that changes it changes it for those after it.
/// </summary>
public sealed class EventMessage : Dictionary<string, object>
{
    public EventMessage()
        : base(StringComparer.Ordinal)
    {
    }
}
