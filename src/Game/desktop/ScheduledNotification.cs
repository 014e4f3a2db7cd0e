using System;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Desktop;

/// <summary>One notification in the desktop's schedule: what was sent, as which identifier, and what became of it.</summary>
public sealed class ScheduledNotification
{
    public ScheduledNotification(int id, string channelId, LocalNotification notification)
    {
        Id = id;
        ChannelId = channelId;
        Notification = notification;
    }

    /// <summary>The identifier the game sent it with.</summary>
    public int Id { get; }

    public string ChannelId { get; }

    public LocalNotification Notification { get; }

    public NotificationStatus Status { get; set; } = NotificationStatus.Scheduled;

    /// <summary>The identifier the desktop's display gave it when it was shown; null until then.</summary>
    public uint? DisplayId { get; set; }

    /// <summary>
    /// The display that showed it (<see cref="INotificationTray.CurrentDisplay"/>); its identifier means this notification
    /// only on that display. Null until shown, or when the display could not tell.
    /// </summary>
    public string? ShownBy { get; set; }

    /// <summary>When it was shown; null until then.</summary>
    public DateTimeOffset? DeliveredAt { get; set; }
}
