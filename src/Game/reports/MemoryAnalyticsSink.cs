using System;
using System.Collections.Generic;

namespace CritterPairs.Game.Reports;

/// <summary>Keeps every report in memory, in order: the sink of tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();

    private readonly List<AnalyticsRecord> records = new();

    public IReadOnlyList<AnalyticsRecord> Records => records;

    /// <summary>How many reports named <paramref name="eventName"/> arrived.</summary>
    public int Count(string eventName)
    {
        int n = 0;
        foreach (var r in records)
        {
            if (r.Event == eventName)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The names of the reports, in order.</summary>
    public IReadOnlyList<string> Names()
    {
        var names = new List<string>(records.Count);
        foreach (var r in records)
        {
            names.Add(r.Event);
        }

        return names;
    }

    public void Clear() => records.Clear();

    public void Write(string eventName, IReadOnlyDictionary<string, object>? parameters) =>
        records.Add(new AnalyticsRecord(eventName, Copy(parameters)));

    public void WriteLevel(string eventName, string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters) =>
        records.Add(new AnalyticsRecord(eventName, Copy(parameters), levelName, levelIndex));

    // A caller may reuse its dictionary; the record keeps what was reported.
    private static IReadOnlyDictionary<string, object> Copy(IReadOnlyDictionary<string, object>? parameters) =>
        parameters is null || parameters.Count == 0
            ? NoParameters
            : new Dictionary<string, object>(parameters, StringComparer.Ordinal);
}
