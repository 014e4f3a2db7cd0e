/*
 * Checks one round of `DeliverDue`, which takes a schedule file, a tray and the current time. The
 * `Schedule` helper first writes reminders to a temporary folder through a service without a tray.
 * Each test then builds its own service over that file with a `FakeTray` and looks at the result,
 * at what the tray was shown and at what the file holds. Time is passed in, so nothing waits on a
 * real clock.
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

/// <summary>A delivery round: what has fallen due is shown once, in order; without a display it waits.</summary>
public sealed class DeliveryTests
{
    /// <summary>
    /// The instant is 07:15 UTC. Reminders are placed relative to it, and one set to exactly this
    /// moment already counts as due.
    /// </summary>
    private static readonly DateTimeOffset Now = DateTimeOffset.Parse("2026-04-02T09:15:00+02:00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Due are 10003 (two days ago), 10000 (yesterday) and 10002 (now). The one shown is the latest
    /// by fire time, which here is neither the highest id nor the last one sent.
    /// </summary>
    [Fact]
    public void OfSeveralDueRemindersOnlyTheLatestIsShownOnceTheOthersGoWithItAndFutureOnesWait()
    {
        using var folder = new TempFolder();
        // A computer that was off: three reminders fell due meanwhile, and all say the same.
        var file = Schedule(folder, (10000, Now.AddDays(-1)), (10001, Now.AddDays(5)), (10002, Now), (10003, Now.AddDays(-2)));
        // Starts the display ids at 7, so the id saved in the file can be recognised as the one
        // the tray handed out.
        var tray = new FakeTray(firstId: 7);

        var result = new DesktopNotifications(file, tray, new Log(new MemoryLogSink())).DeliverDue(Now);

        Assert.Equal(new[] { 10002 }, result.Shown.Select(n => n.Id));
        Assert.Equal((0, (string?)null), (result.StillDue, result.Problem));
        var shown = Assert.Single(tray.Shown);
        Assert.Equal((7u, MobileNotifications.Channel), (shown.Id, shown.Channel));
        var kept = file.Load().Notifications.ToDictionary(n => n.Id);
        Assert.Equal((NotificationStatus.Delivered, (uint?)7, (DateTimeOffset?)Now), (kept[10002].Status, kept[10002].DisplayId, kept[10002].DeliveredAt));
        // The passed-over reminders are marked delivered as well, or the next round would show
        // them. Their display id stays null because the tray never showed them.
        Assert.All(new[] { kept[10000], kept[10003] }, n => Assert.Equal((NotificationStatus.Delivered, (uint?)null), (n.Status, n.DisplayId)));
        Assert.Equal((NotificationStatus.Scheduled, (uint?)null), (kept[10001].Status, kept[10001].DisplayId));

        // The next round finds nothing new to show.
        var again = new DesktopNotifications(file, tray, new Log(new MemoryLogSink())).DeliverDue(Now.AddHours(1));
        // This service is new and shares only the file and tray with the first, so it knows from
        // the saved statuses what has been delivered.
        Assert.Empty(again.Shown);
        Assert.Single(tray.Shown);
    }

    [Fact]
    public void WithoutADisplayDueRemindersStayDueAndTheFileIsUntouched()
    {
        using var folder = new TempFolder();
        var file = Schedule(folder, (10000, Now.AddDays(-1)), (10001, Now.AddDays(5)));
        var before = File.ReadAllBytes(file.FilePath);

        // Unreachable makes the fake throw its unavailable exception. The round must turn that
        // into a result whose Problem is the same text. StillDue is 1, since 10001 lies five days
        // ahead.
        var result = new DesktopNotifications(file, new FakeTray { Unreachable = "no notification service on the session bus" }, new Log(new MemoryLogSink())).DeliverDue(Now);

        Assert.Empty(result.Shown);
        Assert.Equal((1, "no notification service on the session bus"), (result.StillDue, result.Problem));
        Assert.Equal(before, File.ReadAllBytes(file.FilePath));
    }

    [Fact]
    public void AReminderOfAnotherZoneFallsDueAtItsInstant()
    {
        using var folder = new TempFolder();
        var file = Schedule(folder, (10000, DateTimeOffset.Parse("2026-04-02T03:15:00-04:00", CultureInfo.InvariantCulture)));
        var service = new DesktopNotifications(file, new FakeTray(), new Log(new MemoryLogSink()));

        // 03:15 in New York is 09:15 in Berlin.
        Assert.Empty(service.DeliverDue(Now.AddSeconds(-1)).Shown);
        // 03:15 at -04:00 and 09:15 at +02:00 are both 07:15 UTC. Comparing clock readings instead
        // of instants would have made the reminder due in the round one second earlier.
        Assert.Single(service.DeliverDue(Now).Shown);
    }

    /// <summary>
    /// Fills a schedule file and returns it for the test to read through its own service. No tray
    /// is needed, as nothing is delivered here.
    /// </summary>
    private static NotificationScheduleFile Schedule(TempFolder folder, params (int Id, DateTimeOffset Fire)[] reminders)
    {
        var file = NotificationScheduleFile.InDirectory(folder.Path, new Log(new MemoryLogSink()));
        var service = new DesktopNotifications(file, null, new Log(new MemoryLogSink()));
        // The batch saves when it is disposed, so it has to end before the file is returned.
        using (service.Batch())
        {
            service.RegisterChannel(MobileNotifications.Channel);
            foreach (var (id, fire) in reminders)
            {
                service.Send(new LocalNotification(MobileNotifications.Title, MobileNotifications.Text, "app_icon", "app_icon_large", fire), "channel_id", id);
            }
        }

        return file;
    }
}
