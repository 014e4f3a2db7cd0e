using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Hosting;

/// <summary>Settings of a <see cref="HeadlessHost"/>.</summary>
public sealed class HeadlessOptions
{
    public float FrameTime { get; init; } = 1f / 60f;
    public int Seed { get; init; } = 12345;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Window pixels per logical pixel, as a window of that size would have them (1: none).</summary>
    public float PixelsPerUnit { get; init; } = 1f;
    public string SceneName { get; init; } = "Main";

    /// <summary>The asset folder to load from (headers only); none: every asset is missing.</summary>
    public string? AssetDirectory { get; init; }

    /// <summary>The preference file; none: kept in memory.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>Reads the preference file but never writes it, as for a folder the player cannot write.</summary>
    public bool PreferencesReadOnly { get; init; }

    public ITextMeasurer? TextMeasurer { get; init; }

    public ILogSink? ExtraLogSink { get; init; }

    /// <summary>
    /// Runs frames in which nothing is due without drawing (<see cref="Core.Scene.PassIdleFrame"/>), as the desktop host
    /// does while it sleeps; otherwise every frame is a whole <see cref="Core.Scene.Tick"/>.
    /// </summary>
    public bool SleepWhenIdle { get; init; }
}
