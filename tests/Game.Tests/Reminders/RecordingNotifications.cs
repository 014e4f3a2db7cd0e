/*
 * Turns each call on the notification service into a short text in one shared list, so a test can
 * compare the whole order with an expected array. Sends keep their arguments as well, and the
 * status is a fixed answer, whatever was sent. A batch writes one line when opened and one when
 * disposed.
 */
using System;
using System.Collections.Generic;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Tests.Reminders;

/// <summary>A local-notification service that writes down every call in order and answers the status it is told to.</summary>
internal sealed class RecordingNotifications : ILocalNotifications
{
    public NotificationStatus StatusAnswer { get; init; } = NotificationStatus.Scheduled;

    public List<string> Calls { get; } = new();

    /// <summary>Every send in order, with its channel and identifier.</summary>
    public List<(LocalNotification Notification, string ChannelId, int Id)> Sent { get; } = new();

    public NotificationChannel? Channel { get; private set; }

    public void CancelAllDisplayed() => Calls.Add("cancel displayed");

    public void RegisterChannel(NotificationChannel channel)
    {
        Channel = channel;
        Calls.Add($"register {channel.Id}");
    }

    public void Send(LocalNotification notification, string channelId, int id)
    {
        Sent.Add((notification, channelId, id));
        Calls.Add($"send {id}");
    }

    public NotificationStatus StatusOf(int id)
    {
        Calls.Add($"status {id}");
        return StatusAnswer;
    }

    public void CancelAll() => Calls.Add("cancel all");

    public IDisposable Batch()
    {
        Calls.Add("batch");
        return new End(Calls);
    }

    /// <summary>
    /// Holds the outer list itself rather than a copy, so "end batch" lands behind the calls made
    /// while the batch was open.
    /// </summary>
    private sealed class End : IDisposable
    {
        private readonly List<string> calls;

        public End(List<string> calls) => this.calls = calls;

        public void Dispose() => calls.Add("end batch");
    }
}
