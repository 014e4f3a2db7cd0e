using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// An active text widget: what it says; where its lines lie and the size its glyphs are drawn at (null for a text with
/// nothing to show); its opacity; and the path of the panel that holds it, if one does.
/// </summary>
public sealed record ProbeText(
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("content")] string Content,
    [property: JsonPropertyName("alpha")] float Alpha = 1f,
    [property: JsonPropertyName("panel")] string? Panel = null,
    [property: JsonPropertyName("fontSize")] ProbeFontSize? FontSize = null,
    [property: JsonPropertyName("logical")] ProbeBox? Logical = null,
    [property: JsonPropertyName("window")] ProbeBox? Window = null);
