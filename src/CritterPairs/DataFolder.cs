using System;
using System.Globalization;
using System.IO;

namespace CritterPairs;

/// <summary>
/// The player's data folder: --data-dir, else $XDG_DATA_HOME/critterpairs, else ~/.local/share/critterpairs. It is
/// created when missing. A folder that exists but cannot be written is still read, so the progress it holds is played
/// on (in memory); a folder that can neither be made nor read leaves the game with no saved progress at all.
/// </summary>
public static class DataFolder
{
    /// <summary>The player's line for a folder that cannot be used at all: {0} the folder asked for, {1} the system's reason.</summary>
    public const string UnusableMessage =
        "The data folder {0} cannot be written ({1}); progress is kept in memory only and is lost when the game closes. Start with --data-dir DIR to choose a folder you can write to.";

    /// <summary>The player's line for a folder that can be read but not written: {0} the folder, {1} the system's reason.</summary>
    public const string ReadOnlyMessage =
        "The data folder {0} cannot be written ({1}); the progress saved there is played on, but new progress is kept in memory only and is lost when the game closes. Make the folder writable, or start with --data-dir DIR to choose a folder you can write to.";

    /// <summary>The line when there is no folder to default to: no --data-dir, no $XDG_DATA_HOME and no home folder.</summary>
    public const string NoHomeMessage =
        "There is no home folder to keep progress in (HOME is not set to a full path, and neither is XDG_DATA_HOME); start the game with --data-dir DIR to choose the folder.";

    /// <summary>
    /// The default folder; null when there is none: without a rooted $XDG_DATA_HOME or home folder, a relative path
    /// would put the child's progress under whatever folder the game happened to start in.
    /// </summary>
    public static string? DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "critterpairs");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = Environment.GetEnvironmentVariable("HOME");
        }

        return string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) ? null : Path.Combine(home, ".local", "share", "critterpairs");
    }

    /// <summary>Creates the folder and proves it writable; says what can be done with it, and why not more.</summary>
    public static DataFolderAccess Prepare(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderAccess(null, false, e.Message);
        }

        try
        {
            var test = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(test, string.Empty);
            File.Delete(test);
            return new DataFolderAccess(full, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderAccess(full, false, e.Message);
        }
    }

    /// <summary>What the player is told about <paramref name="access"/> to the folder <paramref name="wanted"/>; null when it can be written.</summary>
    public static string? Notice(DataFolderAccess access, string wanted) => access switch
    {
        { Path: null } => string.Format(CultureInfo.InvariantCulture, UnusableMessage, wanted, access.Problem),
        { Writable: false } => string.Format(CultureInfo.InvariantCulture, ReadOnlyMessage, access.Path, access.Problem),
        _ => null,
    };
}
