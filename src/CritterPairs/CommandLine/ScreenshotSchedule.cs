using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using CritterPairs.Engine.Desktop;

namespace CritterPairs.CommandLine;

/// <summary>
/// The pictures --screenshot and --screenshot-after ask for: one time writes PATH itself; several write one file each,
/// beside PATH, named by its time ("shot.png" at 0.5 and 2 s: "shot-0.5.png" and "shot-2.png").
/// </summary>
public static class ScreenshotSchedule
{
    public static IReadOnlyList<TimedScreenshot> For(string? path, IReadOnlyList<double> times)
    {
        if (path is null)
        {
            return Array.Empty<TimedScreenshot>();
        }

        if (times.Count == 1)
        {
            return new[] { new TimedScreenshot(path, times[0]) };
        }

        string stem = Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, Path.GetFileNameWithoutExtension(path));
        string extension = Path.GetExtension(path);
        var shots = new TimedScreenshot[times.Count];
        for (int i = 0; i < times.Count; i++)
        {
            shots[i] = new TimedScreenshot($"{stem}-{Name(times[i])}{extension}", times[i]);
        }

        return shots;
    }

    /// <summary>How a time appears in its file's name: as short as it reads, to a millionth of a second.</summary>
    public static string Name(double seconds) => seconds.ToString("0.######", CultureInfo.InvariantCulture);
}
