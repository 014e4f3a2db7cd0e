using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// What the running game reports through <c>--probe-file</c>: the frame, the sizes, every object the pointer can hit
/// and every active text. Paths run from the root object, such as "GameScreen/GameBoard/Card3".
/// </summary>
public sealed record Probe(
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("time")] double Time,
    [property: JsonPropertyName("logical")] ProbeSize Logical,
    [property: JsonPropertyName("window")] ProbeSize Window,
    [property: JsonPropertyName("targets")] IReadOnlyList<ProbeTarget> Targets,
    [property: JsonPropertyName("texts")] IReadOnlyList<ProbeText> Texts)
{
    public static Probe Parse(string json) =>
        JsonSerializer.Deserialize<Probe>(json) ?? throw new JsonException("The probe file holds no object.");

    /// <summary>The topmost target whose path is <paramref name="pathOrName"/> or ends with "/" + it; null when none.</summary>
    public ProbeTarget? FindTarget(string pathOrName)
    {
        for (int i = Targets.Count - 1; i >= 0; i--)
        {
            if (Matches(Targets[i].Path, pathOrName))
            {
                return Targets[i];
            }
        }

        return null;
    }

    /// <summary>The first text whose path is <paramref name="pathOrName"/> or ends with "/" + it; null when none.</summary>
    public ProbeText? FindText(string pathOrName)
    {
        foreach (var t in Texts)
        {
            if (Matches(t.Path, pathOrName))
            {
                return t;
            }
        }

        return null;
    }

    private static bool Matches(string path, string pathOrName) =>
        path == pathOrName || path.EndsWith("/" + pathOrName, StringComparison.Ordinal);
}
