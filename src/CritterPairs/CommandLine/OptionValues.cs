using System;
using System.Collections.Generic;
using System.Globalization;

namespace CritterPairs.CommandLine;

/// <summary>
/// How the game's option values are read: invariant culture, no exponents or thousands separators, and every range
/// checked. Each reader returns null for a value it refuses, and the option then says what it expects.
/// </summary>
internal static class OptionValues
{
    /// <summary>A day of play is far more than any run needs, and keeps the frame count well inside the clock's range.</summary>
    public const double MaxSeconds = 86400;

    public const int MaxLevel = 9;

    public const int MinWindowSide = 100;

    public const int MaxWindowSide = 8192;

    public static string? Text(string value) => string.IsNullOrWhiteSpace(value) ? null : value;

    public static int? Seed(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed) ? seed : null;

    public static int? Level(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level <= MaxLevel ? level : null;

    /// <summary>"WIDTHxHEIGHT" (or with a capital X), each side within the window's limits.</summary>
    public static WindowSize? Window(string value)
    {
        var parts = value.Split('x', 'X');
        return parts.Length == 2 && Side(parts[0]) is int width && Side(parts[1]) is int height ? new WindowSize(width, height) : null;
    }

    /// <summary>Seconds of play, more than 0 and at most <see cref="MaxSeconds"/>.</summary>
    public static double? PositiveSeconds(string value) => Seconds(value) is double s && s > 0 ? s : null;

    /// <summary>
    /// One time or several, comma-separated, each from 0 to <see cref="MaxSeconds"/>. Each picture is named by its time,
    /// so two times that name the same file (0.5 and 0.50) are refused rather than one overwriting the other.
    /// </summary>
    public static double[]? ScreenshotTimes(string value)
    {
        var parts = value.Split(',');
        var times = new double[parts.Length];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < parts.Length; i++)
        {
            if (Seconds(parts[i]) is not double time || !names.Add(ScreenshotSchedule.Name(time)))
            {
                return null;
            }

            times[i] = time;
        }

        return times;
    }

    private static double? Seconds(string value) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
        && double.IsFinite(seconds) && seconds <= MaxSeconds
            ? seconds
            : null;

    private static int? Side(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int side) && side is >= MinWindowSide and <= MaxWindowSide ? side : null;
}
