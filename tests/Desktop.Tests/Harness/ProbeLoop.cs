using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>What the game's loop did since it started, and whether its window can be seen.</summary>
public sealed record ProbeLoop(
    [property: JsonPropertyName("drawnFrames")] long DrawnFrames,
    [property: JsonPropertyName("idleFrames")] long IdleFrames,
    [property: JsonPropertyName("presented")] long Presented,
    [property: JsonPropertyName("partPresented")] long PartPresented,
    [property: JsonPropertyName("changedUnpresented")] long ChangedUnpresented,
    [property: JsonPropertyName("slowGaps")] long SlowGaps,
    [property: JsonPropertyName("longestGapMs")] double LongestGapMs,
    [property: JsonPropertyName("visible")] bool Visible,
    [property: JsonPropertyName("hidden")] bool Hidden);
