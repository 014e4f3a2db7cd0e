using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;

namespace CritterPairs.Game.Services;

/// <summary>
/// The integers of a preference file as they stand, read without touching the file. The parents' commands read the
/// child's progress this way while the game may be running: setting a damaged file aside is the game's job, not theirs.
/// </summary>
public static class PreferenceSnapshot
{
    /// <summary>
    /// The whole-number values of <paramref name="path"/>; empty when there is no file. When it cannot be read or is
    /// damaged, empty with the reason in <paramref name="problem"/>; values that are not whole numbers are skipped.
    /// </summary>
    public static IReadOnlyDictionary<string, int> Read(string path, out string? problem)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = null;
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold one object of keys";
                return values;
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int v))
                {
                    values[property.Name] = v;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            values.Clear();
            problem = e.Message;
        }

        return values;
    }
}
