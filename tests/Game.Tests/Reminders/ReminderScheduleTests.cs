/*
 * Checks when the play reminders fire and what a launch does to a schedule that already exists.
 * One test builds them on a recording service and compares the calls; others go through Launch,
 * which fills a schedule file in a temporary folder, and read that file back. Each launch has its
 * own host, so only the folder and the clock carry state between launches. The last two tests call
 * MobileNotifications directly.
 */
using System;
using System.Globalization;
using System.Linq;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Reminders;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Desktop;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Reminders;

/// <summary>The three play reminders of every launch, scheduled before the first frame.</summary>
public sealed class ReminderScheduleTests
{
    /// <summary>
    /// The calls when the status answer is Scheduled: three sends, a status query for the first
    /// identifier alone, then "cancel all" and the same three again, inside one batch. The shorter
    /// run is cut from this array by position, so the first seven entries must stay the part up to
    /// the query.
    /// </summary>
    private static readonly string[] FullSchedule =
    {
        "batch", "cancel displayed", "register channel_id", "send 10000", "send 10001", "send 10002", "status 10000",
        "cancel all", "send 10000", "send 10001", "send 10002", "end batch",
    };

    [Theory]
    [InlineData(NotificationStatus.Scheduled, true)]
    [InlineData(NotificationStatus.Unavailable, false)]
    [InlineData(NotificationStatus.Undetermined, false)]
    [InlineData(NotificationStatus.Delivered, false)]
    public void TheScheduleRunsOnceBeforeTheFirstFrameAndSendsAgainOnlyWhenTheServiceConfirms(NotificationStatus answer, bool sentAgain)
    {
        var service = new RecordingNotifications { StatusAnswer = answer };
        var host = new HeadlessHost();
        RemindersBuilder.Build(new SceneContext(host.Scene, new GameLaunchOptions()), service, new ZoneClock("Europe/Berlin", "2026-03-26T09:15:00"));
        Assert.Empty(service.Calls);

        // Building alone has called nothing. Thirty frames, not one, so that a schedule repeated
        // on a later frame would show as extra calls.
        host.Step(30);

        // Without the confirmation the calls stop after "status 10000", but the batch is still
        // closed: eight entries instead of twelve.
        var expected = sentAgain ? FullSchedule : FullSchedule.Take(7).Append("end batch").ToArray();
        Assert.Equal(expected, service.Calls);
        Assert.Equal(MobileNotifications.Channel, service.Channel);
        Assert.Equal(new NotificationChannel("channel_id", "Play Reminder", "Reminder", NotificationImportance.Default), service.Channel);
        Assert.All(service.Sent, s => Assert.Equal("channel_id", s.ChannelId));

        // Both rounds send the very same three records.
        var rounds = service.Sent.Chunk(3).ToList();
        Assert.All(rounds, r => Assert.Equal(rounds[0].Select(s => s.Notification), r.Select(s => s.Notification)));
    }

    /// <summary>
    /// The reminders lie 3, 7 and 30 calendar days ahead, not multiples of 24 hours: from 26 March
    /// 09:15 at +01:00 to 29 March 09:15 at +02:00 is 71 hours.
    /// </summary>
    [Theory]
    // Into summer time in Berlin: the clock time stays, the offset becomes +02:00.
    [InlineData("2026-03-26T09:15:00", "2026-03-29T09:15:00+02:00", "2026-04-02T09:15:00+02:00", "2026-04-25T09:15:00+02:00")]
    // Back to winter time.
    [InlineData("2026-10-22T18:40:00", "2026-10-25T18:40:00+01:00", "2026-10-29T18:40:00+01:00", "2026-11-21T18:40:00+01:00")]
    public void AFirstLaunchSchedulesThreeRemindersAtTheLaunchClockTime(string localNow, string in3, string in7, string in30)
    {
        using var folder = new TempFolder();
        var clock = new ZoneClock("Europe/Berlin", localNow);

        Launch(folder, clock, new FakeTray());

        var schedule = NotificationScheduleFile.InDirectory(folder.Path, new Log(new MemoryLogSink())).Load();
        Assert.Equal(new[] { MobileNotifications.Channel }, schedule.Channels);
        Assert.Equal(new[] { 10000, 10001, 10002 }, schedule.Notifications.Select(n => n.Id));
        Assert.Equal(new[] { in3, in7, in30 }.Select(Time), schedule.Notifications.Select(n => n.Notification.FireTime));
        // DateTimeOffset equality compares instants only, so 07:15+00:00 would pass for
        // 09:15+02:00 above; the offsets need their own check.
        Assert.Equal(new[] { in3, in7, in30 }.Select(t => Time(t).Offset), schedule.Notifications.Select(n => n.Notification.FireTime.Offset));
        Assert.All(schedule.Notifications, n =>
        {
            Assert.Equal(NotificationStatus.Scheduled, n.Status);
            Assert.Equal("channel_id", n.ChannelId);
            // The fire time is copied from the actual record because it was checked above; this
            // compares the texts and icons.
            Assert.Equal(
                new LocalNotification("Hey! Have you worked out your brain today?", "Help your animal friends find their match!", "app_icon", "app_icon_large", n.Notification.FireTime),
                n.Notification);
        });
    }

