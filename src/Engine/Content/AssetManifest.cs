/*
 * Turns the manifest's JSON into a lookup from asset name to kind and file, with names compared by
 * exact case. Parse checks each item before storing it and reports malformed JSON, missing
 * properties and bad values as one exception type, which Assets.Open catches to carry on with the
 * empty manifest.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace CritterPairs.Engine.Content;

/// <summary>The asset folder's manifest.json: every asset by name.</summary>
public sealed class AssetManifest
{
    private readonly Dictionary<string, AssetEntry> _entries = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, AssetEntry> Entries => _entries;

    public static AssetManifest Empty { get; } = new();

    /// <summary>Reads the manifest; throws <see cref="InvalidDataException"/> with a readable reason when it is broken.</summary>
    public static AssetManifest Parse(string json)
    {
        var manifest = new AssetManifest();
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var item in doc.RootElement.GetProperty("assets").EnumerateArray())
            {
                string name = item.GetProperty("name").GetString() ?? throw new InvalidDataException("an asset has no name");
                string file = item.GetProperty("file").GetString() ?? throw new InvalidDataException($"asset '{name}' has no file");
                string kindText = item.GetProperty("kind").GetString() ?? string.Empty;
                if (!Enum.TryParse<AssetKind>(kindText, ignoreCase: true, out var kind))
                {
                    kind = kindText == "picture" ? AssetKind.Picture : throw new InvalidDataException($"asset '{name}' has an unknown kind '{kindText}'");
                }

                // Any ".." is refused, even within a name such as "a..b.png". A rooted path is
                // refused because Path.Combine in Assets would drop the asset folder in favour of
                // it.
                if (file.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(file))
                {
                    throw new InvalidDataException($"asset '{name}' points outside the asset folder ('{file}')");
                }

                // A repeated name overwrites the earlier entry, so the last one wins.
                manifest._entries[name] = new AssetEntry(name, kind, file);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // A missing property or a wrong JSON type ends up here; the InvalidDataExceptions
            // thrown above do not match the filter and keep their own message.
            throw new InvalidDataException(e.Message, e);
        }

        return manifest;
    }

    public AssetEntry? Find(string name) => _entries.TryGetValue(name, out var e) ? e : null;
}
