namespace CritterPairs.Game.Tests.Assets;

/// <summary>One entry of assets/manifest.json as the tests read it.</summary>
internal sealed record ManifestItem(string Name, string Kind, string File, int? Width, int? Height, int? Channels, int? SampleRate, double? DurationSeconds, string? TextHash = null);
