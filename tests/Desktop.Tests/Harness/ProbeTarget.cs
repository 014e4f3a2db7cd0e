using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>Something the pointer can hit in the frame the game last drew, topmost last.</summary>
public sealed record ProbeTarget(
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("interactable")] bool Interactable,
    [property: JsonPropertyName("logical")] ProbeRect Logical,
    [property: JsonPropertyName("window")] ProbeRect Window);
