using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Game.Services;

/// <summary>
/// Appends each report as one JSON object a line to analytics.jsonl in the data directory: the offline queue a real
/// backend would drain. <c>{"time": "&lt;ISO 8601 UTC&gt;", "event": "&lt;name&gt;", "parameters": {...}}</c>; the level
/// events carry "level_name" and "level_index" first among their parameters. A write that fails is logged once and
/// dropped: analytics never stop the game.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly Log log;
    private readonly Func<DateTime> utcNow;
    private bool tailChecked;
    private bool failureReported;

    /// <param name="path">The file to append to; its folder is created when missing.</param>
    /// <param name="log">Where the one line about a failing write goes.</param>
    /// <param name="utcNow">The clock of the "time" field; the system's by default.</param>
    public JsonLinesAnalyticsSink(string path, Log log, Func<DateTime>? utcNow = null)
    {
        FilePath = path;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>A sink writing <see cref="FileName"/> in <paramref name="dataDirectory"/>.</summary>
    public static JsonLinesAnalyticsSink InDirectory(string dataDirectory, Log log, Func<DateTime>? utcNow = null) =>
        new(Path.Combine(dataDirectory, FileName), log, utcNow);

    public string FilePath { get; }

    public void Write(string eventName, IReadOnlyDictionary<string, object>? parameters) =>
        Append(eventName, null, 0, parameters);

    public void WriteLevel(string eventName, string levelName, int levelIndex, IReadOnlyDictionary<string, object> parameters) =>
        Append(eventName, levelName, levelIndex, parameters);

    private void Append(string eventName, string? levelName, int levelIndex, IReadOnlyDictionary<string, object>? parameters)
    {
        byte[] line = Serialize(eventName, levelName, levelIndex, parameters);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1);
            stream.Seek(0, SeekOrigin.End);
            if (!tailChecked)
            {
                // A run killed in the middle of a line leaves it unfinished; end it so this line stands on its own.
                if (stream.Length > 0)
                {
                    stream.Seek(-1, SeekOrigin.End);
                    bool endsLine = stream.ReadByte() == '\n';
                    stream.Seek(0, SeekOrigin.End);
                    if (!endsLine)
                    {
                        stream.WriteByte((byte)'\n');
                    }
                }

                tailChecked = true;
            }

            // One write of the whole line, so a kill leaves whole lines behind.
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureReported)
            {
                failureReported = true;
                log.Error($"Analytics events cannot be saved to {FilePath} ({e.Message}). The game goes on without recording them; make that folder writable or start the game with --data-dir DIR.");
            }
        }
    }

    private byte[] Serialize(string eventName, string? levelName, int levelIndex, IReadOnlyDictionary<string, object>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            writer.WriteStartObject("parameters");
            if (levelName is not null)
            {
                writer.WriteString("level_name", levelName);
                writer.WriteNumber("level_index", levelIndex);
            }

            if (parameters is not null)
            {
                foreach (var pair in parameters)
                {
                    // The level fields are written once, from the arguments.
                    if (levelName is not null && (pair.Key == "level_name" || pair.Key == "level_index"))
                    {
                        continue;
                    }

                    writer.WritePropertyName(pair.Key);
                    WriteValue(writer, pair.Value);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                break;
            case float or double:
                // JSON has no NaN or infinity.
                writer.WriteNullValue();
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
