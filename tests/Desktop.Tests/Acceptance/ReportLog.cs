using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// analytics.jsonl read back as one line of text per report: the event's name and then each parameter as name=value in
/// the file's order ("button_pressed_level level=3"), so a whole play's reports compare at a glance with the list a test
/// builds. Checks on the way that every line is whole JSON with a time, and that the times never go back.
/// </summary>
internal static class ReportLog
{
    public static List<string> Read(string dataDirectory)
    {
        var reports = new List<string>();
        DateTimeOffset last = DateTimeOffset.MinValue;
        string text = File.ReadAllText(Path.Combine(dataDirectory, "analytics.jsonl"));
        if (!text.EndsWith('\n'))
        {
            throw new InvalidDataException("analytics.jsonl does not end with a whole line.");
        }

        foreach (var line in text.TrimEnd('\n').Split('\n'))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var time = DateTimeOffset.Parse(root.GetProperty("time").GetString()!, CultureInfo.InvariantCulture);
            if (time < last)
            {
                throw new InvalidDataException($"A report's time goes back: {line}");
            }

            last = time;
            var entry = new StringBuilder(root.GetProperty("event").GetString());
            foreach (var p in root.GetProperty("parameters").EnumerateObject())
            {
                entry.Append(' ').Append(p.Name).Append('=').Append(p.Value.ValueKind switch
                {
                    JsonValueKind.Number => p.Value.GetDouble().ToString("R", CultureInfo.InvariantCulture),
                    JsonValueKind.String => p.Value.GetString(),
                    _ => p.Value.GetRawText(),
                });
            }

            reports.Add(entry.ToString());
        }

        return reports;
    }
}