    [Fact]
    public void ALaunchADayLaterMovesTheThreeRemindersByADayAndLeavesNoOtherBehind()
    {
        using var folder = new TempFolder();
        var clock = new ZoneClock("Europe/Berlin", "2026-03-26T09:15:00");
        Launch(folder, clock, new FakeTray());

        // Left over from earlier: the development aid's reminder and one of another identifier.
        var earlier = new DesktopNotifications(NotificationScheduleFile.InDirectory(folder.Path, new Log(new MemoryLogSink())), null, new Log(new MemoryLogSink()));
        earlier.Send(new MobileNotifications { clock = clock }.CreateTestNotification(), "channel_id", 10003);
        earlier.Send(new MobileNotifications { clock = clock }.CreateTestNotification(), "channel_id", 7);

        // Both 26 and 27 March are in winter time, so 24 hours on the clock reads 09:15 again and
        // the first reminder moves to 30 March.
        clock.UtcNow += TimeSpan.FromDays(1);
        Launch(folder, clock, new FakeTray());

        var schedule = NotificationScheduleFile.InDirectory(folder.Path, new Log(new MemoryLogSink())).Load();
        // Identifiers 10003 and 7 are not among those a launch sends, so overwriting its own three
        // would leave them here; they must have been cancelled.
        Assert.Equal(new[] { 10000, 10001, 10002 }, schedule.Notifications.Select(n => n.Id));
        Assert.Equal(
            new[] { "2026-03-30T09:15:00+02:00", "2026-04-03T09:15:00+02:00", "2026-04-26T09:15:00+02:00" }.Select(Time),
            schedule.Notifications.Select(n => n.Notification.FireTime));
        Assert.Single(schedule.Channels);
    }

    /// <summary>
    /// A display's number for a notification means something only to that display, so the file
    /// keeps ShownBy beside it. The launch closes number 41 only when the current display gives the
    /// same name.
    /// </summary>
    [Theory]
    [InlineData("display-1", true)] // the display that showed it still runs
    [InlineData("display-2", false)] // it restarted (a new log-in): its number 41 may be another app's now
    [InlineData(null, false)] // it cannot tell: nothing is closed on a guess
    public void AReminderShowingOnTheScreenIsTakenOffItAtLaunch(string? displayAtLaunch, bool closed)
    {
        using var folder = new TempFolder();
        var clock = new ZoneClock("Europe/Berlin", "2026-03-26T09:15:00");
        Launch(folder, clock, new FakeTray());
        var file = NotificationScheduleFile.InDirectory(folder.Path, new Log(new MemoryLogSink()));
        var delivery = new DesktopNotifications(file, new FakeTray(firstId: 41), new Log(new MemoryLogSink()));
        // Three days of 24 hours on it is 10:15 in Berlin, an hour past the first reminder's
        // 09:15, while the second is still four days off: exactly one is due.
        Assert.Single(delivery.DeliverDue(clock.GetUtcNow().AddDays(3)).Shown);
        Assert.Equal("display-1", file.Load().Find(10000)!.ShownBy);

        clock.UtcNow += TimeSpan.FromDays(4);
        // Numbering from 90 keeps this tray's own numbers apart, so a closed 41 can only have come
        // from the file.
        var tray = new FakeTray(firstId: 90) { Display = displayAtLaunch };
        Launch(folder, clock, tray);

        Assert.Equal(closed ? new uint[] { 41 } : Array.Empty<uint>(), tray.Closed);
        Assert.Empty(tray.Shown);
        var schedule = file.Load();
        Assert.Equal(new[] { 10000, 10001, 10002 }, schedule.Notifications.Select(n => n.Id));
        Assert.All(schedule.Notifications, n => Assert.Equal((NotificationStatus.Scheduled, (uint?)null, (string?)null), (n.Status, n.DisplayId, n.ShownBy)));
        // Four days of 24 hours on, past the change to summer time, the clock reads an hour later.
        Assert.Equal(Time("2026-04-02T10:15:00+02:00"), schedule.Notifications[0].Notification.FireTime);
    }

