/*
 * Writes a schedule into a fresh data folder, runs the real deliver command on the bus of an
 * on-demand notification service, and compares three results: the exit code, the titles the
 * service showed and the schedule file afterwards. The bus address is the command's only link to
 * the service, and the data folder its only link to the schedule.
 */
using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Reminders;
using Xunit;

namespace CritterPairs.Desktop.Tests.Reminders;

/// <summary>
/// "reminders deliver" on a desktop whose notification service is not running until a message is sent to it: the bus
/// starts it for the reminder; only a service that truly cannot be started leaves the reminders due.
/// </summary>
public sealed class OnDemandServiceTests : IDisposable
{
    /// <summary>
    /// Written out here instead of being taken from the program, so a change to the command's exit
    /// code fails the test.
    /// </summary>
    private const int NoNotificationService = 75;

    private readonly string _data = GameProcess.NewTempDirectory("data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_service_started_on_demand_is_started_by_the_reminder_and_shows_it()
    {
        using var service = new OnDemandNotificationService();
        ReminderSchedule.Write(_data, (10000, DateTimeOffset.Now.AddMinutes(-5)));

        var run = Deliver(service.Bus.Address);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Equal(new[] { MobileNotifications.Title }, service.Shown);
        Assert.Equal("delivered", ReminderSchedule.Read(_data)[10000].Status);
    }

    [Fact]
    public void A_service_that_the_bus_cannot_start_leaves_the_reminders_due_with_its_own_code()
    {
        // /bin/false exits at once with an error and never takes a name on the bus, so the bus's
        // attempt to start the service fails.
        using var service = new OnDemandNotificationService(exec: "/bin/false");
        ReminderSchedule.Write(_data, (10000, DateTimeOffset.Now.AddMinutes(-5)));
        var before = File.ReadAllBytes(Path.Combine(_data, NotificationScheduleFile.FileName));

        var run = Deliver(service.Bus.Address);

        Assert.True(run.ExitCode == NoNotificationService, run.Output + run.Errors);
        // Comparing bytes is stricter than comparing statuses: a failed delivery may not alter
        // anything in the file.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_data, NotificationScheduleFile.FileName)));
    }

    [Fact]
    public void A_computer_that_was_off_for_a_week_shows_one_reminder_not_two()
    {
        using var service = new OnDemandNotificationService();
        // Two reminders are overdue, by four days and by an hour, and one lies 23 days ahead. One
        // message stands for both overdue ones, yet both must be marked delivered, or the next run
        // would show the other.
        ReminderSchedule.Write(_data, (10000, DateTimeOffset.Now.AddDays(-4)), (10001, DateTimeOffset.Now.AddHours(-1)), (10002, DateTimeOffset.Now.AddDays(23)));

        var run = Deliver(service.Bus.Address);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Single(service.Shown);
        var kept = ReminderSchedule.Read(_data);
        Assert.Equal(("delivered", "delivered", "scheduled"), (kept[10000].Status, kept[10001].Status, kept[10002].Status));
    }

    private (int ExitCode, string Output, string Errors) Deliver(string bus) =>
        ParentCommand.Run(new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus }, "reminders", "deliver", "--data-dir", _data);
}
