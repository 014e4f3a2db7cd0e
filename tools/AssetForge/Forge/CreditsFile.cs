/*
 * Turns the manifest and the list of credits into one JSON document. Write first indexes asset
 * names by source id, walking the whole manifest, then writes sources and libraries to memory and
 * passes the bytes to FileOut, which skips the disk when nothing changed. Call it after the other
 * assets are in the manifest: an entry added later is missing from the credits.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace CritterPairs.AssetForge.Forge;

/// <summary>
/// Writes assets/credits.json, the data of the game's credits dialog: every source with what it provides, its
/// copyright line, its licence, where it can be had, the file with its licence text and the assets made from it; then
/// every library the published game carries, the same way, with the files that are it.
/// </summary>
internal static class CreditsFile
{
    public const string Name = "credits";
    public const string File = "credits.json";

    /// <summary>Lists the credits in the manifest (as data the game reads by name) and writes them in <paramref name="order"/>.</summary>
    public static void Write(RepoLayout repo, Manifest manifest, IReadOnlyList<Credit> order, IReadOnlyList<Library> libraries)
    {
        // Added before the walk below, so this file is credited too; the order list must therefore
        // hold the project's own source, or the lookup fails.
        manifest.Add(new ManifestEntry(Name, "layout", File) { Sources = new[] { Sources.Project } });
        var assets = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var credit in order)
        {
            // Each credit gets a list up front, so one that no asset uses is still written, with
            // an empty "assets" array.
            assets[credit.Id] = new List<string>();
        }
        foreach (var entry in manifest.Entries)
        {
            if (entry.Sources.Count == 0)
            {
                throw new InvalidOperationException($"Asset '{entry.Name}' names no source for the credits.");
            }
            foreach (var source in entry.Sources)
            {
                // Matched by id, case included, so a source that was never put in the order list
                // stops the run instead of dropping out of the credits unnoticed.
                if (!assets.TryGetValue(source.Id, out var list))
                {
                    throw new InvalidOperationException($"Asset '{entry.Name}' names the source '{source.Id}', which the credits do not list.");
                }
                list.Add(entry.Name);
            }
        }

        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("note", "every source of the game's pictures, sounds, music and fonts, then every library the published game carries; 'notice' is the file under assets/ with the licence text, 'assets' the names of the assets made from a source, 'files' the files of the build that are a library");
            json.WriteStartArray("sources");
            foreach (var credit in order)
            {
                json.WriteStartObject();
                json.WriteString("name", credit.Name);
                json.WriteString("provides", credit.Provides);
                json.WriteString("copyright", credit.Copyright);
                json.WriteString("licence", credit.Licence);
                json.WriteString("where", credit.Where);
                json.WriteString("notice", credit.Notice);
                json.WriteStartArray("assets");
                foreach (var name in assets[credit.Id])
                {
                    json.WriteStringValue(name);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("libraries");
            foreach (var library in libraries)
            {
                json.WriteStartObject();
                json.WriteString("name", library.Name);
                json.WriteString("provides", library.Provides);
                json.WriteString("copyright", library.Copyright);
                json.WriteString("licence", library.Licence);
                json.WriteString("where", library.Where);
                // Libraries share one notice file, while each credit above names its own.
                json.WriteString("notice", Libraries.NoticeFile);
                json.WriteStartArray("files");
                // Names may be patterns, such as System.*.dll, and go out unexpanded.
                foreach (var file in library.Files)
                {
                    json.WriteStringValue(file);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        FileOut.WriteIfChanged(repo.Asset(File), stream.ToArray());
    }
}
