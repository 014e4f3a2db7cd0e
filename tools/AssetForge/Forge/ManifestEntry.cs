using System;
using System.Collections.Generic;

namespace CritterPairs.AssetForge.Forge;

/// <summary>One line of assets/manifest.json: the name the game loads an asset by, its kind, file and facts.</summary>
internal sealed record ManifestEntry(string Name, string Kind, string File)
{
    public int? Width { get; init; }
    public int? Height { get; init; }
    public int? Channels { get; init; }
    public int? SampleRate { get; init; }
    public double? DurationSeconds { get; init; }

    /// <summary>A spoken clip's words' hash (<see cref="Speech.TextHash"/>), so a test can tell a clip made from old words.</summary>
    public string? TextHash { get; init; }

    /// <summary>The works the asset is made from, for the credits; not written to the manifest.</summary>
    public IReadOnlyList<Credit> Sources { get; init; } = Array.Empty<Credit>();
}
