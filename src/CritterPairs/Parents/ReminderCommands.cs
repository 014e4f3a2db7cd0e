using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Reflection;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Services;
using CritterPairs.Instance;
using CritterPairs.Notifications;

namespace CritterPairs.Parents;

/// <summary>
/// "CritterPairs reminders ...": show the reminders that have fallen due (what the hourly timer runs), list the
/// schedule, place or remove the timer, and turn the reminders off or on again. Each prints what it did in a line or a
/// short table and ends with an <see cref="ExitCodes"/> code.
/// </summary>
internal sealed class ReminderCommands
{
    public const string Usage = StringTable.REMINDERS_USAGE;

    private readonly string dataDirectory;
    private readonly Texts texts;
    private readonly Log log = new(new ConsoleLogSink());

    public ReminderCommands(string dataDirectory, Texts texts)
    {
        this.dataDirectory = Path.GetFullPath(dataDirectory);
        this.texts = texts;
    }

    private string PrefsPath => Path.Combine(dataDirectory, "prefs.json");

    public int Run(string action) => action switch
    {
        "deliver" => Deliver(),
        "list" => List(),
        "install" => Install(),
        "uninstall" => Uninstall(),
        "off" => Switch(off: true),
        "on" => Switch(off: false),
        _ => Fail(ExitCodes.Usage, texts.Format(StringTable.REMINDERS_UNKNOWN_COMMAND, action, texts.Get(Usage))),
    };

    private int Deliver()
    {
        if (AreOff())
        {
            Console.WriteLine(texts.Get(StringTable.REMINDERS_OFF_NONE_SHOWN));
            return ExitCodes.Done;
        }

        var file = NotificationScheduleFile.InDirectory(dataDirectory, log);
        using var tray = new DBusNotificationTray(null, NotificationIcons.Beside(AssetDirectory));
        var result = new DesktopNotifications(file, tray, log).DeliverDue(DateTimeOffset.Now);
        foreach (var shown in result.Shown)
        {
            Console.WriteLine(texts.Format(StringTable.REMINDERS_SHOWN, shown.Id.ToString(CultureInfo.InvariantCulture), When(shown.Notification.FireTime)));
        }

        if (result.Problem is not null)
        {
            Console.WriteLine(texts.Plural(StringTable.REMINDERS_NOT_SHOWN_ONE, StringTable.REMINDERS_NOT_SHOWN_OTHER, result.StillDue, result.Problem));
            return ExitCodes.NoNotificationService;
        }

        if (result.Shown.Count == 0)
        {
            Console.WriteLine(texts.Get(StringTable.REMINDERS_NONE_DUE));
        }

        // A reminder shown but not marked would be shown again at the next round; the schedule file has said why.
        return file.IsPersisting ? ExitCodes.Done : ExitCodes.Failed;
    }

    private int List()
    {
        var file = NotificationScheduleFile.InDirectory(dataDirectory, log);
        var schedule = file.Load();
        var units = SystemdUserUnits.OfThisUser();
        Console.WriteLine(texts.Format(AreOff() ? StringTable.REMINDERS_LIST_OFF : StringTable.REMINDERS_LIST_ON, dataDirectory) + " " +
            texts.Get(File.Exists(Path.Combine(units.Folder, SystemdUserUnits.TimerName)) ? StringTable.REMINDERS_TIMER_INSTALLED : StringTable.REMINDERS_TIMER_NOT_INSTALLED));
        if (schedule.Notifications.Count == 0)
        {
            Console.WriteLine(texts.Get(StringTable.REMINDERS_NONE_SCHEDULED));
            return ExitCodes.Done;
        }

        Console.WriteLine($"{texts.Get(StringTable.REMINDERS_COLUMN_ID),-7}{texts.Get(StringTable.REMINDERS_COLUMN_DUE),-26}{texts.Get(StringTable.REMINDERS_COLUMN_STATUS)}");
        var ordered = new List<ScheduledNotification>(schedule.Notifications);
        ordered.Sort((a, b) => a.Notification.FireTime.CompareTo(b.Notification.FireTime));
        foreach (var n in ordered)
        {
            string status = n.Status == NotificationStatus.Delivered && n.DeliveredAt is { } at
                ? texts.Format(StringTable.REMINDERS_STATUS_SHOWN, When(at))
                : texts.Get(StringTable.REMINDERS_STATUS_WAITING);
            Console.WriteLine($"{n.Id,-7}{When(n.Notification.FireTime),-26}{status}");
        }

        return ExitCodes.Done;
    }

