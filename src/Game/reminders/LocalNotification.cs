using System;

namespace CritterPairs.Game.Reminders;

/// <summary>
/// One local notification as the game builds it: what it says, the icon resources it shows and when it fires. It never
/// repeats; every field the game leaves out keeps the service's default.
/// </summary>
/// <param name="Title">The first, bold line.</param>
/// <param name="Text">The line under it.</param>
/// <param name="SmallIcon">The asset name of the small icon.</param>
/// <param name="LargeIcon">The asset name of the large picture.</param>
/// <param name="FireTime">The local date and time it falls due, with the zone's offset at that moment.</param>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime);
