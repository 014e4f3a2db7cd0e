using System;
using System.IO;
using CritterPairs.Engine.Content;

namespace CritterPairs.Notifications;

/// <summary>The notification icons by asset name ("app_icon", "app_icon_large"), as file addresses the desktop can open.</summary>
internal sealed class NotificationIcons
{
    private readonly string assetDirectory;
    private readonly AssetManifest manifest;

    private NotificationIcons(string assetDirectory, AssetManifest manifest)
    {
        this.assetDirectory = assetDirectory;
        this.manifest = manifest;
    }

    /// <summary>The icons of the assets folder beside the executable; none when its manifest cannot be read.</summary>
    public static NotificationIcons Beside(string assetDirectory)
    {
        try
        {
            return new NotificationIcons(assetDirectory, AssetManifest.Parse(File.ReadAllText(Path.Combine(assetDirectory, "manifest.json"))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new NotificationIcons(assetDirectory, AssetManifest.Empty);
        }
    }

    /// <summary>A file:// address of the picture named <paramref name="assetName"/>; null when there is none.</summary>
    public string? UriOf(string assetName)
    {
        if (manifest.Find(assetName) is not { } entry)
        {
            return null;
        }

        var path = Path.GetFullPath(Path.Combine(assetDirectory, entry.File));
        return File.Exists(path) ? new Uri(path).AbsoluteUri : null;
    }
}
