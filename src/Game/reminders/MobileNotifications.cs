using System;
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Reminders;

/// <summary>
/// Schedules the three play reminders, 3, 7 and 30 days after the latest launch at the launch's clock time, on the
/// channel "channel_id". All of its work happens once, before the first frame; it reads no progress and nothing calls
/// it. Every launch replaces the reminders of the one before.
/// </summary>
public sealed class MobileNotifications : Component
{
    /// <summary>The notification channel of every reminder.</summary>
    public const string ChannelId = "channel_id";

    /// <summary>The reminders' words in English; each is sent in the game's language at its launch.</summary>
    public const string Title = StringTable.REMINDER_TITLE;
    public const string Text = StringTable.REMINDER_TEXT;
    public const string SmallIcon = "app_icon";
    public const string LargeIcon = "app_icon_large";

    /// <summary>The channel registered at every launch.</summary>
    public static readonly NotificationChannel Channel = new(ChannelId, "Play Reminder", "Reminder", NotificationImportance.Default);

    /// <summary>The reminders built by <see cref="CreateNotifications"/>, in order.</summary>
    public readonly List<LocalNotification> notifis = new();

    /// <summary>Day offsets of the reminders, in order.</summary>
    public int[] dayReminders = { 3, 7, 30 };

    /// <summary>The identifier of the first reminder; reminder i is sent as <c>Id + i</c>.</summary>
    public int Id = 10000;

    /// <summary>The device's local-notification service; set in the scene. None: nothing is scheduled.</summary>
    public ILocalNotifications? notifications;

    /// <summary>The device's clock and time zone.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>Appends one reminder to <see cref="notifis"/> for each entry of <see cref="dayReminders"/>, in order.</summary>
    public void CreateNotifications()
    {
        foreach (int days in dayReminders)
        {
            notifis.Add(Build(FireTimeIn(days)));
        }
    }

    /// <summary>Hands every reminder of <see cref="notifis"/> to the service on <see cref="ChannelId"/>, reminder i as <c>Id + i</c>.</summary>
    public void SendNotifications()
    {
        if (notifications is null)
        {
            return;
        }

        for (int i = 0; i < notifis.Count; i++)
        {
            notifications.Send(notifis[i], ChannelId, Id + i);
        }
    }

    /// <summary>A development aid: a reminder like the others that fires 15 seconds after it is built. Nothing schedules it.</summary>
    public LocalNotification CreateTestNotification() => Build(clock.GetLocalNow().AddSeconds(15));

    protected override void Start()
    {
        var service = notifications;
        if (service is null)
        {
            return;
        }

        // The whole schedule is kept in one write.
        using (service.Batch())
        {
            // Reminders still showing disappear once the game is opened.
            service.CancelAllDisplayed();
            service.RegisterChannel(Channel);
            CreateNotifications();
            SendNotifications();

            // A service that confirms the fresh reminders is cleared of every earlier one, whatever its identifier, and
            // given the three again; one that cannot tell keeps what was just sent.
            if (service.StatusOf(Id) == NotificationStatus.Scheduled)
            {
                service.CancelAll();
                SendNotifications();
            }
        }
    }

    private LocalNotification Build(DateTimeOffset fireTime)
    {
        var texts = Owner?.Scene is { } scene ? GameLanguage.TextsIn(scene) : Texts.English;
        return new(texts.Get(Title), texts.Get(Text), SmallIcon, LargeIcon, fireTime);
    }

    // The local clock time of now, whole days later: across a change of summer time the clock time stays and the
    // offset follows.
    private DateTimeOffset FireTimeIn(int days)
    {
        var zone = clock.LocalTimeZone;
        var now = TimeZoneInfo.ConvertTime(clock.GetUtcNow(), zone);
        return WallClockTime.Resolve(now.DateTime.AddDays(days), zone);
    }
}
