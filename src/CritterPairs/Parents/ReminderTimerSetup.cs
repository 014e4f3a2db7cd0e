using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;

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

    public ReminderTimerSetup(string dataDirectory, InstalledGame installed)
    {
        this.dataDirectory = Path.GetFullPath(dataDirectory);
        this.installed = installed;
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
                said = $"The reminder timer was not installed: {e.Message}. Install the game or choose the data folder under a path without such characters.";
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                said = $"The reminder timer could not be written to {Units.Folder} ({e.Message}).";
                return false;
            }
        }

        var problem = SystemdUserUnits.Systemctl("daemon-reload") ?? SystemdUserUnits.Systemctl("enable", "--now", SystemdUserUnits.TimerName);
        if (problem is not null)
        {
            said = $"The reminder timer is in place, but systemd did not turn it on ({problem}). In a desktop session, run: systemctl --user enable --now {SystemdUserUnits.TimerName}";
            return false;
        }

        said = $"Reminders that fall due are now shown within the hour, by {SystemdUserUnits.TimerName}{(packaged ? string.Empty : $" in {Units.Folder}")}.";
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
            said = $"The reminder timer could not be removed from {Units.Folder} ({e.Message}).";
            return false;
        }

        SystemdUserUnits.Systemctl("daemon-reload");
        said = removed
            ? $"The reminder timer was removed from {Units.Folder}; reminders are no longer shown when the game is closed."
            : $"No reminder timer was installed in {Units.Folder}.";
        if (removed && stopProblem is not null)
        {
            said += $" systemd was not told ({stopProblem}); it forgets the timer at the next log-in.";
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
