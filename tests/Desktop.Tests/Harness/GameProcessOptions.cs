using System;
using System.Collections.Generic;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>How <see cref="GameProcess"/> starts the game.</summary>
public sealed class GameProcessOptions
{
    /// <summary>Extra command-line arguments, such as "--showcase" or "--level", "3".</summary>
    public IReadOnlyList<string> Arguments { get; init; } = Array.Empty<string>();

    /// <summary>The window's pixel size (passed as --window).</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>False leaves --window out, so the game opens at the size it remembers.</summary>
    public bool PassWindowSize { get; init; } = true;

    /// <summary>The seed of the game's random source (passed as --seed).</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>The data directory; null makes a fresh one that is deleted with the process.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>When set, OpenAL writes everything the game plays into this WAV (see <see cref="WaveCapture"/>).</summary>
    public WaveCapture? Audio { get; init; }

    /// <summary>Whether the game writes its probe file (objects, texts, sizes) for <see cref="GameProcess.ReadProbe"/>.</summary>
    public bool Probe { get; init; } = true;

    /// <summary>
    /// An X server another game runs on already: this one joins it (two windows on one screen) and leaves it running.
    /// Null: a private server of its own.
    /// </summary>
    public XvfbServer? Display { get; init; }

    /// <summary>Runs openbox on the X server first: full screen needs a window manager (on a bare server it only pretends).</summary>
    public bool WindowManager { get; init; }

    /// <summary>Whether <see cref="GameProcess.Start(GameProcessOptions?)"/> waits for the first drawn frame.</summary>
    public bool WaitForFirstFrame { get; init; } = true;

    public TimeSpan StartTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The game's program (an installed copy's command) instead of the built game; its arguments as ever.</summary>
    public string? Program { get; init; }

    /// <summary>More environment variables for the game.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; init; } = new Dictionary<string, string>();
}
