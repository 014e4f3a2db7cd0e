using System.Collections.Generic;
using System.CommandLine;

namespace CritterPairs.CommandLine;

/// <summary>
/// The game's options, each with its name, what it expects and the description --help prints. A new option is
/// declared here, listed in <see cref="All"/> (the order --help shows) and read in <see cref="Read"/>; the README's
/// table is checked against <see cref="All"/>.
/// </summary>
internal sealed class GameOptions
{
    public Option<bool> Help { get; } = Switch("--help", "Show this help and exit.", "-h");

    public Option<bool> Version { get; } = Switch("--version", "Show the game's version and exit.");

    // Recursive: the parents' commands take it too, and read the same folder the game does.
    public ValueOption<string?> DataDirectory { get; } = new(
        "--data-dir", "DIR", "a directory",
        "Keep progress, analytics, reminders, logs and screenshots in DIR (default: progress in $XDG_DATA_HOME/critterpairs"
        + " or ~/.local/share/critterpairs, logs and the window's place in $XDG_STATE_HOME/critterpairs, screenshots in"
        + " the pictures folder; with neither $XDG_DATA_HOME nor a home folder, DIR must be given).",
        OptionValues.Text)
    {
        Recursive = true,
    };

    public ValueOption<int?> Seed { get; } = new(
        "--seed", "N", "a 32-bit whole number, -2147483648 to 2147483647, e.g. --seed 42",
        "Seed the random source for a repeatable game (a 32-bit whole number, -2147483648 to 2147483647).",
        OptionValues.Seed);

    public ValueOption<WindowSize?> Window { get; } = new(
        "--window", "WxH", $"WIDTHxHEIGHT in pixels, each {OptionValues.MinWindowSide} to {OptionValues.MaxWindowSide}, e.g. --window 540x960",
        $"Open the window at W×H pixels, each {OptionValues.MinWindowSide} to {OptionValues.MaxWindowSide} (default: as it was last, else {LaunchOptions.DefaultWindowWidth}x{LaunchOptions.DefaultWindowHeight}).",
        OptionValues.Window);

    public ValueOption<int?> Level { get; } = new(
        "--level", "N", $"a level number from 0 to {OptionValues.MaxLevel}",
        $"Open level N, 0 to {OptionValues.MaxLevel}, locked or not, instead of the home screen.",
        OptionValues.Level);

    public ValueOption<string?> Screenshot { get; } = new(
        "--screenshot", "PATH", "a PNG file path",
        "Save a PNG of the frame to PATH, after --screenshot-after seconds of play.",
        OptionValues.Text);

    public ValueOption<double[]?> ScreenshotAfter { get; } = new(
        "--screenshot-after", "SECONDS",
        $"seconds from 0 to {OptionValues.MaxSeconds} (one day), e.g. --screenshot-after 1.5, or several, comma-separated and each once, e.g. --screenshot-after 0.5,2",
        $"When --screenshot saves its PNG: after this many seconds of play, 0 to {OptionValues.MaxSeconds} (default 1). Several"
        + " times, comma-separated (0.5,2), save one PNG each, named by its time (PATH shot.png: shot-0.5.png, shot-2.png).",
        OptionValues.ScreenshotTimes);

    public ValueOption<double?> ExitAfter { get; } = new(
        "--exit-after", "SECONDS", $"seconds, more than 0 and at most {OptionValues.MaxSeconds} (one day), e.g. --exit-after 5",
        $"End the game after this many seconds of play, more than 0 and at most {OptionValues.MaxSeconds} (one day).",
        OptionValues.PositiveSeconds);

    public Option<bool> Showcase { get; } = Switch("--showcase", "Show the engine's showcase scene instead of the game.");

    public ValueOption<string?> ProbeFile { get; } = new(
        "--probe-file", "PATH", "a file path",
        "Write what is on screen to PATH as JSON, ten times a second (for tests).",
        OptionValues.Text);

    public ValueOption<string?> FlipFrames { get; } = new(
        "--flip-frames", "DIR", "a directory",
        "Save PNGs of each flip between screens in DIR: the frame it pictures the screens in, its first and its last frame, as flip-N-before.png, flip-N-first.png and flip-N-last.png (for tests).",
        OptionValues.Text);

    public Option<bool> Verbose { get; } = Switch("--verbose", "Also log the game's inner steps (debug lines), for maintainers.");

    /// <summary>Every option, in the order --help lists them.</summary>
    public IReadOnlyList<Option> All => new Option[]
    {
        Help, Version, DataDirectory, Seed, Window, Level, Screenshot, ScreenshotAfter, ExitAfter, Showcase, ProbeFile, FlipFrames, Verbose,
    };

    /// <summary>The options of a command line that parsed without an error.</summary>
    public LaunchOptions Read(ParseResult result)
    {
        var window = Window.ValueIn(result);
        return new LaunchOptions
        {
            Help = result.GetValue(Help),
            Version = result.GetValue(Version),
            DataDirectory = DataDirectory.ValueIn(result),
            Seed = Seed.ValueIn(result),
            WindowWidth = window?.Width ?? LaunchOptions.DefaultWindowWidth,
            WindowHeight = window?.Height ?? LaunchOptions.DefaultWindowHeight,
            WindowSizeGiven = window is not null,
            Level = Level.ValueIn(result),
            ScreenshotPath = Screenshot.ValueIn(result),
            ScreenshotAfter = ScreenshotAfter.ValueIn(result) ?? LaunchOptions.DefaultScreenshotAfter,
            ExitAfter = ExitAfter.ValueIn(result),
            Showcase = result.GetValue(Showcase),
            ProbeFile = ProbeFile.ValueIn(result),
            FlipFramesDirectory = FlipFrames.ValueIn(result),
            Verbose = result.GetValue(Verbose),
        };
    }

    // A switch takes no value: "--verbose=1" is refused before parsing (see CommandLineParser), "--verbose 1" is a
    // stray word.
    private static Option<bool> Switch(string name, string description, params string[] aliases) =>
        new(name, aliases) { Arity = ArgumentArity.Zero, Description = description };
}
