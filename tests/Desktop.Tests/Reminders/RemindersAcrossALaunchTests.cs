using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Reminders;

/// <summary>
/// The reminders and a running game: a reminder shown while the game was closed leaves the screen when it is launched,
/// and the parents' switch waits for the game to close.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class RemindersAcrossALaunchTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a new log-in: the numbers start afresh, and the old one may name another app's notification
    public void A_launch_closes_the_reminder_the_delivery_showed_only_on_the_service_that_showed_it_and_schedules_three_fresh_ones(bool serviceRestarted)
    {
        using var bus = PrivateSessionBus.Start();
        var first = FakeNotificationServer.Start(bus.Address);
        var data = GameProcess.NewTempDirectory("data");
        ReminderSchedule.Write(data, (10000, DateTimeOffset.Now.AddMinutes(-5)), (10001, DateTimeOffset.Now.AddDays(3)));
        var delivery = ParentCommand.Run(new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address }, "reminders", "deliver", "--data-dir", data);
        Assert.True(delivery.ExitCode == 0, delivery.Output + delivery.Errors);
        uint shown = Assert.Single(first.Shown).Id;
        if (serviceRestarted)
        {
            first.Dispose();
        }

        using var server = serviceRestarted ? FakeNotificationServer.Start(bus.Address) : first;
        var launchedAt = DateTimeOffset.Now;
        using (var game = GameProcess.Start(new GameProcessOptions
        {
            DataDirectory = data,
            Environment = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address },
        }))
        {
            if (serviceRestarted)
            {
                // The schedule is rewritten before the first frame, which Start has waited for.
                Assert.Empty(server.Closed);
            }
            else
            {
                Assert.True(server.WaitUntil(s => s.Closed.Contains(shown), Patience), "the shown reminder was not closed: " + game.Output);
            }
        }

        var kept = ReminderSchedule.Read(data);
        Assert.Equal(new[] { 10000, 10001, 10002 }, kept.Keys.Order());
        var days = new[] { 3, 7, 30 };
        for (int i = 0; i < days.Length; i++)
        {
            var reminder = kept[10000 + i];
            Assert.Equal(("scheduled", (uint?)null), (reminder.Status, reminder.DisplayId));
            // Whole days on the wall clock of this machine's zone, whatever summer time does meanwhile.
            var late = reminder.Due.DateTime - launchedAt.ToLocalTime().DateTime.AddDays(days[i]);
            Assert.True(late >= TimeSpan.FromSeconds(-1) && late < Patience, $"reminder {10000 + i} falls due at {reminder.Due}, {late} after {days[i]} days from the launch");
        }

        Assert.Equal(serviceRestarted ? 0 : 1, server.Shown.Count);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_reminders_cannot_be_turned_off_while_the_game_runs_with_that_folder()
    {
        using var game = GameProcess.Start();

        var off = ParentCommand.Run(new Dictionary<string, string?>(), "reminders", "off", "--data-dir", game.DataDirectory);

        Assert.Equal(1, off.ExitCode);
        Assert.DoesNotContain("remindersOff", File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json")));
        Assert.Equal(0, game.Stop());
        Assert.Equal(0, ParentCommand.Run(new Dictionary<string, string?>(), "reminders", "off", "--data-dir", game.DataDirectory).ExitCode);
        Assert.Contains("\"remindersOff\": 1", File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json")));
    }
}
