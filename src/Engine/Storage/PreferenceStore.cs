using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Storage;

/// <summary>
/// Integers per key, kept in one JSON object file and written through on every change: the whole object goes to a
/// temporary file beside it, is synced to the disk and renamed over the old file, and the folder is synced after the
/// rename, so a kill or a power cut at any moment leaves either the old or the new file, never a torn one. Changes made
/// inside a <see cref="BeginBatch"/> reach the disk together, in one such write. A damaged file is moved aside and the
/// store starts empty; a file with one bad value keeps the rest and is copied aside. When the folder cannot be written
/// the store says so once, keeps every value in memory and writes them all at the next change that succeeds.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Said once when a save fails, until one succeeds again: {0} the file, {1} the system's reason.</summary>
    public const string SaveFailedMessage =
        "Progress cannot be saved to {0} ({1}). The game goes on and keeps progress until it closes, and saves it all as soon as it can; free some space or make that folder writable, or start the game with --data-dir DIR.";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log _log;
    private readonly bool _writable;
    private bool _writeFailureReported;
    private int _batchDepth;
    private bool _changedInBatch;

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore(Log log)
    {
        _log = log;
    }

    /// <summary>
    /// A store backed by <paramref name="path"/>, read now. When <paramref name="writable"/> is false (a folder the
    /// player cannot write) the values are read and then kept in memory only; the caller tells the player.
    /// </summary>
    public PreferenceStore(string path, Log log, bool writable = true)
    {
        _path = path;
        _log = log;
        _writable = writable;
        IsPersisting = writable;
        if (writable)
        {
            RemoveStaleTemp(TempPath);
        }

        Load();
    }

    public string? FilePath => _path;

    /// <summary>
    /// Asked before every write; while it answers false nothing is written and the values stay in memory (another copy
    /// of the game has taken the folder over, say). Whoever sets it tells the player.
    /// </summary>
    public Func<bool>? WriteGuard { get; set; }

    /// <summary>False after a write failed, or for a store that may not write; the values are then in memory only.</summary>
    public bool IsPersisting { get; private set; } = true;

    public IReadOnlyDictionary<string, int> Values => _values;

    private string TempPath => _path + ".tmp";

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

    /// <summary>
    /// Opens a batch: every change until the returned batch is disposed is held in memory (readers see it at once) and
    /// written to the file in one write when the outermost batch ends.
    /// </summary>
    public PreferenceBatch BeginBatch()
    {
        _batchDepth++;
        return new PreferenceBatch(this);
    }

    /// <summary>Writes every value now (they are written on each change anyway); inside a batch, when it ends.</summary>
    public void Save()
    {
        if (_batchDepth > 0)
        {
            _changedInBatch = true;
            return;
        }

        Write();
    }

    internal void EndBatch()
    {
        if (--_batchDepth > 0 || !_changedInBatch)
        {
            return;
        }

        _changedInBatch = false;
        Write();
    }

    private void Write()
    {
        if (_path is null || !_writable)
        {
            return;
        }

        if (WriteGuard is { } guard && !guard())
        {
            IsPersisting = false;
            return;
        }

        string? temp = null;
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(_path))!;
            Directory.CreateDirectory(folder);
            var bytes = Serialize();
            temp = UsableTemp();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, _path, overwrite: true);
            temp = null;
            DirectorySync.Flush(folder);
            if (!IsPersisting && _writeFailureReported)
            {
                _log.Info($"Progress is saved to {_path} again.");
            }

            IsPersisting = true;
            _writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersisting = false;
            if (temp is not null)
            {
                // A full disk leaves a partial temporary file; it must not hold the little room there is.
                RemoveStaleTemp(temp);
            }

            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Error(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, _path, e.Message));
            }
        }
    }

    // The usual temporary name, cleared of whatever a killed run left there (a file, or even a folder); when that
    // cannot be cleared, a name of this process's own, so a leftover never blocks a save.
    private string UsableTemp()
    {
        string temp = TempPath;
        RemoveStaleTemp(temp);
        return Directory.Exists(temp) ? $"{_path}.{Environment.ProcessId}.tmp" : temp;
    }

    private static void RemoveStaleTemp(string temp)
    {
        try
        {
            if (Directory.Exists(temp))
            {
                Directory.Delete(temp, recursive: true);
            }
            else if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is; the next save picks another name.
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

        var badKeys = new List<string>();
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
                    // One bad value does not cost the player the rest: the key reads as absent.
                    badKeys.Add(property.Name);
                    _values.Remove(property.Name);
                    continue;
                }

                _values[property.Name] = v;
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            MoveAside($"it is damaged ({e.Message})");
            return;
        }

        if (badKeys.Count > 0)
        {
            // Written again without the bad values, so the next start does not set the same file aside once more.
            CopyAside(badKeys);
            Write();
        }
    }

    private void CopyAside(List<string> badKeys)
    {
        string keys = "\"" + string.Join("\", \"", badKeys) + "\"";
        string aside = AsideName();
        string what = badKeys.Count == 1 ? $"the value of {keys} is not a whole number" : $"the values of {keys} are not whole numbers";
        try
        {
            File.Copy(_path!, aside, overwrite: false);
            _log.Error($"In the saved progress in {_path}, {what}; the file was copied to {aside}, and the rest of it is kept. {(badKeys.Count == 1 ? "That key starts" : "Those keys start")} again from the first run.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"In the saved progress in {_path}, {what}, and the file could not be copied aside ({e.Message}); the rest of it is kept. {(badKeys.Count == 1 ? "That key starts" : "Those keys start")} again from the first run.");
        }
    }

    // Never over an earlier damaged copy: two in the same second get a counter.
    private string AsideName()
    {
        string stamp = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{stamp}-{n}";
        }

        return aside;
    }

    private void MoveAside(string reason)
    {
        string aside = AsideName();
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
