/*
 * Gathers an entry for each asset as the forge's stages run, then turns the list into indented
 * JSON in memory and hands the bytes to FileOut. Entries come out in the order they were added, so
 * the file's order follows the order of the stages. StaleFiles also reads Entries to know which
 * files to keep.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Collects every written asset and writes assets/manifest.json in a fixed order.</summary>
internal sealed class Manifest
{
    private readonly List<ManifestEntry> _entries = new();
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so Cow and cow count as two assets.
    /// </summary>
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public IReadOnlyList<ManifestEntry> Entries => _entries;

    public void Add(ManifestEntry entry)
    {
        if (!_names.Add(entry.Name))
        {
            throw new InvalidOperationException($"Asset name '{entry.Name}' was written twice.");
        }
        _entries.Add(entry);
    }

    public void Write(string path)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it has to be disposed before the final line break is added to the
        // stream.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("assets");
            foreach (var e in _entries)
            {
                json.WriteStartObject();
                json.WriteString("name", e.Name);
                json.WriteString("kind", e.Kind);
                json.WriteString("file", e.File);
                // A null fact is left out, while a zero is written.
                if (e.Width is int w) json.WriteNumber("width", w);
                if (e.Height is int h) json.WriteNumber("height", h);
                if (e.Channels is int c) json.WriteNumber("channels", c);
                if (e.SampleRate is int r) json.WriteNumber("sampleRate", r);
                if (e.DurationSeconds is double d) json.WriteNumber("durationSeconds", Math.Round(d, 3));
                if (e.TextHash is string hash) json.WriteString("textHash", hash);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        FileOut.WriteIfChanged(path, stream.ToArray());
    }
}
