using System;
using System.IO;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Parents;

namespace CritterPairs.Parents;

/// <summary>
/// "CritterPairs stats": what the child has played, from prefs.json and analytics.jsonl, as a short table. Both files
/// are only read, so it can run while the game does.
/// </summary>
internal sealed class StatsCommand
{
    private readonly string dataDirectory;
    private readonly Texts texts;

    public StatsCommand(string dataDirectory, Texts texts)
    {
        this.dataDirectory = Path.GetFullPath(dataDirectory);
        this.texts = texts;
    }

    public int Run()
    {
        var prefs = Path.Combine(dataDirectory, "prefs.json");
        var analytics = Path.Combine(dataDirectory, JsonLinesAnalyticsSink.FileName);
        if (!File.Exists(prefs) && !File.Exists(analytics))
        {
            Console.Error.WriteLine(texts.Format(StringTable.STATS_NO_GAME_PLAYED, dataDirectory));
            return ExitCodes.Failed;
        }

        var preferences = PreferenceSnapshot.Read(Path.Combine(dataDirectory, "prefs.json"), out var prefsProblem);
        if (prefsProblem is not null)
        {
            Console.Error.WriteLine(texts.Format(StringTable.STATS_PREFS_UNREADABLE, Path.Combine(dataDirectory, "prefs.json"), prefsProblem));
        }

        // Streamed: the file can be far larger than memory, and only its counts are kept.
        PlaySummary summary;
        try
        {
            summary = PlaySummary.From(preferences, AnalyticsFile.Stream(analytics));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(texts.Format(StringTable.STATS_ANALYTICS_UNREADABLE, analytics, e.Message));
            summary = PlaySummary.From(preferences, Array.Empty<AnalyticsLine>());
        }

        Console.WriteLine(texts.Format(StringTable.STATS_HEADING, dataDirectory));
        Console.Write(PlaySummaryTable.Format(summary, TimeZoneInfo.Local, texts));
        return ExitCodes.Done;
    }
}
