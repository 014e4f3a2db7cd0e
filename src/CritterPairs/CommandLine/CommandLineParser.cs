using System;
using System.Collections.Generic;
using System.Globalization;

namespace CritterPairs.CommandLine;

/// <summary>Reads the game's options, "--name value" or "--name=value". A bad value is a one-line message naming the option and what it expects.</summary>
public static class CommandLineParser
{
    public const string HelpText =
        """
        CritterPairs: a memory card game for young children.

        Usage: CritterPairs [options]

          --help                     Show this help and exit.
          --version                  Show the game's version and exit.
          --data-dir DIR             Keep progress, analytics, reminders, logs and screenshots in DIR
                                     (default: progress in $XDG_DATA_HOME/critterpairs or
                                     ~/.local/share/critterpairs, logs and the window's place in
                                     $XDG_STATE_HOME/critterpairs, screenshots in the pictures folder;
                                     with neither $XDG_DATA_HOME nor a home folder, DIR must be given).
          --seed N                   Seed the random source for a repeatable game (a 32-bit whole
                                     number, -2147483648 to 2147483647).
          --window WxH               Open the window at W×H pixels (default: as it was last, else 540x960).
          --level N                  Open level N, 0 to 9, locked or not, instead of the home screen.
          --screenshot PATH          Save a PNG of the frame to PATH ...
          --screenshot-after SECONDS ... after this many seconds of play, 0 to 86400 (default 1).
                                     Several times, comma-separated (0.5,2), save one PNG each,
                                     named by its time (PATH shot.png: shot-0.5.png, shot-2.png).
          --exit-after SECONDS       End the game after this many seconds of play, more than 0 and
                                     at most 86400 (one day).
          --showcase                 Show the engine's showcase scene instead of the game.
          --probe-file PATH          Write what is on screen to PATH as JSON, ten times a second (for tests).
          --flip-frames DIR          Save PNGs of each flip between screens in DIR: the frame it pictures the
                                     screens in, its first and its last frame, as flip-N-before.png,
                                     flip-N-first.png and flip-N-last.png (for tests).
          --verbose                  Also log the game's inner steps (debug lines), for maintainers.

        Keys: F11 full screen, F12 screenshot (saved in the pictures folder, or DIR/screenshots).
        """;

    public static LaunchOptions Parse(string[] args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string Value(string expected)
            {
                if (inline is not null)
                {
                    return inline;
                }

                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{name}: expected {expected} (got nothing).");
                }

                return args[++i];
            }

            // A switch takes no value: "--verbose=1" would otherwise look like a choice that was heard.
            void NoValue()
            {
                if (inline is not null)
                {
                    throw new CommandLineException($"{name}: takes no value (got '{inline}'); write {name} alone.");
                }
            }

            switch (name)
            {
                case "--help":
                case "-h":
                    NoValue();
                    options = options with { Help = true };
                    break;
                case "--version":
                    NoValue();
                    options = options with { Version = true };
                    break;
                case "--showcase":
                    NoValue();
                    options = options with { Showcase = true };
                    break;
                case "--verbose":
                    NoValue();
                    options = options with { Verbose = true };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = NonEmpty(name, Value("a directory"), "a directory") };
                    break;
                case "--probe-file":
                    options = options with { ProbeFile = NonEmpty(name, Value("a file path"), "a file path") };
                    break;
                case "--flip-frames":
                    options = options with { FlipFramesDirectory = NonEmpty(name, Value("a directory"), "a directory") };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = NonEmpty(name, Value("a PNG file path"), "a PNG file path") };
                    break;
                case "--seed":
                {
                    const string expected = "a 32-bit whole number, -2147483648 to 2147483647, e.g. --seed 42";
                    string v = Value(expected);
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        throw Bad(name, expected, v);
                    }

                    options = options with { Seed = seed };
                    break;
                }

                case "--level":
                {
                    const string expected = "a level number from 0 to 9";
                    string v = Value(expected);
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level > 9)
                    {
                        throw Bad(name, expected, v);
                    }

                    options = options with { Level = level };
                    break;
                }

                case "--window":
                {
                    const string expected = "WIDTHxHEIGHT in pixels, each 100 to 8192, e.g. --window 540x960";
                    string v = Value(expected);
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w is < 100 or > 8192 || h is < 100 or > 8192)
                    {
                        throw Bad(name, expected, v);
                    }

                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                }

                case "--screenshot-after":
                    options = options with { ScreenshotAfter = ScreenshotTimes(name, Value(ScreenshotTimesExpected(name))) };
                    break;
                case "--exit-after":
                    options = options with { ExitAfter = Seconds(name, allowZero: false, Value(SecondsExpected(name, allowZero: false))) };
                    break;
                default:
                    throw new CommandLineException($"Unknown option '{arg}'. Run CritterPairs --help to see the options.");
            }
        }

        return options;
    }

    // A day of play is far more than any run needs, and keeps the frame count well inside the clock's range.
    private const double MaxSeconds = 86400;

    private static string SecondsExpected(string name, bool allowZero) => allowZero
        ? $"seconds from 0 to {MaxSeconds} (one day), e.g. {name} 1.5"
        : $"seconds, more than 0 and at most {MaxSeconds} (one day), e.g. {name} 5";

    private static double Seconds(string name, bool allowZero, string value, string? expected = null, string? whole = null)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
            || double.IsNaN(seconds) || double.IsInfinity(seconds) || seconds > MaxSeconds || (!allowZero && seconds <= 0))
        {
            throw Bad(name, expected ?? SecondsExpected(name, allowZero), whole ?? value);
        }

        return seconds;
    }

    private static string ScreenshotTimesExpected(string name) =>
        $"seconds from 0 to {MaxSeconds} (one day), e.g. {name} 1.5, or several, comma-separated and each once, e.g. {name} 0.5,2";

    private static double[] ScreenshotTimes(string name, string value)
    {
        var parts = value.Split(',');
        var times = new double[parts.Length];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < parts.Length; i++)
        {
            times[i] = Seconds(name, allowZero: true, parts[i], ScreenshotTimesExpected(name), value);
            // Each picture is named by its time: a time given twice would overwrite the other's picture.
            if (!names.Add(ScreenshotSchedule.Name(times[i])))
            {
                throw Bad(name, ScreenshotTimesExpected(name), value);
            }
        }

        return times;
    }

    private static string NonEmpty(string name, string value, string expected) =>
        string.IsNullOrWhiteSpace(value) ? throw Bad(name, expected, value) : value;

    private static CommandLineException Bad(string name, string expected, string value) =>
        new($"{name}: expected {expected} (got '{value}').");
}
