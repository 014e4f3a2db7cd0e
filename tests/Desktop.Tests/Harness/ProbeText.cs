using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>An active text widget and what it says.</summary>
public sealed record ProbeText(
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("content")] string Content);
