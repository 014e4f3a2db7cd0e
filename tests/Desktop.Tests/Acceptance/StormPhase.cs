using System;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// One stretch of the storm: its share of the events, whether the game shows what it is for, and how to bring the game
/// there (false when the game's progress makes that impossible now; the events then fall wherever the game is).
/// </summary>
internal sealed record StormPhase(string Name, int Events, Func<Probe, bool> IsOn, Func<bool> Enter)
{
    /// <summary>Before every batch of this phase a flip is started, so that its events land during flips.</summary>
    public bool StartsFlips { get; init; }
}
