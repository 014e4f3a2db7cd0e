using System;

namespace CritterPairs.Game.Reminders;

/// <summary>Turns a local date and time on the wall clock into an instant of a time zone.</summary>
internal static class WallClockTime
{
    /// <summary>
    /// <paramref name="wall"/> as an instant of <paramref name="zone"/>. A time the clocks skip (the hour lost in spring)
    /// moves on by the length of the gap, as a clock left running would show it; a time the clocks pass twice (the hour
    /// gained in autumn) is its first passing.
    /// </summary>
    public static DateTimeOffset Resolve(DateTime wall, TimeZoneInfo zone)
    {
        wall = DateTime.SpecifyKind(wall, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(wall))
        {
            // The offset in force before the gap; no zone changes its clocks twice within a day.
            var before = zone.GetUtcOffset(wall.AddDays(-1));
            var utc = new DateTimeOffset(wall - before, TimeSpan.Zero);
            return TimeZoneInfo.ConvertTime(utc, zone);
        }

        if (zone.IsAmbiguousTime(wall))
        {
            var first = TimeSpan.MinValue;
            foreach (var offset in zone.GetAmbiguousTimeOffsets(wall))
            {
                if (offset > first)
                {
                    first = offset;
                }
            }

            return new DateTimeOffset(wall, first);
        }

        return new DateTimeOffset(wall, zone.GetUtcOffset(wall));
    }
}
