using System;
using System.IO;

namespace CritterPairs;

/// <summary>
/// The player's data folder: --data-dir, else $XDG_DATA_HOME/critterpairs, else ~/.local/share/critterpairs. It is
/// created when missing; when it cannot be written the game says so and keeps progress in memory.
/// </summary>
public static class DataFolder
{
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "critterpairs");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        }

        return Path.Combine(home, ".local", "share", "critterpairs");
    }

    /// <summary>Creates the folder and proves it writable; null, with the reason, when it is not.</summary>
    public static string? Prepare(string path, out string? problem)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            var test = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(test, string.Empty);
            File.Delete(test);
            problem = null;
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }
}
