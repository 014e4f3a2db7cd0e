using System.Collections.Generic;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Desktop;

/// <summary>What notifications.json holds: the registered channels and every notification sent, in the order sent.</summary>
public sealed class NotificationSchedule
{
    public List<NotificationChannel> Channels { get; } = new();

    public List<ScheduledNotification> Notifications { get; } = new();

    /// <summary>The channel registered as <paramref name="id"/>; null when there is none.</summary>
    public NotificationChannel? FindChannel(string id)
    {
        foreach (var c in Channels)
        {
            if (c.Id == id)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The notification sent as <paramref name="id"/>; null when there is none.</summary>
    public ScheduledNotification? Find(int id)
    {
        foreach (var n in Notifications)
        {
            if (n.Id == id)
            {
                return n;
            }
        }

        return null;
    }
}
