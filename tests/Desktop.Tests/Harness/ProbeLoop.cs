using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// What the game's loop did since it started, whether its window can be seen, and whether it shows the latest frame
/// drawn (<see cref="UpToDate"/>: seen, and nothing owed to it).
/// </summary>
public sealed record ProbeLoop(
    [property: JsonPropertyName("drawnFrames")] long DrawnFrames,
    [property: JsonPropertyName("idleFrames")] long IdleFrames,
    [property: JsonPropertyName("presented")] long Presented,
    [property: JsonPropertyName("partPresented")] long PartPresented,
    [property: JsonPropertyName("changedUnpresented")] long ChangedUnpresented,
    [property: JsonPropertyName("slowGaps")] long SlowGaps,
    [property: JsonPropertyName("longestGapMs")] double LongestGapMs,
    [property: JsonPropertyName("shown")] long Shown,
    [property: JsonPropertyName("shownGaps")] long ShownGaps,
    [property: JsonPropertyName("longestShownGapMs")] double LongestShownGapMs,
    [property: JsonPropertyName("visible")] bool Visible,
    [property: JsonPropertyName("hidden")] bool Hidden,
    [property: JsonPropertyName("upToDate")] bool UpToDate);
