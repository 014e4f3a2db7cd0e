using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;

namespace CritterPairs.Game.Services;

/// <summary>
/// Reads analytics.jsonl back, for the parents' summary and for tests: every whole line that holds a report, in order.
/// A last line without its line end (a run killed while writing it) is skipped, and so is any line that is not a
/// report, so a damaged file still gives what it holds. The file is only read, never changed.
/// </summary>
public static class AnalyticsFile
{
    /// <summary>The reports of <paramref name="path"/>; none when there is no file. Read errors are the file system's exceptions.</summary>
    public static IReadOnlyList<AnalyticsLine> Read(string path)
    {
        var lines = new List<AnalyticsLine>();
        if (!File.Exists(path))
        {
            return lines;
        }

        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream, Encoding.UTF8))
        {
            text = reader.ReadToEnd();
        }

        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                break; // torn: the writer has not finished it, or never will
            }

            if (Parse(text.AsSpan(start, end - start)) is { } line)
            {
                lines.Add(line);
            }

            start = end + 1;
        }

        return lines;
    }

    private static AnalyticsLine? Parse(ReadOnlySpan<char> text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text.ToString());
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String
                || !DateTimeOffset.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at))
            {
                return null;
            }

            var parameters = root.TryGetProperty("parameters", out var p) && p.ValueKind == JsonValueKind.Object ? p.Clone() : default;
            return new AnalyticsLine(at, name.GetString()!, parameters);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
