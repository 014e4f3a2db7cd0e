using System.Collections.Generic;

namespace CritterPairs.Game.Reports;

/// <summary>One report as a <see cref="MemoryAnalyticsSink"/> keeps it; the level fields are set for level events only.</summary>
public sealed record AnalyticsRecord(
    string Event,
    IReadOnlyDictionary<string, object> Parameters,
    string? LevelName = null,
    int? LevelIndex = null);
