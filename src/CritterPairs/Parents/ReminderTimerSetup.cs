using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Parents;

/// <summary>
/// Places and removes the hourly reminder timer of the user's systemd session for a data folder: the units written
/// with this program's own command (or, for the packaged game on its default folder, the package's units), enabled or
/// disabled through systemctl. Each says in one sentence what it did or why it could not.
/// </summary>
internal sealed class ReminderTimerSetup
{
    private readonly string dataDirectory;
    private readonly InstalledGame installed;
    private readonly Texts texts;

    /// <summary>A setup for <paramref name="dataDirectory"/> whose sentences are worded by <paramref name="texts"/> (English when null).</summary>
    public ReminderTimerSetup(string dataDirectory, InstalledGame installed, Texts? texts = null)
    {
        this.dataDirectory = Path.GetFullPath(dataDirectory);
        this.installed = installed;
        this.texts = texts ?? Texts.English;
        Units = SystemdUserUnits.OfThisUser();
    }

    public SystemdUserUnits Units { get; }

    /// <summary>Whether the timer is enabled in the user's session (systemctl's link in timers.target.wants).</summary>
    public bool IsPlaced => Units.IsEnabled();

    /// <summary>Writes (when needed) and enables the timer; false with <paramref name="said"/> saying why when it could not.</summary>
    public bool Place(out string said)
    {
        bool packaged = installed.HasPackagedUnits && DataFolder.DefaultPath() is { } standard && dataDirectory == Path.GetFullPath(standard);
        if (!packaged)
        {
            var command = new List<string>(OwnCommand()) { "reminders", "deliver", "--data-dir", dataDirectory };
            try
            {
                Units.Write(command);
            }
            catch (ArgumentException e)
            {
                said = texts.Format(StringTable.REMINDERS_INSTALL_BAD_PATH, e.Message);
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                said = texts.Format(StringTable.REMINDERS_INSTALL_WRITE_FAILED, Units.Folder, e.Message);
                return false;
            }
        }

        var problem = SystemdUserUnits.Systemctl("daemon-reload") ?? SystemdUserUnits.Systemctl("enable", "--now", SystemdUserUnits.TimerName);
        if (problem is not null)
        {
            said = texts.Format(StringTable.REMINDERS_INSTALL_NOT_ENABLED, problem, SystemdUserUnits.TimerName);
            return false;
        }

        said = packaged
            ? texts.Format(StringTable.REMINDERS_INSTALLED_PACKAGED, SystemdUserUnits.TimerName)
            : texts.Format(StringTable.REMINDERS_INSTALLED, SystemdUserUnits.TimerName, Units.Folder);
        return true;
    }

    /// <summary>Disables the timer and deletes the units this program wrote; false with <paramref name="said"/> saying why when it could not.</summary>
    public bool Remove(out string said)
    {
        // Stopped first, while systemd still knows the units; a systemd that cannot be reached leaves only files to remove.
        var stopProblem = SystemdUserUnits.Systemctl("disable", "--now", SystemdUserUnits.TimerName);
        bool removed;
        try
        {
            removed = Units.Remove();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said = texts.Format(StringTable.REMINDERS_REMOVE_FAILED, Units.Folder, e.Message);
            return false;
        }

        SystemdUserUnits.Systemctl("daemon-reload");
        said = texts.Format(removed ? StringTable.REMINDERS_REMOVED : StringTable.REMINDERS_NOT_INSTALLED, Units.Folder);
        if (removed && stopProblem is not null)
        {
            said += " " + texts.Format(StringTable.REMINDERS_SYSTEMD_NOT_TOLD, stopProblem);
        }

        return true;
    }

    /// <summary>
    /// The program as the timer's service (or a clicked reminder) must start it: the executable itself, or "dotnet" and
    /// the game's assembly when it was started that way.
    /// </summary>
    public static IReadOnlyList<string> OwnCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is not known.");
        if (Path.GetFileNameWithoutExtension(process) == "dotnet")
        {
            return new[] { process, Assembly.GetExecutingAssembly().Location };
        }

        return new[] { process };
    }
}
