/*
 * Turns a NotificationSchedule into JSON text on disk and back. Load reads the text and hands it
 * to Parse, which either builds the complete schedule or throws; Load then moves the file away
 * through SetAside and returns an empty schedule. Save goes the other way, through Serialize to
 * bytes and then one replacement of the file. Parse and Serialize must agree on property names,
 * status words and time format, so a change to one needs the matching change in the other. The
 * input and output errors handled here end up as log lines and return values, not as exceptions
 * for the caller.
 */
using System;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Reminders;

namespace CritterPairs.Game.Desktop;

/// <summary>
/// notifications.json in the data folder: the channels and every notification sent, with identifiers, fire times as
/// local time with offset, statuses and, once shown, the display's identifier. It is replaced whole on every save
/// (<see cref="DurableFile"/>). A damaged file is set aside beside it with one line in the log, and the schedule starts
/// empty.
/// </summary>
public sealed class NotificationScheduleFile
{
    public const string FileName = "notifications.json";

    /// <summary>Said once when the schedule cannot be written: {0} the file, {1} the system's reason.</summary>
    public const string SaveFailedMessage =
        "The reminder schedule cannot be saved to {0} ({1}); reminders are not kept. Make that folder writable or start the game with --data-dir DIR.";

    private readonly Log log;
    /// <summary>
    /// Set at the first failed save and not cleared by a later success, so one instance logs the
    /// save failure at most once, however often Save is called.
    /// </summary>
    private bool failureReported;

    public NotificationScheduleFile(string path, Log log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>The schedule file of <paramref name="dataDirectory"/>.</summary>
    public static NotificationScheduleFile InDirectory(string dataDirectory, Log log) => new(Path.Combine(dataDirectory, FileName), log);

    public string FilePath { get; }

    /// <summary>False after a save failed: the schedule then lives in memory only.</summary>
    public bool IsPersisting { get; private set; } = true;

    /// <summary>The schedule on disk; empty when there is none or it was damaged (and set aside).</summary>
    public NotificationSchedule Load()
    {
        // A missing file is the normal state before the first save, so it gives an empty schedule
        // without a log line.
        if (!File.Exists(FilePath))
        {
            return new NotificationSchedule();
        }

        string text;
        try
        {
            // Reading is kept apart from parsing because the outcomes differ: a file that cannot
            // be read stays where it is, while one that reads but does not parse is set aside.
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The reminder schedule {FilePath} could not be read ({e.Message}); reminders start afresh.");
            return new NotificationSchedule();
        }

        try
        {
            // The filter below lists what Parse can raise for bad content: broken JSON, a missing
            // property, a value of the wrong kind, or a number or time that does not fit. A new
            // check in Parse must throw one of these types, or the exception escapes Load.
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or System.Collections.Generic.KeyNotFoundException)
        {
            SetAside(e.Message);
            return new NotificationSchedule();
        }
    }

    /// <summary>Writes <paramref name="schedule"/> in one replacement; false, reported once, when it cannot be written.</summary>
    public bool Save(NotificationSchedule schedule)
    {
        try
        {
            DurableFile.Replace(FilePath, Serialize(schedule));
            // A success after a failure turns this back to true, so the flag reflects the latest
            // save and not the whole run.
            IsPersisting = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersisting = false;
            if (!failureReported)
            {
                failureReported = true;
                log.Error(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, FilePath, e.Message));
            }

            return false;
        }
    }

    /// <summary>
    /// Failing to move the file is logged and not thrown, so Load returns an empty schedule either
    /// way.
    /// </summary>
    private void SetAside(string reason)
    {
        try
        {
            string aside = DamagedFile.SetAside(FilePath, DateTime.UtcNow);
            log.Error($"The reminder schedule {FilePath} was set aside as {aside} because it is damaged ({reason}); reminders start afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The reminder schedule {FilePath} is damaged ({reason}) and could not be set aside ({e.Message}); reminders start afresh.");
        }
    }

