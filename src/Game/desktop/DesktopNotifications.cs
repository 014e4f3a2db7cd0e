using System;
using System.Globalization;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Desktop;

/// <summary>
/// The local-notification service of the desktop. The desktop keeps no schedule for an app, so this one keeps its own in
/// notifications.json (<see cref="NotificationScheduleFile"/>); the game is not running when a reminder falls due, so
/// <see cref="DeliverDue"/> (the executable's "reminders deliver", run by a timer) shows what has fallen due through the
/// desktop's notification display and remembers the display's identifier, by which a later launch takes it off the
/// screen again.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications
{
    /// <summary>Said once a launch when a showing reminder cannot be closed: {0} why the display could not be reached.</summary>
    internal const string CloseFailedMessage = "A reminder that is showing could not be taken off the screen ({0}); it stays until it is dismissed.";

    private readonly NotificationScheduleFile? file;
    private readonly INotificationTray? tray;
    private readonly Log log;
    private readonly BatchScope batchScope;
    private NotificationSchedule? schedule;
    private int batchDepth;
    private bool changed;
    private bool trayProblemReported;
    private string? currentDisplay;

    /// <param name="file">Where the schedule is kept; none: in memory only, and no status can be told.</param>
    /// <param name="tray">The desktop's notification display; none: nothing is taken off the screen.</param>
    /// <param name="log">Where the one line about an unreachable display goes.</param>
    public DesktopNotifications(NotificationScheduleFile? file, INotificationTray? tray, Log log)
    {
        this.file = file;
        this.tray = tray;
        this.log = log;
        batchScope = new BatchScope(this);
    }

    /// <summary>The schedule as it stands, read from the file on first use.</summary>
    public NotificationSchedule Schedule => schedule ??= file?.Load() ?? new NotificationSchedule();

    public void CancelAllDisplayed()
    {
        var list = Schedule.Notifications;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Status == NotificationStatus.Delivered)
            {
                Close(list[i]);
                list.RemoveAt(i);
                changed = true;
            }
        }

        KeepIfNotBatched();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        var channels = Schedule.Channels;
        int at = channels.FindIndex(c => c.Id == channel.Id);
        if (at < 0)
        {
            channels.Add(channel);
            changed = true;
        }
        else if (channels[at] != channel)
        {
            channels[at] = channel;
            changed = true;
        }

        KeepIfNotBatched();
    }

    public void Send(LocalNotification notification, string channelId, int id)
    {
        var list = Schedule.Notifications;
        int at = list.FindIndex(n => n.Id == id);
        if (at >= 0)
        {
            // A send with an identifier in use replaces that notification, also on the screen.
            Close(list[at]);
            list.RemoveAt(at);
        }

        list.Add(new ScheduledNotification(id, channelId, notification));
        changed = true;
        KeepIfNotBatched();
    }

    public NotificationStatus StatusOf(int id)
    {
        if (file is null || !file.IsPersisting)
        {
            return NotificationStatus.Unavailable;
        }

        return Schedule.Find(id)?.Status ?? NotificationStatus.Undetermined;
    }

    public void CancelAll()
    {
        var list = Schedule.Notifications;
        foreach (var n in list)
        {
            Close(n);
        }

        if (list.Count > 0)
        {
            list.Clear();
            changed = true;
        }

        KeepIfNotBatched();
    }

    public IDisposable Batch()
    {
        batchDepth++;
        return batchScope;
    }

    /// <summary>
    /// Shows what has fallen due at or before <paramref name="now"/> and keeps the schedule in one write. The reminders
    /// all say the same, so a round that finds several due (a computer that was off for days) shows only the latest
    /// and marks the older ones delivered with it; it is remembered with the display's identifier. When the display
    /// cannot be reached, all of them stay due for the next round.
    /// </summary>
    public DeliveryResult DeliverDue(DateTimeOffset now)
    {
        ScheduledNotification? latest = null;
        int dueCount = 0;
        foreach (var n in Schedule.Notifications)
        {
            // The last of equal fire times is the one sent last.
            if (n.Status == NotificationStatus.Scheduled && n.Notification.FireTime <= now)
            {
                dueCount++;
                if (latest is null || n.Notification.FireTime >= latest.Notification.FireTime)
                {
                    latest = n;
                }
            }
        }

        if (latest is null)
        {
            return new DeliveryResult(Array.Empty<ScheduledNotification>(), 0, null);
        }

        if (tray is null)
        {
            return new DeliveryResult(Array.Empty<ScheduledNotification>(), dueCount, "there is no notification display");
        }

        try
        {
            latest.DisplayId = tray.Show(latest.Notification, Schedule.FindChannel(latest.ChannelId));
        }
        catch (NotificationTrayUnavailableException e)
        {
            return new DeliveryResult(Array.Empty<ScheduledNotification>(), dueCount, e.Message);
        }

        // Asked after the show: a display that the bus starts on demand has no owner to name until the show starts it.
        latest.ShownBy = DisplayAfterShow();
        foreach (var n in Schedule.Notifications)
        {
            if (n.Status == NotificationStatus.Scheduled && n.Notification.FireTime <= now)
            {
                n.Status = NotificationStatus.Delivered;
                n.DeliveredAt = now;
            }
        }

        changed = true;
        KeepIfNotBatched();
        return new DeliveryResult(new[] { latest }, 0, null);
    }

    private string? DisplayAfterShow()
    {
        try
        {
            return tray!.CurrentDisplay();
        }
        catch (NotificationTrayUnavailableException)
        {
            return null; // shown all the same; a later launch then closes nothing on a guess
        }
    }

    private void Close(ScheduledNotification n)
    {
        if (n.DisplayId is not uint displayId || tray is null)
        {
            return;
        }

        try
        {
            // An identifier means this notification only on the display that gave it; a display that has restarted since
            // took its notifications with it and may have given the number to another app's.
            if (n.ShownBy is null || n.ShownBy == (currentDisplay ??= tray.CurrentDisplay()))
            {
                tray.Close(displayId);
            }
            else
            {
                log.Debug($"Reminder {n.Id} was shown by a display that has gone; nothing to take off the screen.");
            }
        }
        catch (NotificationTrayUnavailableException e)
        {
            if (!trayProblemReported)
            {
                trayProblemReported = true;
                log.Info(string.Format(CultureInfo.InvariantCulture, CloseFailedMessage, e.Message));
            }
        }

        n.DisplayId = null;
        n.ShownBy = null;
    }

    private void KeepIfNotBatched()
    {
        if (batchDepth > 0 || !changed)
        {
            return;
        }

        changed = false;
        file?.Save(Schedule);
    }

    private sealed class BatchScope : IDisposable
    {
        private readonly DesktopNotifications owner;

        public BatchScope(DesktopNotifications owner) => this.owner = owner;

        public void Dispose()
        {
            if (owner.batchDepth == 0)
            {
                return;
            }

            owner.batchDepth--;
            owner.KeepIfNotBatched();
        }
    }
}
