using System;
using System.Collections.Generic;
using CritterPairs.Game.Language;
using CritterPairs.Parents;

namespace CritterPairs.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWindowWidth = 540;

    public const int DefaultWindowHeight = 960;

    /// <summary>When --screenshot pictures the frame without --screenshot-after: after a second of play.</summary>
    public static readonly IReadOnlyList<double> DefaultScreenshotAfter = Array.AsReadOnly(new[] { 1.0 });

    /// <summary>A parents' command to run instead of the game ("reminders list", "stats"); null starts the game.</summary>
    public ParentRequest? ParentCommand { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>True when --window was given: its size then wins over the size the window had last time.</summary>
    public bool WindowSizeGiven { get; init; }

    public int? Level { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>The seconds of play at which --screenshot pictures the frame, each once, in the order given.</summary>
    public IReadOnlyList<double> ScreenshotAfter { get; init; } = DefaultScreenshotAfter;

    public double? ExitAfter { get; init; }

    public bool Showcase { get; init; }

    public string? ProbeFile { get; init; }

    /// <summary>The folder for the pictures of each flip's first and last frame (for tests); null: none.</summary>
    public string? FlipFramesDirectory { get; init; }

    /// <summary>Writes the debug lines too, for maintainers.</summary>
    public bool Verbose { get; init; }

    /// <summary>The language --lang named, over the settings' choice and the desktop's; null when not given.</summary>
    public SpokenLanguage? Language { get; init; }
}