    /// <summary>
    /// All or nothing: one bad entry throws and discards the channels and notifications already
    /// read.
    /// </summary>
    private static NotificationSchedule Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // Checked first because TryGetProperty throws on anything but an object; this way the log
        // gets a clear reason for a file holding, say, a bare array.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file does not hold one object");
        }

        var schedule = new NotificationSchedule();
        // A missing list counts as empty, but one that is present and not an array throws in
        // EnumerateArray.
        if (root.TryGetProperty("channels", out var channels))
        {
            foreach (var c in channels.EnumerateArray())
            {
                // Importance is pulled into 0 to 4 instead of being rejected: 7 becomes 4 and -1
                // becomes 0. A fraction or a text still throws.
                schedule.Channels.Add(new NotificationChannel(
                    RequiredString(c, "id"),
                    RequiredString(c, "name"),
                    RequiredString(c, "description"),
                    (NotificationImportance)Math.Clamp(c.GetProperty("importance").GetInt32(), 0, 4)));
            }
        }

        if (root.TryGetProperty("notifications", out var notifications))
        {
            foreach (var n in notifications.EnumerateArray())
            {
                var notification = new LocalNotification(
                    RequiredString(n, "title"),
                    RequiredString(n, "text"),
                    RequiredString(n, "smallIcon"),
                    RequiredString(n, "largeIcon"),
                    ParseTime(RequiredString(n, "fireTime")));
                var entry = new ScheduledNotification(n.GetProperty("id").GetInt32(), RequiredString(n, "channel"), notification)
                {
                    Status = RequiredString(n, "status") switch
                    {
                        "scheduled" => NotificationStatus.Scheduled,
                        "delivered" => NotificationStatus.Delivered,
                        var other => throw new FormatException($"unknown status \"{other}\""),
                    },
                };
                // The optional properties are left out when unset, as Serialize does. An explicit
                // null is not the same as absent: it throws here and marks the whole file as
                // damaged.
                if (n.TryGetProperty("displayId", out var displayId))
                {
                    entry.DisplayId = displayId.GetUInt32();
                }

                if (n.TryGetProperty("shownBy", out var shownBy))
                {
                    entry.ShownBy = shownBy.GetString() ?? throw new FormatException("shownBy is not a text");
                }

                if (n.TryGetProperty("deliveredAt", out var deliveredAt))
                {
                    entry.DeliveredAt = ParseTime(deliveredAt.GetString() ?? throw new FormatException("deliveredAt is not a time"));
                }

                schedule.Notifications.Add(entry);
            }
        }

        return schedule;
    }

    /// <summary>
    /// A missing property, a number and a null each throw a different exception type, all of which
    /// Load catches. An empty text is accepted.
    /// </summary>
    private static string RequiredString(JsonElement e, string name) =>
        e.GetProperty(name).GetString() ?? throw new FormatException($"\"{name}\" is not a text");

    /// <summary>
    /// Accepts the form FormatTime writes, with seven decimals as in 09:30:00.0000000+02:00, and
    /// also whole seconds as in 09:30:00+02:00. The offset is required in both.
    /// </summary>
    private static DateTimeOffset ParseTime(string text) =>
        DateTimeOffset.ParseExact(text, new[] { "O", "yyyy-MM-dd'T'HH:mm:sszzz" }, CultureInfo.InvariantCulture, DateTimeStyles.None);

    /// <summary>
    /// The "O" format keeps the offset and every tick, so a time survives saving and loading
    /// unchanged.
    /// </summary>
    private static string FormatTime(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);

    private static byte[] Serialize(NotificationSchedule schedule)
    {
        using var buffer = new MemoryStream();
        // The relaxed encoder leaves characters such as the plus sign of a time offset and
        // accented letters readable, where the default one would write escape codes. The inner
        // block must close before the buffer is used, because disposing the writer flushes its
        // last bytes.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("channels");
            foreach (var c in schedule.Channels)
            {
                w.WriteStartObject();
                w.WriteString("id", c.Id);
                w.WriteString("name", c.Name);
                w.WriteString("description", c.Description);
                w.WriteNumber("importance", (int)c.Importance);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("notifications");
            foreach (var n in schedule.Notifications)
            {
                w.WriteStartObject();
                w.WriteNumber("id", n.Id);
                w.WriteString("channel", n.ChannelId);
                w.WriteString("title", n.Notification.Title);
                w.WriteString("text", n.Notification.Text);
                w.WriteString("smallIcon", n.Notification.SmallIcon);
                w.WriteString("largeIcon", n.Notification.LargeIcon);
                w.WriteString("fireTime", FormatTime(n.Notification.FireTime));
                // Only these two words are written, and Parse rejects any other. A further status
                // would be saved as "scheduled" until both places know it.
                w.WriteString("status", n.Status == NotificationStatus.Delivered ? "delivered" : "scheduled");
                if (n.DisplayId is uint displayId)
                {
                    w.WriteNumber("displayId", displayId);
                }

                if (n.ShownBy is { } shownBy)
                {
                    w.WriteString("shownBy", shownBy);
                }

                if (n.DeliveredAt is DateTimeOffset at)
                {
                    w.WriteString("deliveredAt", FormatTime(at));
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        // The writer is already disposed but leaves the stream open, so the final newline can
        // still be added after the closing brace.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
