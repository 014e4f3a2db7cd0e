using System.Collections.Generic;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Tests.Reminders;

/// <summary>A reminder timer in memory: remembers each time it was asked to be placed (true) or removed (false).</summary>
internal sealed class RecordingReminderTimer : IReminderTimer
{
    public RecordingReminderTimer(bool available) => Available = available;

    public bool Available { get; }

    public List<bool> Asked { get; } = new();

    public void Keep(bool on) => Asked.Add(on);
}
