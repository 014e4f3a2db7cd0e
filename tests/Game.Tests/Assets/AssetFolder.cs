/*
 * Gives the asset tests paths, manifest entries and parsed layouts from the source tree, not from
 * copies in the build output. The first use of Root searches for the folder; the first use of
 * Manifest reads manifest.json through PathOf and so triggers that search too. Both results are
 * kept for the rest of the process, so later edits to the manifest are not seen.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>The repository's assets/ folder and its manifest, found by walking up to the folder holding CritterPairs.sln.</summary>
internal static class AssetFolder
{
    /// <summary>
    /// A failed search is remembered as well: Lazy with a factory rethrows the same exception on
    /// later uses.
    /// </summary>
    private static readonly Lazy<string> RootPath = new(FindRoot);
    private static readonly Lazy<IReadOnlyList<ManifestItem>> Items = new(ReadManifest);

    public static string Root => RootPath.Value;

    public static IReadOnlyList<ManifestItem> Manifest => Items.Value;

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>
    /// Names match exactly, including case, and the first entry wins if two share a name. An
    /// unknown name throws, so callers need no null check.
    /// </summary>
    public static ManifestItem Find(string name)
    {
        foreach (var item in Manifest)
        {
            if (item.Name == name)
            {
                return item;
            }
        }
        throw new InvalidOperationException($"'{name}' is not in assets/manifest.json.");
    }

    /// <summary>
    /// The caller owns the returned document and should dispose of it.
    /// </summary>
    public static JsonDocument Layout(string name) => JsonDocument.Parse(File.ReadAllBytes(PathOf(Find(name).File)));

    private static string FindRoot()
    {
        // Starts at the folder the tests run from; Parent is null above the drive's root, which
        // ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CritterPairs.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }
        throw new InvalidOperationException("No CritterPairs.sln above " + AppContext.BaseDirectory);
    }

    private static IReadOnlyList<ManifestItem> ReadManifest()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PathOf("manifest.json")));
        var list = new List<ManifestItem>();
        foreach (var e in doc.RootElement.GetProperty("assets").EnumerateArray())
        {
            // A missing key becomes null, but a key that is present must hold a whole number or
            // GetInt32 throws. Name, kind and file are required, and GetProperty throws without
            // them.
            int? Int(string key) => e.TryGetProperty(key, out var v) ? v.GetInt32() : null;
            list.Add(new ManifestItem(
                e.GetProperty("name").GetString()!,
                e.GetProperty("kind").GetString()!,
                e.GetProperty("file").GetString()!,
                Int("width"),
                Int("height"),
                Int("channels"),
                Int("sampleRate"),
                e.TryGetProperty("durationSeconds", out var d) ? d.GetDouble() : null,
                e.TryGetProperty("textHash", out var h) ? h.GetString() : null));
        }
        return list;
    }
}