    [Fact]
    public void ALaunchWithoutANotificationDisplaySaysSoOnceAndStillSchedules()
    {
        using var folder = new TempFolder();
        var clock = new ZoneClock("Europe/Berlin", "2026-03-26T09:15:00");
        var file = NotificationScheduleFile.InDirectory(folder.Path, new Log(new MemoryLogSink()));
        Launch(folder, clock, new FakeTray());
        // Eight days on, the 3-day and the 7-day reminders are both due, yet the next launch may
        // log the failed closing only once.
        new DesktopNotifications(file, new FakeTray(), new Log(new MemoryLogSink())).DeliverDue(clock.GetUtcNow().AddDays(8));

        var log = Launch(folder, clock, new FakeTray { Unreachable = "no session bus" });

        string said = string.Format(CultureInfo.InvariantCulture, DesktopNotifications.CloseFailedMessage, "no session bus");
        Assert.Single(log.Lines, l => l.Message == said);
        var schedule = file.Load();
        Assert.Equal(new[] { 10000, 10001, 10002 }, schedule.Notifications.Select(n => n.Id));
        Assert.All(schedule.Notifications, n => Assert.Equal((NotificationStatus.Scheduled, (uint?)null), (n.Status, n.DisplayId)));
    }

    [Theory]
    // The hour the clocks skip moves on by the gap; the hour they pass twice is its first passing.
    [InlineData("Europe/Berlin", "2026-03-26T02:30:00", "2026-03-29T03:30:00+02:00")]
    [InlineData("Europe/Berlin", "2026-10-22T02:30:00", "2026-10-25T02:30:00+02:00")]
    [InlineData("America/New_York", "2026-03-05T12:00:00", "2026-03-08T12:00:00-04:00")]
    [InlineData("Australia/Sydney", "2026-04-02T10:00:00", "2026-04-05T10:00:00+10:00")]
    [InlineData("UTC", "2026-12-30T23:59:59", "2027-01-02T23:59:59+00:00")]
    public void AReminderThreeDaysOnKeepsTheClockTimeAcrossTheZonesChanges(string zone, string localNow, string expected)
    {
        // A single entry in dayReminders yields a single notification, with no scene, service or
        // file involved.
        var reminders = new MobileNotifications { clock = new ZoneClock(zone, localNow), dayReminders = new[] { 3 } };

        reminders.CreateNotifications();

        var fire = Assert.Single(reminders.notifis).FireTime;
        Assert.Equal(Time(expected), fire);
        // Needed beside the instant: 01:30+00:00 equals 03:30+02:00 but shows another clock time.
        Assert.Equal(Time(expected).Offset, fire.Offset);
    }

    [Fact]
    public void TheTestReminderFiresFifteenSecondsAfterItIsBuilt()
    {
        // Ten seconds before Berlin's clocks skip from 02:00 to 03:00, so the fifteen seconds must
        // be counted on the instant: the reminder is due at 03:00:05+02:00.
        var clock = new ZoneClock("Europe/Berlin", "2026-03-29T01:59:50");
        var reminders = new MobileNotifications { clock = clock };

        var test = reminders.CreateTestNotification();

        Assert.Equal(clock.GetUtcNow().AddSeconds(15), test.FireTime);
        Assert.Equal(("Hey! Have you worked out your brain today?", "Help your animal friends find their match!", "app_icon", "app_icon_large"), (test.Title, test.Text, test.SmallIcon, test.LargeIcon));
        Assert.Empty(reminders.notifis);
    }

    /// <summary>
    /// Plays one start of the game: a new host and scene over the given folder, and one step, which
    /// is enough for the schedule to be written. Returns that launch's own log, so messages of
    /// earlier launches are not in it.
    /// </summary>
    private static MemoryLogSink Launch(TempFolder folder, TimeProvider clock, INotificationTray tray)
    {
        var host = new HeadlessHost();
        var ctx = new SceneContext(host.Scene, new GameLaunchOptions { DataDirectory = folder.Path, NotificationTray = tray, Clock = clock });
        RemindersBuilder.Build(ctx);
        host.Step();
        return host.LogSink;
    }

    /// <summary>
    /// Keeps the offset written in the text, which the offset checks rely on; a text without one
    /// would take the test machine's zone.
    /// </summary>
    private static DateTimeOffset Time(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);
}
