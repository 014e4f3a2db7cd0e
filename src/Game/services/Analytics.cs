using System.Collections.Generic;
using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Services;

/// <summary>
/// The seam every analytics report goes through: named custom events, with or without parameters, and the standard
/// level-complete and level-fail events. Lives on the scene object "Analytics"; components get it through a field the
/// scene sets.
/// </summary>
public sealed class Analytics : Component
{
    /// <summary>Where reports go; none: they are dropped.</summary>
    public IAnalyticsSink? Sink { get; set; }

    public void CustomEvent(string name) => Sink?.Write(name, null);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Sink?.Write(name, parameters);

    public void LevelComplete(string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters) =>
        Sink?.WriteLevel(AnalyticsEvents.LevelComplete, levelName, levelIndex, parameters);

    public void LevelFail(string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters) =>
        Sink?.WriteLevel(AnalyticsEvents.LevelFail, levelName, levelIndex, parameters);
}
