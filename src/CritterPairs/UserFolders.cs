using System;
using System.IO;

namespace CritterPairs;

/// <summary>
/// Where a desktop keeps what is not the child's progress: the game's logs and the window's place in the state folder
/// ($XDG_STATE_HOME/critterpairs, else ~/.local/state/critterpairs), screenshots in the user's pictures folder (as
/// xdg-user-dir PICTURES names it in user-dirs.dirs, else ~/Pictures).
/// </summary>
internal static class UserFolders
{
    public static string StatePath() => Path.Combine(Rooted("XDG_STATE_HOME") ?? Path.Combine(Home(), ".local", "state"), "critterpairs");

    public static string PicturesPath()
    {
        var config = Rooted("XDG_CONFIG_HOME") ?? Path.Combine(Home(), ".config");
        try
        {
            foreach (var line in File.ReadLines(Path.Combine(config, "user-dirs.dirs")))
            {
                // XDG_PICTURES_DIR="$HOME/Pictures": a path, absolute or from $HOME, in double quotes.
                const string Key = "XDG_PICTURES_DIR=";
                var text = line.Trim();
                if (!text.StartsWith(Key, StringComparison.Ordinal))
                {
                    continue;
                }

                var value = text[Key.Length..].Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal))
                {
                    value = Home() + value["$HOME".Length..];
                }

                if (Path.IsPathRooted(value))
                {
                    return value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No user-dirs.dirs: the usual folder.
        }

        return Path.Combine(Home(), "Pictures");
    }

    private static string? Rooted(string variable)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : null;
    }

    private static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Environment.GetEnvironmentVariable("HOME") ?? "." : home;
    }
}
