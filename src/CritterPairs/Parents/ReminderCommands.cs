using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Parents;
using CritterPairs.Game.Reminders;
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
    // How long a shown reminder waits for a click that opens the game; the timer's service allows for it.
    private static readonly TimeSpan ClickWait = TimeSpan.FromMinutes(2);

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
        "keep" => Keep(),
        "off" => Switch(off: true),
        "on" => Switch(off: false),
        // The command line knows the same actions (ParentCommandLine) and refuses any other before this.
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "Not a reminders action."),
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
        else if (result.Shown[^1].DisplayId is uint shownAs && tray.TakesClicks() && tray.WaitForClick(shownAs, ClickWait))
        {
            OpenGame();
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
            texts.Get(units.IsEnabled() ? StringTable.REMINDERS_TIMER_INSTALLED : StringTable.REMINDERS_TIMER_NOT_INSTALLED));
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
        bool placed = new ReminderTimerSetup(dataDirectory, InstalledGame.OfThisCopy(), texts).Place(out var said);
        return placed ? Done(said) : Fail(ExitCodes.Failed, said);
    }

    // What an install runs: the timer is placed while the reminders are on, and removed while a parent has them off.
    private int Keep() => AreOff() ? Uninstall() : Install();

    private int Uninstall()
    {
        bool removed = new ReminderTimerSetup(dataDirectory, InstalledGame.OfThisCopy(), texts).Remove(out var said);
        return removed ? Done(said) : Fail(ExitCodes.Failed, said);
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

        // The timer follows the switch, for the installed game; a build folder places none.
        var installed = InstalledGame.OfThisCopy();
        if (!installed.IsInstalled)
        {
            return ExitCodes.Done;
        }

        var setup = new ReminderTimerSetup(dataDirectory, installed, texts);
        string said = string.Empty;
        bool ok = off ? setup.Remove(out said) : setup.IsPlaced || setup.Place(out said);
        return ok ? ExitCodes.Done : Fail(ExitCodes.Failed, said);
    }

    // The game, on this data folder, apart from the reminder's round: its output goes to its own log, and the shell
    // only sets up the streams before it becomes the game (the command's words are passed as they are, never parsed).
    private void OpenGame()
    {
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        foreach (var word in new[] { "-c", "exec \"$@\" </dev/null >/dev/null 2>&1", "sh" })
        {
            info.ArgumentList.Add(word);
        }

        foreach (var word in ReminderTimerSetup.OwnCommand())
        {
            info.ArgumentList.Add(word);
        }

        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDirectory);
        try
        {
            using var game = Process.Start(info);
            Console.WriteLine(texts.Get(StringTable.REMINDERS_CLICKED_OPENING));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine(texts.Format(StringTable.REMINDERS_CLICKED_NOT_STARTED, e.Message));
        }
    }

    /// <summary>
    /// Only a stored 1 means off; a missing key or another number means on. The read takes no lock,
    /// so listing and delivering work while the game runs, and a read problem is not reported here.
    /// </summary>
    private bool AreOff()
    {
        var values = PreferenceSnapshot.Read(PrefsPath, out _);
        return values.TryGetValue(ReminderPreferences.OffKey, out int v) && v == 1;
    }

    /// <summary>
    /// Found from the program's folder, not the working directory, which differs when the timer
    /// starts it.
    /// </summary>
    private static string AssetDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// The invariant culture keeps calendar and separators the same on every desktop, and with them
    /// the column width in List.
    /// </summary>
    private static string When(DateTimeOffset time) => time.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture);

    private static int Done(string message)
    {
        Console.WriteLine(message);
        return ExitCodes.Done;
    }

    private static int Fail(int code, string message)
    {
        Console.Error.WriteLine(message);
        return code;
    }
}
