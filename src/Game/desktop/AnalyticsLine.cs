using System;
using System.Text.Json;

namespace CritterPairs.Game.Desktop;

/// <summary>One report read back from analytics.jsonl.</summary>
/// <param name="Time">When it was reported.</param>
/// <param name="Event">Its name, e.g. "level_complete".</param>
/// <param name="Parameters">Its parameters object; undefined when the line has none.</param>
public sealed record AnalyticsLine(DateTimeOffset Time, string Event, JsonElement Parameters)
{
    /// <summary>The number parameter <paramref name="name"/>; null when it is absent or not a number.</summary>
    public double? Number(string name) =>
        Parameters.ValueKind == JsonValueKind.Object && Parameters.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number
            ? v.GetDouble()
            : null;
}
