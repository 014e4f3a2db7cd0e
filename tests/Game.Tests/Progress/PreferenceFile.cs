using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>Reads a preference file the way a person would check it: one JSON object of whole numbers, in file order.</summary>
internal static class PreferenceFile
{
    /// <summary>The keys and values in file order; throws when the file is not one object of whole numbers.</summary>
    public static List<KeyValuePair<string, int>> Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"{path} does not hold one object");
        }

        var values = new List<KeyValuePair<string, int>>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            values.Add(new(property.Name, property.Value.GetInt32()));
        }

        return values;
    }

    public static Dictionary<string, int> ReadDictionary(string path)
    {
        var values = new Dictionary<string, int>();
        foreach (var pair in Read(path))
        {
            values[pair.Key] = pair.Value;
        }

        return values;
    }
}
