using System;
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Desktop;

/// <summary>How the desktop host opens its window and what it does besides running the scene.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "CritterPairs";

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>
    /// Where the window's size, position and full-screen choice are kept between runs; null: nothing is remembered.
    /// </summary>
    public string? WindowPlacementPath { get; init; }

    /// <summary>True when the window's size was asked for (--window): it then wins over the remembered size.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>The folder with manifest.json, pictures, sounds and fonts.</summary>
    public required string AssetDirectory { get; init; }

    /// <summary>The preference file; null keeps preferences in memory.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>Reads the preference file but never writes it (a folder the player cannot write); changes stay in memory.</summary>
    public bool PreferencesReadOnly { get; init; }

    /// <summary>Asked before each write of the preference file; while false, preferences stay in memory.</summary>
    public Func<bool>? PreferencesGuard { get; init; }

    /// <summary>The seed of the scene's random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public required ILogSink LogSink { get; init; }

    /// <summary>Builds the scene's objects once the window and services exist; the host then announces it loaded.</summary>
    public required Action<Scene> BuildScene { get; init; }

    public string SceneName { get; init; } = "Main";

    /// <summary>Pictures (asset names) the scene loads at once: they start decoding on worker threads before the window opens.</summary>
    public IReadOnlyCollection<string> DecodeAhead { get; init; } = Array.Empty<string>();

    /// <summary>
    /// Work run on a worker thread while the window opens, such as building the scene once without a window so that its
    /// code is compiled before the real build needs it. It must touch nothing the real scene uses; a failure is ignored.
    /// </summary>
    public Action? WarmUp { get; init; }

    /// <summary>
    /// Pictures of the frame to write at set times of play, each of the very frame at or just past its time (frames
    /// owed by a slow loop are not run past it first), in any order.
    /// </summary>
    public IReadOnlyList<TimedScreenshot> Screenshots { get; init; } = Array.Empty<TimedScreenshot>();

    /// <summary>Ends the game after this many seconds of play.</summary>
    public double? ExitAfter { get; init; }

    /// <summary>Where the screenshot key (F12) saves its pictures.</summary>
    public string ScreenshotDirectory { get; init; } = ".";

    /// <summary>The probe file for end-to-end tests; null: none.</summary>
    public string? ProbePath { get; init; }

    /// <summary>
    /// For end-to-end tests: the folder where each frame the scene asks a picture of (such as a flip's first and last)
    /// is written as a PNG under the name it gave; null: none are.
    /// </summary>
    public string? FramePictureDirectory { get; init; }
}
