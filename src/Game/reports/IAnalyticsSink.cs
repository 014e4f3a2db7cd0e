using System.Collections.Generic;

namespace CritterPairs.Game.Reports;

/// <summary>Where analytics reports end up: a JSON Lines file on the desktop, a list in tests.</summary>
public interface IAnalyticsSink
{
    void Write(string eventName, IReadOnlyDictionary<string, object>? parameters);

    void WriteLevel(string eventName, string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters);
}
