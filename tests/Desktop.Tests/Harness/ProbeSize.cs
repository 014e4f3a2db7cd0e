/*
 * Holds one width and height from the probe's JSON.
 */
using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// ToWindow multiplies by the window's size and divides by the logical one.
/// </summary>
public sealed record ProbeSize(
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height);
