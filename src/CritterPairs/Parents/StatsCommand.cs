using System;
using System.IO;
using CritterPairs.Game.Services;

namespace CritterPairs.Parents;

/// <summary>
/// "CritterPairs stats": what the child has played, from prefs.json and analytics.jsonl, as a short table. Both files
/// are only read, so it can run while the game does.
/// </summary>
internal sealed class StatsCommand
{
    private readonly string dataDirectory;

    public StatsCommand(string dataDirectory) => this.dataDirectory = Path.GetFullPath(dataDirectory);

    public int Run()
    {
        var prefs = Path.Combine(dataDirectory, "prefs.json");
        var analytics = Path.Combine(dataDirectory, JsonLinesAnalyticsSink.FileName);
        if (!File.Exists(prefs) && !File.Exists(analytics))
        {
            Console.Error.WriteLine($"No game has been played with the data folder {dataDirectory}: it holds no progress. Give the folder the game uses with --data-dir DIR.");
            return ExitCodes.Failed;
        }

        var preferences = PreferenceSnapshot.Read(Path.Combine(dataDirectory, "prefs.json"), out var prefsProblem);
        if (prefsProblem is not null)
        {
            Console.Error.WriteLine($"The progress in {Path.Combine(dataDirectory, "prefs.json")} cannot be read ({prefsProblem}); the levels show as on a first run.");
        }

        // Streamed: the file can be far larger than memory, and only its counts are kept.
        PlaySummary summary;
        try
        {
            summary = PlaySummary.From(preferences, AnalyticsFile.Stream(analytics));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The games played cannot be read from {analytics} ({e.Message}).");
            summary = PlaySummary.From(preferences, Array.Empty<AnalyticsLine>());
        }

        Console.WriteLine($"What the child has played ({dataDirectory}):");
        Console.Write(PlaySummaryTable.Format(summary, TimeZoneInfo.Local));
        return ExitCodes.Done;
    }
}
