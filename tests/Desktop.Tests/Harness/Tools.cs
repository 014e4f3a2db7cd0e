using System;
using System.IO;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>Finds the outside programs the end-to-end tests drive, with a message that says how to get a missing one.</summary>
public static class Tools
{
    public const string InstallHint = "run `apt-get install xvfb xauth xdotool imagemagick x11-utils` (the CI script does this)";

    public static string Xvfb => Require("Xvfb", $"Xvfb is not installed: {InstallHint}");

    public static string Xdotool => Require("xdotool", $"xdotool is not installed: {InstallHint}");

    public static string Openbox => Require("openbox", $"openbox is not installed: {InstallHint.Replace("imagemagick", "imagemagick openbox")}");

    /// <summary>Reads X window properties: whether a window manager has taken over the screen.</summary>
    public static string Xprop => Require("xprop", $"xprop is not installed: {InstallHint}");

    /// <summary>ImageMagick's window grabber, for screenshots of the live window.</summary>
    public static string Import => Require("import", $"ImageMagick's import is not installed: {InstallHint}");

    /// <summary>ImageMagick's picture viewer: a plain window that tests lay over the game's.</summary>
    public static string Display => Require("display", $"ImageMagick's display is not installed: {InstallHint}");

    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string Require(string name, string message) => Find(name) ?? throw new InvalidOperationException(message);
}
