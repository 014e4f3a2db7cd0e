/*
 * Runs the real deliver, on, off and list commands on a schedule written by the test, with a
 * private session bus and, where a message is expected, a fake notification server on it. Results
 * are read from the exit code, the server's record of messages and the schedule file. Deliver
 * chooses the bus, or none at all, while Command runs without any bus. The server keeps its record
 * across runs, which is how repeated deliveries are told from single ones.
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
/// "reminders deliver" against a session bus of the test's own: due reminders appear through the notification service
/// once, future ones wait, and without a service the reminders stay due and the command says so with its own code.
/// </summary>
// With the window tests, one at a time: the programs it starts would otherwise load the machine under their timings.
public sealed class ReminderDeliveryTests : IDisposable
{
    private const int NoNotificationService = 75;

    private readonly string _data = GameProcess.NewTempDirectory("data");
    /// <summary>
    /// xUnit creates a new instance for every test and theory row, so each has its own bus and
    /// folder and sees no messages from another.
    /// </summary>
    private readonly PrivateSessionBus _bus = PrivateSessionBus.Start();

    public void Dispose()
    {
        _bus.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_due_reminder_is_shown_once_with_its_texts_and_icons_and_a_future_one_waits()
    {
        using var server = FakeNotificationServer.Start(_bus.Address);
        ReminderSchedule.Write(_data, (10000, DateTimeOffset.Now.AddMinutes(-5)), (10001, DateTimeOffset.Now.AddDays(3)));

        var first = Deliver(_bus.Address);

        Assert.True(first.ExitCode == 0, first.Output + first.Errors);
        var shown = Assert.Single(server.Shown);
        // A replaced id of 0 asks the notification service for a new message instead of an update
        // of one already on screen.
        Assert.Equal((MobileNotifications.Title, MobileNotifications.Text, "CritterPairs", 0u), (shown.Summary, shown.Body, shown.AppName, shown.ReplacesId));
        Assert.StartsWith("file:///", shown.Icon);
        Assert.EndsWith("/app_icon.png", shown.Icon);
        Assert.EndsWith("/app_icon_large.png", shown.Hints["image-path"]);
        Assert.Equal(ApplicationIdentity.Id, shown.Hints["desktop-entry"]);
        Assert.Equal("1", shown.Hints["urgency"]); // the channel's default importance is the service's normal urgency
        var kept = ReminderSchedule.Read(_data);
        // The id the server gave the message is kept with the delivered reminder; the waiting one
        // has none yet.
        Assert.Equal(("delivered", (uint?)FakeNotificationServer.FirstId), (kept[10000].Status, kept[10000].DisplayId));
        Assert.Equal(("scheduled", (uint?)null), (kept[10001].Status, kept[10001].DisplayId));

        // Nothing new is scheduled in between, so the delivered status in the file is what must
        // keep this second run quiet. The server's record covers both runs and still holds one
        // message.
        var second = Deliver(_bus.Address);
        Assert.True(second.ExitCode == 0, second.Output + second.Errors);
        Assert.Single(server.Shown);
    }

    [Fact]
    public void Without_a_bus_address_the_users_bus_in_the_runtime_folder_is_used()
    {
        using var server = FakeNotificationServer.Start(_bus.Address);
        ReminderSchedule.Write(_data, (10000, DateTimeOffset.Now.AddMinutes(-5)));

        // No bus address is given, so ParentCommand removes the inherited one and the command has
        // only the runtime folder to find the bus by.
        var run = ParentCommand.Run(new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = _bus.Folder }, "reminders", "deliver", "--data-dir", _data);

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Single(server.Shown);
    }

    /// <summary>
    /// Characters with a meaning in a bus address, like ";" and "=", become a percent sign and two
    /// lower-case hex digits, while slashes stay. Other letters are escaped per UTF-8 byte: "ü" is
    /// the bytes c3 and bc, so it turns into "%c3%bc".
    /// </summary>
    [Theory]
    [InlineData("/run/user/1000/bus", "/run/user/1000/bus")]
    [InlineData("/tmp/a b;c=d", "/tmp/a%20b%3bc%3dd")]
    [InlineData("/tmp/ünï", "/tmp/%c3%bcn%c3%af")]
    public void A_socket_path_is_escaped_as_a_bus_address_value(string path, string escaped) =>
        Assert.Equal(escaped, CritterPairs.Notifications.SessionBus.Escape(path));

    [Theory]
    [InlineData("no session bus")]
    [InlineData("a session bus without a notification service")]
    public void Without_a_notification_service_due_reminders_stay_due_and_the_command_ends_with_its_own_code(string desktop)
    {
        ReminderSchedule.Write(_data, (10000, DateTimeOffset.Now.AddMinutes(-5)));
        var before = File.ReadAllBytes(Path.Combine(_data, NotificationScheduleFile.FileName));

        // With null both the address and the runtime folder are absent, so there is no bus to
        // find. In the other case the bus runs, but nothing on it answers for notifications.
        var run = Deliver(desktop == "no session bus" ? null : _bus.Address);

        Assert.Equal(NoNotificationService, run.ExitCode);
        // Trim takes off the final newline, which would otherwise split off an empty second line.
        Assert.Single(run.Output.Trim().Split('\n'));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_data, NotificationScheduleFile.FileName)));
    }

    [Fact]
    public void Reminders_turned_off_by_a_parent_are_not_shown_until_turned_on_again()
    {
        using var server = FakeNotificationServer.Start(_bus.Address);
        ReminderSchedule.Write(_data, (10000, DateTimeOffset.Now.AddMinutes(-5)));

        Assert.Equal(0, Command("reminders", "off").ExitCode);
        // Having reminders off is not a failure, so the command ends with 0 and not with the code
        // for a missing service. The reminder stays scheduled, which lets it appear after
        // switching on again although its time has passed.
        Assert.Equal(0, Deliver(_bus.Address).ExitCode);
        Assert.Empty(server.Shown);
        Assert.Equal("scheduled", ReminderSchedule.Read(_data)[10000].Status);

        Assert.Equal(0, Command("reminders", "on").ExitCode);
        Assert.Equal(0, Deliver(_bus.Address).ExitCode);
        Assert.Single(server.Shown);
    }

    [Fact]
    public void The_list_shows_each_reminder_and_whether_it_was_shown()
    {
        // The two times have different offsets, and each must be listed with its own; a list that
        // converted them to one fixed offset would get one of them wrong.
        ReminderSchedule.Write(_data, (10000, new DateTimeOffset(2026, 3, 27, 9, 15, 0, TimeSpan.FromHours(1))), (10001, new DateTimeOffset(2026, 3, 31, 9, 15, 0, TimeSpan.FromHours(2))));

        var list = Command("reminders", "list");

        Assert.Equal(0, list.ExitCode);
        Assert.Matches(@"10000\s+2026-03-27 09:15 \+01:00\s+waiting", list.Output);
        Assert.Matches(@"10001\s+2026-03-31 09:15 \+02:00\s+waiting", list.Output);
    }

    private (int ExitCode, string Output, string Errors) Deliver(string? bus) =>
        ParentCommand.Run(new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus }, "reminders", "deliver", "--data-dir", _data);

    /// <summary>
    /// The empty environment leaves the command without a session bus, so on, off and list have to
    /// work without one.
    /// </summary>
    private (int ExitCode, string Output, string Errors) Command(params string[] words)
    {
        var args = new List<string>(words) { "--data-dir", _data };
        return ParentCommand.Run(new Dictionary<string, string?>(), args.ToArray());
    }
}
