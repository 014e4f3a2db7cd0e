using System;
using System.Globalization;

namespace CritterPairs.Game.Tests.Reminders;

/// <summary>A device clock standing at a chosen instant in a named time zone; tests move it on by hand.</summary>
internal sealed class ZoneClock : TimeProvider
{
    private readonly TimeZoneInfo zone;

    public ZoneClock(string zoneId, string localNow)
    {
        zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        var wall = DateTime.Parse(localNow, CultureInfo.InvariantCulture);
        UtcNow = new DateTimeOffset(wall, zone.GetUtcOffset(wall)).ToUniversalTime();
    }

    public DateTimeOffset UtcNow { get; set; }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => UtcNow;
}
