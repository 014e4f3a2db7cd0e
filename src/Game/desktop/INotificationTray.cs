using CritterPairs.Game.Reminders;
namespace CritterPairs.Game.Desktop;

/// <summary>
/// The desktop's notification display: shows a notification now and takes one off the screen by the identifier the
/// display gave it. Both throw <see cref="NotificationTrayUnavailableException"/> when there is no display to talk to.
/// </summary>
public interface INotificationTray
{
    /// <summary>Shows <paramref name="notification"/> (sent on <paramref name="channel"/>, when known) and returns the display's identifier for it.</summary>
    uint Show(LocalNotification notification, NotificationChannel? channel);

    /// <summary>Takes the notification the display knows as <paramref name="displayId"/> off the screen; one already gone is no fault.</summary>
    void Close(uint displayId);

    /// <summary>
    /// Which display runs now: the same text for as long as the same display runs, another once it has restarted (a
    /// new log-in), whose identifiers start afresh and name other notifications; null when it cannot tell.
    /// </summary>
    string? CurrentDisplay();
}
