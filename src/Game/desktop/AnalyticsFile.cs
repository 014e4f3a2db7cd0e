using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace CritterPairs.Game.Desktop;

/// <summary>
/// Reads analytics.jsonl back, for the parents' summary and for tests: every whole line that holds a report, in order.
/// A last line without its line end (a run killed while writing it) is skipped, and so is any line that is not a
/// report or is longer than any report (<see cref="MaxLineBytes"/>), so a damaged file still gives what it holds. The
/// file is streamed, a line at a time, so its size costs time but not memory; it is only read, never changed.
/// </summary>
public static class AnalyticsFile
{
    /// <summary>A line longer than this is not a report the game wrote, and is skipped unread.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>The reports of <paramref name="path"/>, in a list; none when there is no file. Read errors are the file system's exceptions.</summary>
    public static IReadOnlyList<AnalyticsLine> Read(string path) => new List<AnalyticsLine>(Stream(path));

    /// <summary>The reports of <paramref name="path"/> as they are read; none when there is no file.</summary>
    public static IEnumerable<AnalyticsLine> Stream(string path)
    {
        if (!File.Exists(path))
        {
            yield break;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 64 * 1024);
        var block = new byte[64 * 1024];
        var line = new byte[MaxLineBytes];
        int length = 0;
        bool tooLong = false;
        int n;
        while ((n = stream.Read(block, 0, block.Length)) > 0)
        {
            int start = 0;
            while (start < n)
            {
                int newline = Array.IndexOf(block, (byte)'\n', start, n - start);
                int end = newline < 0 ? n : newline;
                int count = end - start;
                if (!tooLong && length + count <= line.Length)
                {
                    Array.Copy(block, start, line, length, count);
                    length += count;
                }
                else
                {
                    tooLong = true;
                }

                if (newline < 0)
                {
                    break; // the line goes on in the next block (or is torn at the end)
                }

                if (!tooLong && Parse(line.AsMemory(0, length)) is { } report)
                {
                    yield return report;
                }

                length = 0;
                tooLong = false;
                start = newline + 1;
            }
        }
    }

    private static AnalyticsLine? Parse(ReadOnlyMemory<byte> text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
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
