using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>The pixel height a text's glyphs are drawn at, in logical pixels (1920 to the window's height) and in the window's.</summary>
public sealed record ProbeFontSize(
    [property: JsonPropertyName("logical")] float Logical,
    [property: JsonPropertyName("window")] float Window);
