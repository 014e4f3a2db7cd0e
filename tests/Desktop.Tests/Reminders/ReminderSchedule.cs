using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Desktop.Tests.Reminders;

/// <summary>notifications.json of a test's data folder: written as the game writes it, read back as plain JSON.</summary>
internal static class ReminderSchedule
{
    /// <summary>Schedules the play reminder as each id of <paramref name="reminders"/>, due at its time.</summary>
    public static void Write(string dataDirectory, params (int Id, DateTimeOffset Due)[] reminders)
    {
        var service = new DesktopNotifications(NotificationScheduleFile.InDirectory(dataDirectory, new Log(new MemoryLogSink())), null, new Log(new MemoryLogSink()));
        using (service.Batch())
        {
            service.RegisterChannel(MobileNotifications.Channel);
            foreach (var (id, due) in reminders)
            {
                service.Send(new LocalNotification(MobileNotifications.Title, MobileNotifications.Text, MobileNotifications.SmallIcon, MobileNotifications.LargeIcon, due), MobileNotifications.ChannelId, id);
            }
        }
    }

    /// <summary>Each reminder of the file by id: its status, the display's id once shown, and its fire time.</summary>
    public static Dictionary<int, (string Status, uint? DisplayId, DateTimeOffset Due)> Read(string dataDirectory)
    {
        var result = new Dictionary<int, (string, uint?, DateTimeOffset)>();
        var path = Path.Combine(dataDirectory, NotificationScheduleFile.FileName);
        if (!File.Exists(path))
        {
            return result;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var n in doc.RootElement.GetProperty("notifications").EnumerateArray())
        {
            uint? display = n.TryGetProperty("displayId", out var d) ? d.GetUInt32() : null;
            result[n.GetProperty("id").GetInt32()] = (n.GetProperty("status").GetString()!, display, DateTimeOffset.Parse(n.GetProperty("fireTime").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        }

        return result;
    }
}
