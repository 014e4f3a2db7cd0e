using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>An axis-aligned rectangle from the top-left (y downward) with the centre of the quad it bounds.</summary>
public sealed record ProbeRect(
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("width")] float Width,
    [property: JsonPropertyName("height")] float Height,
    [property: JsonPropertyName("centerX")] float CenterX,
    [property: JsonPropertyName("centerY")] float CenterY);
