using System.Collections.Generic;

namespace CritterPairs.Game.Desktop;

/// <summary>What one delivery round did: the reminders it showed, how many due ones still wait, and why, when they do.</summary>
/// <param name="Shown">The reminders shown, in the order they fell due.</param>
/// <param name="StillDue">Due reminders left waiting because the display could not be reached.</param>
/// <param name="Problem">Why the display could not be reached; null when it could.</param>
public sealed record DeliveryResult(IReadOnlyList<ScheduledNotification> Shown, int StillDue, string? Problem);
