using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Storage;

/// <summary>
/// Integers per key, kept in one JSON object file and written through on every change: the whole object goes to a
/// temporary file beside it, is flushed to the disk and renamed over the old file, so a kill at any moment leaves either
/// the old or the new file, never a torn one. A corrupt file is moved aside and the store starts empty. When the
/// folder cannot be written the store says so once and keeps the values in memory.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;
    private bool _writeFailureReported;

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore(Log log)
    {
        _log = log;
    }

    /// <summary>A store backed by <paramref name="path"/>, read now.</summary>
    public PreferenceStore(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string? FilePath => _path;

    /// <summary>False after a write failed; the values are then in memory only.</summary>
    public bool IsPersisting { get; private set; } = true;

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && IsPersisting)
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Writes every value now (they are written on each change anyway).</summary>
    public void Save()
    {
        if (_path is null)
        {
            return;
        }

        string temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, _path, overwrite: true);
            IsPersisting = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersisting = false;
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Error($"Progress cannot be saved to {_path} ({e.Message}). The game goes on and keeps progress until it closes; make that folder writable or start the game with --data-dir DIR.");
            }
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var pair in _values)
            {
                writer.WriteNumber(pair.Key, pair.Value);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(_path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it could not be read ({e.Message})");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file does not hold one object of keys");
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int v))
                {
                    throw new JsonException($"the value of \"{property.Name}\" is not a whole number");
                }

                _values[property.Name] = v;
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            MoveAside($"it is damaged ({e.Message})");
        }
    }

    private void MoveAside(string reason)
    {
        // Never over an earlier damaged copy: two in the same second get a counter.
        string stamp = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{stamp}-{n}";
        }

        try
        {
            File.Move(_path!, aside, overwrite: false);
            _log.Error($"The saved progress in {_path} was set aside as {aside} because {reason}. The game starts as on a first run.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The saved progress in {_path} cannot be used because {reason}, and it could not be set aside ({e.Message}). The game starts as on a first run.");
        }
    }
}
