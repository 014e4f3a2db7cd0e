using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Randomness;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Storage;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Core;

/// <summary>What a host hands a scene: the platform's renderer, text measurer, audio, assets, preferences, randomness and log.</summary>
public sealed class EngineServices
{
    public required IRenderBackend Renderer { get; init; }
    public required ITextMeasurer TextMeasurer { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required Assets Assets { get; init; }
    public required PreferenceStore Preferences { get; init; }
    public required Rng Rng { get; init; }
    public required Log Log { get; init; }

    /// <summary>The logical screen size the scene starts with.</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = ScreenInfo.LogicalHeight;

    /// <summary>Window pixels per logical pixel at the start (<see cref="ScreenInfo.PixelsPerUnit"/>).</summary>
    public float PixelsPerUnit { get; init; } = 1f;
}
