using System;

namespace CritterPairs.Game.Reminders;

/// <summary>
/// The device's local-notification service: channels, notifications sent with an identifier of the game's choosing
/// (a send with an identifier already in use replaces that notification), a status question by identifier, and
/// cancelling of what is displayed or of everything. Results other than the status are not examined by the game.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Takes every notification that is showing off the screen; scheduled ones stay scheduled.</summary>
    void CancelAllDisplayed();

    /// <summary>Registers <paramref name="channel"/>, or updates the channel with its identifier.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on channel <paramref name="channelId"/> as <paramref name="id"/>.</summary>
    void Send(LocalNotification notification, string channelId, int id);

    /// <summary>What the service knows of notification <paramref name="id"/>.</summary>
    NotificationStatus StatusOf(int id);

    /// <summary>Forgets every notification, scheduled or displayed, and takes those showing off the screen.</summary>
    void CancelAll();

    /// <summary>
    /// Collects the changes made until the returned scope is disposed and keeps them in one write; outside a batch every
    /// change is kept at once. A service that keeps nothing of its own returns a scope that does nothing.
    /// </summary>
    IDisposable Batch();
}
