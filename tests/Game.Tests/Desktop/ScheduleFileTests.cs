/*
 * Checks how the reminder schedule is saved, loaded and recovered. `NotificationScheduleFile` is
 * tested directly for the round trip and for damaged content, which it renames away before
 * returning an empty schedule. `DesktopNotifications` is tested on top of it for what happens when
 * saving is impossible, when there is no file at all, and when several changes are grouped in a
 * batch. Where nothing can be saved the schedule still lives in memory, but the status of a
 * reminder is reported as unavailable.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Reminders;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Desktop;

/// <summary>notifications.json: kept whole, read back as written, a damaged one set aside.</summary>
public sealed class ScheduleFileTests
{
    private static readonly DateTimeOffset Fire = DateTimeOffset.Parse("2026-03-29T09:15:00+02:00", CultureInfo.InvariantCulture);

    [Fact]
    public void AScheduleIsReadBackAsItWasWritten()
    {
        using var folder = new TempFolder();
        var file = NotificationScheduleFile.InDirectory(folder.Path, new Log(new MemoryLogSink()));
        var schedule = new NotificationSchedule();
        schedule.Channels.Add(new NotificationChannel("channel_id", "Play Reminder", "Reminder", NotificationImportance.Default));
        // Picks values that are easily lost on the way through JSON: quotes, non-ASCII text, a
        // fraction of 1234567 ticks (0.1234567 s) and a display id too large for an int.
        schedule.Notifications.Add(new ScheduledNotification(10000, "channel_id", new LocalNotification("T \"quoted\"", "ü ✓", "app_icon", "app_icon_large", Fire.AddTicks(1234567)))
        {
            Status = NotificationStatus.Delivered,
            DisplayId = uint.MaxValue,
            ShownBy = "0123abcd/:1.7",
            DeliveredAt = Fire.AddHours(1),
        });
        // Leaves status, display id, display and delivery time unset, so the defaults have to
        // survive the round trip too.
        schedule.Notifications.Add(new ScheduledNotification(10001, "channel_id", new LocalNotification("T", "X", "a", "b", Fire.AddDays(4))));

        Assert.True(file.Save(schedule));
        var read = file.Load();

        Assert.Equal(schedule.Channels, read.Channels);
        // The offset is compared on its own because two DateTimeOffset values are equal when their
        // instants are, so a time rewritten in UTC would otherwise pass.
        Assert.Equal(
            schedule.Notifications.Select(n => (n.Id, n.ChannelId, n.Notification, n.Notification.FireTime.Offset, n.Status, n.DisplayId, n.ShownBy, n.DeliveredAt)),
            read.Notifications.Select(n => (n.Id, n.ChannelId, n.Notification, n.Notification.FireTime.Offset, n.Status, n.DisplayId, n.ShownBy, n.DeliveredAt)));
        Assert.Contains("\"fireTime\": \"2026-03-29T09:15:00.1234567+02:00\"", File.ReadAllText(file.FilePath), StringComparison.Ordinal);
        // No temporary file may stay next to the schedule after a successful save.
        Assert.False(File.Exists(file.FilePath + ".tmp"));
    }

    /// <summary>
    /// The rows go from broken syntax to valid JSON of the wrong shape: a wrong root, an object in
    /// place of a list, missing fields, an unreadable time, an unknown status and an unaccepted
    /// importance. One bad entry is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{\"notifications\": [")]
    [InlineData("[]")]
    [InlineData("{\"notifications\": {}}")]
    [InlineData("{\"notifications\": [{\"id\": 10000, \"channel\": \"channel_id\"}]}")]
    [InlineData("{\"notifications\": [{\"id\": 10000, \"channel\": \"c\", \"title\": \"t\", \"text\": \"x\", \"smallIcon\": \"a\", \"largeIcon\": \"b\", \"fireTime\": \"tomorrow\", \"status\": \"scheduled\"}]}")]
    [InlineData("{\"notifications\": [{\"id\": 10000, \"channel\": \"c\", \"title\": \"t\", \"text\": \"x\", \"smallIcon\": \"a\", \"largeIcon\": \"b\", \"fireTime\": \"2026-03-29T09:15:00+02:00\", \"status\": \"lost\"}]}")]
    [InlineData("{\"channels\": [{\"id\": \"c\", \"name\": \"n\", \"description\": \"d\", \"importance\": \"high\"}]}")]
    public void ADamagedScheduleIsSetAsideWithOneLineAndRemindersStartAfresh(string contents)
    {
        using var folder = new TempFolder();
        var path = folder.PathOf("notifications.json");
        File.WriteAllText(path, contents);
        // Stands for a file set aside before. It must neither be overwritten nor removed when
        // another one joins it.
        File.WriteAllText(path + ".corrupt-earlier", "kept");
        var log = new MemoryLogSink();

        var schedule = new NotificationScheduleFile(path, new Log(log)).Load();

        Assert.Empty(schedule.Notifications);
        Assert.Empty(schedule.Channels);
        Assert.False(File.Exists(path));
        // The 2 in the pattern keeps the seeded "corrupt-earlier" out of the match, so only the
        // newly set aside file is found.
        var aside = Directory.GetFiles(folder.Path, "notifications.json.corrupt-2*");
        Assert.Equal(contents, File.ReadAllText(Assert.Single(aside)));
        Assert.Equal("kept", File.ReadAllText(path + ".corrupt-earlier"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(Path.GetFileName(aside[0]), line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The schedule's parent folder is really a plain file, so saving fails. Both sends fail to
    /// save but only one error is logged, and both reminders remain in the schedule in memory.
    /// </summary>
    [Fact]
    public void AScheduleThatCannotBeWrittenIsReportedOnceAndItsStatusCannotBeTold()
    {
        using var folder = new TempFolder();
        var blocked = folder.PathOf("not-a-folder");
        File.WriteAllText(blocked, string.Empty);
        var log = new MemoryLogSink();
        var service = new DesktopNotifications(new NotificationScheduleFile(Path.Combine(blocked, "notifications.json"), new Log(log)), null, new Log(log));
        var reminder = new LocalNotification("T", "X", "a", "b", Fire);

        service.Send(reminder, "channel_id", 10000);
        service.Send(reminder, "channel_id", 10001);

        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // The reminder is in memory, yet Scheduled would promise that it outlives this process,
        // which an unsaved schedule cannot.
        Assert.Equal(NotificationStatus.Unavailable, service.StatusOf(10000));
        Assert.Equal(new[] { 10000, 10001 }, service.Schedule.Notifications.Select(n => n.Id));
    }

    [Fact]
    public void WithoutADataFolderTheScheduleLivesInMemoryAndItsStatusCannotBeTold()
    {
        // The first null is the schedule file and the second the tray. Sending must work without
        // either.
        var service = new DesktopNotifications(null, null, new Log(new MemoryLogSink()));

        service.Send(new LocalNotification("T", "X", "a", "b", Fire), "channel_id", 10000);

        Assert.Equal(NotificationStatus.Unavailable, service.StatusOf(10000));
        Assert.Single(service.Schedule.Notifications);
    }

    [Fact]
    public void ABatchIsKeptInOneWriteWhenItEnds()
    {
        using var folder = new TempFolder();
        var file = NotificationScheduleFile.InDirectory(folder.Path, new Log(new MemoryLogSink()));
        var service = new DesktopNotifications(file, null, new Log(new MemoryLogSink()));

        using (service.Batch())
        {
            service.RegisterChannel(new NotificationChannel("channel_id", "Play Reminder", "Reminder", NotificationImportance.Default));
            service.Send(new LocalNotification("T", "X", "a", "b", Fire), "channel_id", 10000);
            // Nothing is on disk until the batch is disposed. Status queries inside it are
            // answered from memory: the sent id is Scheduled, and an id never sent is
            // Undetermined.
            Assert.False(File.Exists(file.FilePath));
            Assert.Equal(NotificationStatus.Scheduled, service.StatusOf(10000));
            Assert.Equal(NotificationStatus.Undetermined, service.StatusOf(10001));
        }

        // Loads from disk after the batch has closed, which proves that disposing it did the
        // write.
        Assert.Single(file.Load().Notifications);
    }
}
