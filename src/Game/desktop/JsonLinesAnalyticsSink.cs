using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Reports;

namespace CritterPairs.Game.Desktop;

/// <summary>
/// Appends each report as one JSON object a line to analytics.jsonl in the data directory: the offline queue a real
/// backend would drain. <c>{"time": "&lt;ISO 8601 UTC&gt;", "event": "&lt;name&gt;", "parameters": {...}}</c>; the level
/// events carry "level_name" and "level_index" first among their parameters. A line is in the file whole or not at
/// all: a write cut short (a full disk) is cut back to where it began, and a torn last line left by an earlier run is
/// moved into <see cref="TornFileName"/> when the sink opens, so the file always ends on a newline. A tail longer than
/// any report (<see cref="MaxTornBytes"/>) is not a line the game cut short: the whole file is set aside instead and a
/// new one begun, so its size never has to be read. A write that fails (a symbolic link where the file should be is
/// refused, never written through) is logged once and dropped: analytics never stop the game.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Beside the file: the torn last lines found on opening, one a line, kept for whoever wants to look.</summary>
    public const string TornFileName = "analytics.jsonl.torn";

    /// <summary>The most of a torn last line that is looked through or kept: far more than any report.</summary>
    public const int MaxTornBytes = 64 * 1024;

    /// <summary>Said when a file with no line end near its end is set aside: {0} the file, {1} where it went.</summary>
    public const string SetAsideMessage =
        "The end of {0} is not a line the game wrote (no line end in its last 64 KiB); the file was set aside as {1} and a new one begun.";

    /// <summary>Said once when an event cannot be written: {0} the file, {1} the system's reason.</summary>
    public const string SaveFailedMessage =
        "Analytics events cannot be saved to {0} ({1}). The game goes on without recording them; make that folder writable or start the game with --data-dir DIR.";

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
        tailChecked = RepairTornTail();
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

            using var stream = DurableFile.Open(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            stream.Seek(0, SeekOrigin.End);
            if (!tailChecked)
            {
                // The torn line could not be set aside when the sink opened; end it so this line stands on its own.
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

            WriteWhole(stream, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureReported)
            {
                failureReported = true;
                log.Error(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, FilePath, e.Message));
            }
        }
    }

    // One write of the whole line, so a kill leaves whole lines behind; a write the disk cuts short is cut back to where
    // it began, so no part of a line stays.
    private static void WriteWhole(FileStream stream, byte[] line)
    {
        long start = stream.Position;
        try
        {
            stream.Write(line);
        }
        catch (IOException)
        {
            try
            {
                stream.SetLength(start);
            }
            catch (IOException)
            {
                // The next start sets the torn line aside.
            }

            throw;
        }
    }

    // On opening: a last line without its newline (a kill or a full disk in an earlier run) is appended to the side
    // file and cut from this one. True when the file now ends on a newline (or is empty or absent).
    private bool RepairTornTail()
    {
        try
        {
            if (!File.Exists(FilePath) && !DurableFile.IsLink(FilePath))
            {
                return true;
            }

            DurableFile.RefuseLink(FilePath);
            long keep;
            using (var stream = DurableFile.Open(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
            {
                long length = stream.Length;
                keep = LengthOfWholeLines(stream);
                if (keep == length)
                {
                    return true;
                }

                if (keep >= 0)
                {
                    var torn = new byte[length - keep];
                    stream.Position = keep;
                    stream.ReadExactly(torn);
                    string side = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(FilePath))!, TornFileName);
                    using (var aside = DurableFile.Open(side, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                    {
                        aside.Write(torn);
                        aside.WriteByte((byte)'\n');
                        aside.Flush(flushToDisk: true);
                    }

                    stream.SetLength(keep);
                    log.Info($"The last line of {FilePath} was cut short by an earlier run; it was moved to {side}, and the file goes on from the last whole line.");
                    return true;
                }
            }

            string away = DamagedFile.SetAside(FilePath, utcNow());
            log.Error(string.Format(CultureInfo.InvariantCulture, SetAsideMessage, FilePath, away));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e is LinkRefusedException && !failureReported)
            {
                failureReported = true;
                log.Error(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, FilePath, e.Message));
            }

            return false;
        }
    }

    // The length up to and with the last newline, reading back from the end a block at a time, at most
    // MaxTornBytes back; -1 when there is no newline that near the end.
    private static long LengthOfWholeLines(FileStream stream)
    {
        var block = new byte[4096];
        long end = stream.Length;
        long floor = Math.Max(0, end - MaxTornBytes);
        while (end > floor)
        {
            int count = (int)Math.Min(block.Length, end - floor);
            stream.Position = end - count;
            stream.ReadExactly(block, 0, count);
            int newline = Array.LastIndexOf(block, (byte)'\n', count - 1, count);
            if (newline >= 0)
            {
                return end - count + newline + 1;
            }

            end -= count;
        }

        return floor == 0 ? 0 : -1;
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
