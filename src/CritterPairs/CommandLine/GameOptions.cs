using System.Collections.Generic;
using System.CommandLine;
using System.Globalization;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.CommandLine;

/// <summary>
/// The game's options, each with its name, what it expects and the description --help prints, in the language of the
/// texts given. A new option is declared here, listed in <see cref="All"/> (the order --help shows) and read in
/// <see cref="Read"/>; the README's table is checked against <see cref="All"/>.
/// </summary>
internal sealed class GameOptions
{
    public GameOptions(Texts texts)
    {
        string max = Number(OptionValues.MaxSeconds);
        Help = Switch("--help", texts.Get(StringTable.OPTION_HELP), "-h");
        Version = Switch("--version", texts.Get(StringTable.OPTION_VERSION));
        // Recursive: the parents' commands take it too, and read the same folder the game does.
        DataDirectory = new(texts, "--data-dir", "DIR", texts.Get(StringTable.OPTION_DATA_DIR_EXPECTED), texts.Get(StringTable.OPTION_DATA_DIR), OptionValues.Text)
        {
            Recursive = true,
        };
        // Recursive too: a parent reads the commands' answers in the language asked for.
        Language = new(
            texts, "--lang", "LANGUAGE", texts.Format(StringTable.OPTION_LANG_EXPECTED, SpokenLanguages.Codes),
            texts.Format(StringTable.OPTION_LANG, SpokenLanguages.Codes), SpokenLanguages.Find)
        {
            Recursive = true,
        };
        Seed = new(texts, "--seed", "N", texts.Get(StringTable.OPTION_SEED_EXPECTED), texts.Get(StringTable.OPTION_SEED), OptionValues.Seed);
        string minSide = Number(OptionValues.MinWindowSide);
        string maxSide = Number(OptionValues.MaxWindowSide);
        Window = new(
            texts, "--window", "WxH", texts.Format(StringTable.OPTION_WINDOW_EXPECTED, minSide, maxSide),
            texts.Format(StringTable.OPTION_WINDOW, minSide, maxSide, Number(LaunchOptions.DefaultWindowWidth), Number(LaunchOptions.DefaultWindowHeight)),
            OptionValues.Window);
        string maxLevel = Number(OptionValues.MaxLevel);
        Level = new(texts, "--level", "N", texts.Format(StringTable.OPTION_LEVEL_EXPECTED, maxLevel), texts.Format(StringTable.OPTION_LEVEL, maxLevel), OptionValues.Level);
        Screenshot = new(texts, "--screenshot", "PATH", texts.Get(StringTable.OPTION_SCREENSHOT_EXPECTED), texts.Get(StringTable.OPTION_SCREENSHOT), OptionValues.Text);
        ScreenshotAfter = new(
            texts, "--screenshot-after", "SECONDS", texts.Format(StringTable.OPTION_SCREENSHOT_AFTER_EXPECTED, max),
            texts.Format(StringTable.OPTION_SCREENSHOT_AFTER, max), OptionValues.ScreenshotTimes);
        ExitAfter = new(
            texts, "--exit-after", "SECONDS", texts.Format(StringTable.OPTION_EXIT_AFTER_EXPECTED, max),
            texts.Format(StringTable.OPTION_EXIT_AFTER, max), OptionValues.PositiveSeconds);
        Showcase = Switch("--showcase", texts.Get(StringTable.OPTION_SHOWCASE));
        ProbeFile = new(texts, "--probe-file", "PATH", texts.Get(StringTable.OPTION_PROBE_FILE_EXPECTED), texts.Get(StringTable.OPTION_PROBE_FILE), OptionValues.Text);
        FlipFrames = new(texts, "--flip-frames", "DIR", texts.Get(StringTable.OPTION_DATA_DIR_EXPECTED), texts.Get(StringTable.OPTION_FLIP_FRAMES), OptionValues.Text);
        Verbose = Switch("--verbose", texts.Get(StringTable.OPTION_VERBOSE));
    }

    public Option<bool> Help { get; }

    public Option<bool> Version { get; }

    public ValueOption<string?> DataDirectory { get; }

    public ValueOption<SpokenLanguage?> Language { get; }

    public ValueOption<int?> Seed { get; }

    public ValueOption<WindowSize?> Window { get; }

    public ValueOption<int?> Level { get; }

    public ValueOption<string?> Screenshot { get; }

    public ValueOption<double[]?> ScreenshotAfter { get; }

    public ValueOption<double?> ExitAfter { get; }

    public Option<bool> Showcase { get; }

    public ValueOption<string?> ProbeFile { get; }

    public ValueOption<string?> FlipFrames { get; }

    public Option<bool> Verbose { get; }

    /// <summary>Every option, in the order --help lists them.</summary>
    public IReadOnlyList<Option> All => new Option[]
    {
        Help, Version, DataDirectory, Language, Seed, Window, Level, Screenshot, ScreenshotAfter, ExitAfter, Showcase, ProbeFile, FlipFrames, Verbose,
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
            Language = Language.ValueIn(result),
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

    private static string Number(double n) => n.ToString(CultureInfo.InvariantCulture);

    // A switch takes no value: "--verbose=1" is refused before parsing (see CommandLineParser), "--verbose 1" is a
    // stray word.
    private static Option<bool> Switch(string name, string description, params string[] aliases) =>
        new(name, aliases) { Arity = ArgumentArity.Zero, Description = description };
}
