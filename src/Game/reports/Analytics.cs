using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Storage;

namespace CritterPairs.Game.Reports;

/// <summary>
/// The seam every analytics report goes through: named custom events, with or without parameters, and the standard
/// level-complete and level-fail events. Lives on the scene object "Analytics"; components get it through a field the
/// scene sets. A report never runs ahead of the progress it tells of: it reaches the sink only once every change made
/// before it (and in a batch open around it) is on the disk, so a kill or a full disk between the two can cost a report
/// but never leave one that the saved progress contradicts.
/// </summary>
public sealed class Analytics : Component
{
    /// <summary>Where reports go; none: they are dropped.</summary>
    public IAnalyticsSink? Sink { get; set; }

    /// <summary>The progress whose saves the reports wait for; none: they go out at once.</summary>
    public PreferenceStore? Store { get; set; }

    public void CustomEvent(string name) => Report(name, null, 0, null);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Report(name, null, 0, parameters);

    public void LevelComplete(string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters) =>
        Report(AnalyticsEvents.LevelComplete, levelName, levelIndex, parameters);

    public void LevelFail(string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters) =>
        Report(AnalyticsEvents.LevelFail, levelName, levelIndex, parameters);

    // Reports are made by button presses and saves, never every frame: the deferred call may allocate.
    private void Report(string name, string? levelName, int levelIndex, IReadOnlyDictionary<string, object>? parameters)
    {
        if (Sink is not { } sink)
        {
            return;
        }

        if (Store is not { } store)
        {
            Send(sink, name, levelName, levelIndex, parameters);
            return;
        }

        store.WhenSaved(() => Send(sink, name, levelName, levelIndex, parameters));
    }

    private static void Send(IAnalyticsSink sink, string name, string? levelName, int levelIndex, IReadOnlyDictionary<string, object>? parameters)
    {
        if (levelName is null)
        {
            sink.Write(name, parameters);
        }
        else
        {
            sink.WriteLevel(name, levelName, levelIndex, parameters!);
        }
    }
}
