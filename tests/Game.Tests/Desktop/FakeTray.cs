using System.Collections.Generic;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Tests.Desktop;

/// <summary>A desktop notification display in memory: numbers what it shows, remembers what it was asked to close.</summary>
internal sealed class FakeTray : INotificationTray
{
    private uint next;

    public FakeTray(uint firstId = 1) => next = firstId;

    /// <summary>When set, every call fails as a desktop without a notification service would.</summary>
    public string? Unreachable { get; set; }

    public List<(uint Id, LocalNotification Notification, NotificationChannel? Channel)> Shown { get; } = new();

    public List<uint> Closed { get; } = new();

    /// <summary>Which display this is; trays with the same one stand for the same display still running.</summary>
    public string? Display { get; set; } = "display-1";

    public uint Show(LocalNotification notification, NotificationChannel? channel)
    {
        ThrowIfUnreachable();
        uint id = next++;
        Shown.Add((id, notification, channel));
        return id;
    }

    public void Close(uint displayId)
    {
        ThrowIfUnreachable();
        Closed.Add(displayId);
    }

    public string? CurrentDisplay()
    {
        ThrowIfUnreachable();
        return Display;
    }

    private void ThrowIfUnreachable()
    {
        if (Unreachable is not null)
        {
            throw new NotificationTrayUnavailableException(Unreachable);
        }
    }
}
