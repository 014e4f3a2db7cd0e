using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>A panel that holds texts, such as a dialog's card: the room inside its border, in logical and window pixels.</summary>
public sealed record ProbePanel(
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("logical")] ProbeBox Logical,
    [property: JsonPropertyName("window")] ProbeBox Window);
