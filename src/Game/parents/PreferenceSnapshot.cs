using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Storage;

namespace CritterPairs.Game.Parents;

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
            // Bounded as the game bounds it: a file past that size is not the game's, and is not taken in whole.
            var bytes = DurableFile.ReadBounded(path, PreferenceStore.MaxReadBytes, out bool cut);
            if (cut)
            {
                problem = $"it is larger than the {PreferenceStore.MaxReadBytes / (1024 * 1024)} MiB a progress file can be";
                return values;
            }

            using var doc = JsonDocument.Parse(bytes);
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
