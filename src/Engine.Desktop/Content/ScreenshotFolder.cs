using System;
using System.Globalization;
using System.IO;

namespace CritterPairs.Engine.Desktop.Content;

/// <summary>
/// Where the screenshot key saves its pictures, with a bound on what the folder may hold (<see cref="MaxPictures"/>
/// pictures or <see cref="MaxBytes"/> in all): past it, the key saves nothing and the log says so once, until pictures
/// are moved out. Nothing already there is ever removed.
/// </summary>
public sealed class ScreenshotFolder
{
    public const int MaxPictures = 200;
    public const long MaxBytes = 512L * 1024 * 1024;

    /// <summary>Said once when the folder is full: {0} the folder, {1} the pictures in it, {2} their size in MiB.</summary>
    public const string FullMessage =
        "The screenshots folder {0} holds {1} pictures ({2} MiB), as many as the game keeps there; F12 saves no more until some are moved out of it.";

    private readonly string _folder;
    private bool _fullReported;

    public ScreenshotFolder(string folder) => _folder = Path.GetFullPath(folder);

    /// <summary>
    /// Whether one more picture may be saved; when not, <paramref name="message"/> is the line for the log the first
    /// time (null after that, until there is room again).
    /// </summary>
    public bool HasRoom(out string? message)
    {
        message = null;
        int pictures = 0;
        long bytes = 0;
        try
        {
            if (Directory.Exists(_folder))
            {
                foreach (var file in new DirectoryInfo(_folder).EnumerateFiles("*.png"))
                {
                    pictures++;
                    bytes += file.Length;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // the save itself says what is wrong with the folder
        }

        if (pictures < MaxPictures && bytes < MaxBytes)
        {
            _fullReported = false;
            return true;
        }

        if (!_fullReported)
        {
            _fullReported = true;
            message = string.Format(CultureInfo.InvariantCulture, FullMessage, _folder, pictures, bytes / (1024 * 1024));
        }

        return false;
    }

    /// <summary>A new picture's path, named by the local time it is taken.</summary>
    public string NewPath(DateTime now) =>
        Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"critterpairs-{now:yyyyMMdd-HHmmss-fff}.png"));
}
