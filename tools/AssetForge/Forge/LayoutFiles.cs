/*
 * Saves the geometry that the art classes computed as JSON under layout/, so that the game can
 * place things on the pictures. Each public method builds its document through Json, writes it
 * with FileOut and then adds a manifest entry credited to the project. The methods do not depend
 * on each other, but they must run before CreditsFile.Write for their entries to be credited. The
 * two path files measure y in opposite directions, and each file states its own units.
 */
using System;
using System.IO;
using System.Text.Json;
using CritterPairs.AssetForge.Art;

namespace CritterPairs.AssetForge.Forge;

/// <summary>Writes the scene values that go with the pictures: path checkpoints and leaves, the fixed path's checkpoints, the badge ring.</summary>
internal static class LayoutFiles
{
    /// <summary>
    /// Wraps what the body writes in the root object. The body must close each array and object it
    /// opens, since the writer rejects a closing brace that does not match.
    /// </summary>
    private static byte[] Json(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            body(json);
            json.WriteEndObject();
        }
        // Comes after the writer's block, whose disposal flushes the closing brace; any earlier
        // and the newline would land before the text.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static void Point(Utf8JsonWriter json, float x, float y)
    {
        json.WriteStartObject();
        // A float widens to double with stray digits, 12.3f becoming 12.300000190734863; rounding
        // to two places writes a plain 12.3.
        json.WriteNumber("x", Math.Round(x, 2));
        json.WriteNumber("y", Math.Round(y, 2));
        json.WriteEndObject();
    }

    public static void LevelPath(RepoLayout repo, Manifest manifest, LevelPathArt path)
    {
        const string file = "layout/level_path.json";
        FileOut.WriteIfChanged(repo.Asset(file), Json(json =>
        {
            json.WriteNumber("width", LevelPathArt.Width);
            json.WriteNumber("height", LevelPathArt.Height);
            json.WriteString("units", "path-picture pixels, x to the right, y downward from the top edge; checkpoints lie on the centre line of the trail, before the button offset");
            json.WriteString("leafNote", "x, y is the centre of the leaf picture; a leaf picture points up from its stem at rotation 0; rotation is in degrees, counter-clockwise");
            json.WriteStartArray("checkpoints");
            foreach (var p in path.Checkpoints)
            {
                // y is kept downward here, as the units text says; FixedPath flips it.
                Point(json, p.X, p.Y);
            }
            json.WriteEndArray();
            json.WriteStartArray("leaves");
            foreach (var leaf in path.Leaves)
            {
                json.WriteStartObject();
                // Leaf values are written as they come, without the rounding that Point gives
                // checkpoints.
                json.WriteNumber("x", leaf.X);
                json.WriteNumber("y", leaf.Y);
                json.WriteNumber("rotation", leaf.Rotation);
                json.WriteString("picture", leaf.Picture);
                json.WriteBoolean("behindPath", leaf.BehindPath);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }));
        manifest.Add(new ManifestEntry("level_path_layout", "layout", file) { Sources = new[] { Sources.Project } });
    }

    public static void FixedPath(RepoLayout repo, Manifest manifest, FixedPathArt path)
    {
        const string file = "layout/fixed_level_path.json";
        FileOut.WriteIfChanged(repo.Asset(file), Json(json =>
        {
            json.WriteNumber("size", FixedPathArt.Size);
            json.WriteString("units", "picture pixels, x to the right, y upward from the bottom edge");
            json.WriteStartArray("checkpoints");
            foreach (var p in path.CheckpointsYDown)
            {
                // Flips y from the top edge to the bottom edge: 0 becomes Size, and Size becomes
                // 0.
                Point(json, p.X, FixedPathArt.Size - p.Y);
            }
            json.WriteEndArray();
        }));
        manifest.Add(new ManifestEntry("fixed_level_path_layout", "layout", file) { Sources = new[] { Sources.Project } });
    }

    public static void Badges(RepoLayout repo, Manifest manifest)
    {
        const string file = "layout/badge_ring.json";
        var ring = Art.BadgeRing.Positions();
        FileOut.WriteIfChanged(repo.Asset(file), Json(json =>
        {
            // The numbers in this text are typed in, not taken from BadgeRing, so they must be
            // changed by hand if the ring's geometry changes. 418.5 is half of 837.
            json.WriteString("units", "1/837 of the width of the ring parent; y upward from the anchor of the badge template, which lies at (0, 418.5); the hero badge is a square of heroSize with its top edge at the anchor");
            json.WriteNumber("badgeSize", Math.Round(Art.BadgeRing.BadgeSize, 4));
            json.WriteNumber("heroSize", Art.BadgeRing.HeroSize);
            json.WriteStartObject("heroCentre");
            json.WriteNumber("x", 0);
            json.WriteNumber("y", Art.BadgeRing.HeroCentreY);
            json.WriteEndObject();
            json.WriteStartArray("positions");
            // Positions keep the order in which BadgeRing gives them; x and y are rounded, the
            // tilt is not.
            foreach (var (x, y, tilt) in ring)
            {
                json.WriteStartObject();
                json.WriteNumber("x", Math.Round(x, 2));
                json.WriteNumber("y", Math.Round(y, 2));
                json.WriteNumber("tilt", tilt);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }));
        manifest.Add(new ManifestEntry("badge_ring_layout", "layout", file) { Sources = new[] { Sources.Project } });
    }
}
