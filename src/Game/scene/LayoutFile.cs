using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Reads the layout data that AssetForge writes beside the pictures (JSON with lists of points). A missing or damaged
/// file is logged once and reads as empty lists, so the screen it lays out still builds and shows what it can.
/// </summary>
internal static class LayoutFile
{
    /// <summary>The root of the named layout, or null (logged) when it is missing or not JSON.</summary>
    public static JsonDocument? Open(Assets assets, Log log, string name)
    {
        var text = assets.ReadText(name);
        if (text is null)
        {
            return null;
        }

        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            log.Error($"The layout data \"{name}\" cannot be read ({e.Message}); the screen is laid out without it. Reinstall the game to restore it.");
            return null;
        }
    }

    /// <summary>The points of an array of {"x", "y"} objects; an absent array gives none.</summary>
    public static List<Vector2> Points(JsonElement root, string property)
    {
        var points = new List<Vector2>();
        if (root.TryGetProperty(property, out var array) && array.ValueKind == JsonValueKind.Array)
        {
            foreach (var p in array.EnumerateArray())
            {
                points.Add(new Vector2(Number(p, "x"), Number(p, "y")));
            }
        }

        return points;
    }

    /// <summary>A number property of an object, 0 when it is absent.</summary>
    public static float Number(JsonElement o, string property) =>
        o.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : 0f;

    public static bool Flag(JsonElement o, string property) =>
        o.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.True;

    public static string Name(JsonElement o, string property) =>
        o.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty;

    public static IEnumerable<JsonElement> Items(JsonElement root, string property) =>
        root.TryGetProperty(property, out var array) && array.ValueKind == JsonValueKind.Array
            ? array.EnumerateArray()
            : Array.Empty<JsonElement>();
}
