using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// What the game holds on to: the managed heap as the last collection left it, the GPU's render targets and the
/// pictures uploaded, each with their bytes.
/// </summary>
public sealed record ProbeMemory(
    [property: JsonPropertyName("managedHeapBytes")] long ManagedHeapBytes,
    [property: JsonPropertyName("renderTargets")] int RenderTargets,
    [property: JsonPropertyName("renderTargetBytes")] long RenderTargetBytes,
    [property: JsonPropertyName("pictures")] int Pictures,
    [property: JsonPropertyName("pictureBytes")] long PictureBytes);