    private int Install()
    {
        var units = SystemdUserUnits.OfThisUser();
        var command = new List<string>(OwnCommand()) { "reminders", "deliver", "--data-dir", dataDirectory };
        try
        {
            units.Write(command);
        }
        catch (ArgumentException e)
        {
            return Fail(ExitCodes.Failed, texts.Format(StringTable.REMINDERS_INSTALL_BAD_PATH, e.Message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(ExitCodes.Failed, texts.Format(StringTable.REMINDERS_INSTALL_WRITE_FAILED, units.Folder, e.Message));
        }

        var problem = SystemdUserUnits.Systemctl("daemon-reload") ?? SystemdUserUnits.Systemctl("enable", "--now", SystemdUserUnits.TimerName);
        if (problem is not null)
        {
            return Fail(ExitCodes.Failed, texts.Format(StringTable.REMINDERS_INSTALL_NOT_ENABLED, units.Folder, problem, SystemdUserUnits.TimerName));
        }

        Console.WriteLine(texts.Format(StringTable.REMINDERS_INSTALLED, SystemdUserUnits.TimerName, units.Folder));
        return ExitCodes.Done;
    }

    private int Uninstall()
    {
        var units = SystemdUserUnits.OfThisUser();
        // Stopped first, while systemd still knows the units; a systemd that cannot be reached leaves only files to remove.
        var stopProblem = SystemdUserUnits.Systemctl("disable", "--now", SystemdUserUnits.TimerName);
        bool removed;
        try
        {
            removed = units.Remove();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(ExitCodes.Failed, texts.Format(StringTable.REMINDERS_REMOVE_FAILED, units.Folder, e.Message));
        }

        SystemdUserUnits.Systemctl("daemon-reload");
        Console.WriteLine(texts.Format(removed ? StringTable.REMINDERS_REMOVED : StringTable.REMINDERS_NOT_INSTALLED, units.Folder));
        if (removed && stopProblem is not null)
        {
            Console.WriteLine(texts.Format(StringTable.REMINDERS_SYSTEMD_NOT_TOLD, stopProblem));
        }

        return ExitCodes.Done;
    }

    private int Switch(bool off)
    {
        var access = DataFolder.Prepare(dataDirectory);
        if (!access.Writable)
        {
            return Fail(ExitCodes.Failed, texts.Format(StringTable.PARENTS_FOLDER_NOT_WRITABLE, dataDirectory, access.Problem ?? string.Empty));
        }

        // A running game writes its whole store at its next save, which would undo the change: it is made only while
        // no game holds the folder, and the folder is held meanwhile so none starts.
        var attempt = DataFolderLock.Acquire(dataDirectory);
        if (attempt.Lock is null)
        {
            return Fail(ExitCodes.Failed, attempt.HeldElsewhere
                ? texts.Get(StringTable.PARENTS_GAME_RUNNING)
                : texts.Format(StringTable.PARENTS_FOLDER_NOT_LOCKED, dataDirectory, attempt.Problem ?? string.Empty));
        }

        using var held = attempt.Lock;
        var store = new PreferenceStore(PrefsPath, log);
        if (off)
        {
            store.SetInt(ReminderPreferences.OffKey, 1);
        }
        else
        {
            store.DeleteKey(ReminderPreferences.OffKey);
        }

        if (!store.IsPersisting)
        {
            return ExitCodes.Failed;
        }

        Console.WriteLine(texts.Get(off ? StringTable.REMINDERS_TURNED_OFF : StringTable.REMINDERS_TURNED_ON));
        return ExitCodes.Done;
    }

    private bool AreOff()
    {
        var values = PreferenceSnapshot.Read(PrefsPath, out _);
        return values.TryGetValue(ReminderPreferences.OffKey, out int v) && v == 1;
    }

    // The program as the timer's service must start it: the executable itself, or "dotnet" and the game's assembly
    // when it was started that way.
    private static IReadOnlyList<string> OwnCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is not known.");
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
        {
            return new[] { process, Assembly.GetExecutingAssembly().Location };
        }

        return new[] { process };
    }

    private static string AssetDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    private static string When(DateTimeOffset time) => time.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture);

    private static int Fail(int code, string message)
    {
        Console.Error.WriteLine(message);
        return code;
    }
}
