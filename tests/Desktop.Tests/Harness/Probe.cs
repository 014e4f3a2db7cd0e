using System;
using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// What the running game reports through <c>--probe-file</c>: the frame, the sizes, every object the pointer can hit
/// and every active text (with where its lines lie and the size it is drawn at), and the panels that hold texts. <see cref="LagSpread"/>: the seconds by which the frames' lag behind the wall clock has
/// varied so far, which bounds how far two sounds the game starts can drift from their scene times. Paths run from the root object, such as "GameScreen/GameBoard/Card3". <see cref="State"/> holds
/// the game's own report: flat keys such as "screen", "flip", "dialog", "board.level"; an absent key means none or false.
/// </summary>
public sealed record Probe(
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("time")] double Time,
    [property: JsonPropertyName("lagSpread")] double LagSpread,
    [property: JsonPropertyName("logical")] ProbeSize Logical,
    [property: JsonPropertyName("window")] ProbeSize Window,
    [property: JsonPropertyName("targets")] IReadOnlyList<ProbeTarget> Targets,
    [property: JsonPropertyName("texts")] IReadOnlyList<ProbeText> Texts,
    [property: JsonPropertyName("state")] IReadOnlyDictionary<string, JsonElement>? State,
    [property: JsonPropertyName("loop")] ProbeLoop? Loop = null,
    [property: JsonPropertyName("memory")] ProbeMemory? Memory = null,
    [property: JsonPropertyName("panels")] IReadOnlyList<ProbePanel>? Panels = null)
{
    /// <summary>The screen the player sees ("PreSplash", "GameScreen"); while a flip runs, the one it leaves.</summary>
    public string? Screen => Text("screen");

    /// <summary>Whether a flip between screens runs.</summary>
    public bool Flipping => Flag("flip");

    /// <summary>The dialog that is open; null when none is.</summary>
    public string? Dialog => Text("dialog");

    /// <summary>Whether the open dialog's entry or exit still runs (its buttons move and fade).</summary>
    public bool DialogEasing => Flag("dialog.easing");

    /// <summary>The board's level while the game screen is up; null otherwise.</summary>
    public int? BoardLevel => Number("board.level") is { } n ? (int)n : null;

    /// <summary>Whether a tap on a face-down card would be taken now.</summary>
    public bool BoardTakesTaps => Flag("board.takesTaps");

    /// <summary>The board's raw score (two a pair, less the charged misses).</summary>
    public double? BoardScore => Number("board.score");

    /// <summary>The game screen is up, no flip or dialog runs, and the board takes taps.</summary>
    public bool BoardReady => Screen == "GameScreen" && !Flipping && Dialog is null && BoardTakesTaps;

    public string? Text(string key) =>
        State is not null && State.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public double? Number(string key) =>
        State is not null && State.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;

    public bool Flag(string key) => State is not null && State.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.True;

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
