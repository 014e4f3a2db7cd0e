using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Storage;

/// <summary>
/// Integers per key, kept in one JSON object file and written through on every change: the whole object goes to a
/// temporary file beside it, is synced to the disk and renamed over the old file, and the folder is synced after the
/// rename, so a kill or a power cut at any moment leaves either the old or the new file, never a torn one. Changes made
/// inside a <see cref="BeginBatch"/> reach the disk together, in one such write.
/// <para>
/// A file read whole at start-up is kept beside it as the last good copy (<see cref="LastGoodSuffix"/>). A damaged file is
/// moved aside and every whole key in it is kept, on top of the last good copy; a file with one bad value keeps the rest.
/// A file that cannot be read (its permissions) or a folder where the file should be is left where it is: the store
/// plays on in memory from the last good copy and never writes over it. When a save fails (a full disk) the store says
/// so once, keeps every value in memory, and writes them all at the next change, at <see cref="RetrySave"/> (the game
/// calls it on a timer and once at close), whichever succeeds first. Work that must follow a save, such as a report of
/// what was saved, waits for it through <see cref="WhenSaved"/>.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Said once when a save fails, until one succeeds again: {0} the file, {1} the system's reason.</summary>
    public const string SaveFailedMessage =
        "Progress cannot be saved to {0} ({1}). The game goes on and keeps progress until it closes, and saves it all as soon as it can; free some space or make that folder writable, or start the game with --data-dir DIR.";

    /// <summary>Said when a save succeeds after <see cref="SaveFailedMessage"/>: {0} the file.</summary>
    public const string SavedAgainMessage = "Progress is saved to {0} again.";

    /// <summary>A file that cannot be read: {0} the file, {1} the system's reason, {2} what the game plays on from.</summary>
    public const string UnreadableMessage =
        "The saved progress in {0} cannot be read ({1}). It is left as it is and nothing is written over it; the game plays on in memory from {2}. Give the file back its read and write permissions (chmod u+rw) and start the game again.";

    /// <summary>A folder where the file should be: {0} the file, {1} what the game plays on from.</summary>
    public const string FolderInTheWayMessage =
        "The saved progress {0} is a folder, not a file, so progress cannot be read from it or saved to it. It is left as it is; the game plays on in memory from {1}. Move that folder out of the way and start the game again.";

    /// <summary>A damaged file: {0} the file, {1} the reason, {2} where it was set aside, {3} what was kept.</summary>
    public const string SalvagedMessage =
        "The saved progress in {0} is damaged ({1}); it was set aside as {2}. The game goes on with {3}, and everything else as on a first run.";

    /// <summary>Said once when keys the game does not know are dropped from an oversized file: {0} the file, {1} how many.</summary>
    public const string DroppedUnknownMessage =
        "The saved progress in {0} had grown past what the game needs; {1} keys the game does not use were dropped from it.";

    /// <summary>The last good copy's name is the file's name and this.</summary>
    public const string LastGoodSuffix = ".last-good";

    /// <summary>A file larger than this is read only this far and salvaged, as a damaged one.</summary>
    public const int MaxReadBytes = 64 * 1024 * 1024;

    /// <summary>A file that would be larger than this keeps only the keys <see cref="IsKnownKey"/> accepts.</summary>
    public const int SaneFileBytes = 256 * 1024;

    // A key and its whole-number value, followed by what ends a member: what survives of a damaged object.
    private static readonly Regex WholeMember = new(
        "\"((?:[^\"\\\\\\u0000-\\u001f]|\\\\.){1,512})\"\\s*:\\s*(-?[0-9]{1,11})(?=\\s*[,}])",
        RegexOptions.CultureInvariant);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<Action> _afterSave = new();
    private readonly string? _path;
    private readonly Log _log;
    private readonly bool _writable;
    private bool _writeFailureReported;
    private bool _unsaved;
    private bool _unknownDropReported;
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
            DurableFile.RemoveTemp(path);
        }

        Load();
    }

    public string? FilePath => _path;

    /// <summary>
    /// Asked before every write; while it answers false nothing is written and the values stay in memory (another copy
    /// of the game has taken the folder over, say). Whoever sets it tells the player.
    /// </summary>
    public Func<bool>? WriteGuard { get; set; }

    /// <summary>
    /// The keys the game uses. Once the file would grow past <see cref="SaneFileBytes"/>, keys this does not accept are
    /// dropped (said once), so a file swollen with foreign keys does not slow every save for ever. Null: all are kept.
    /// </summary>
    public Func<string, bool>? IsKnownKey { get; set; }

    /// <summary>False after a write failed, or for a store that may not write; the values are then in memory only.</summary>
    public bool IsPersisting { get; private set; } = true;

    /// <summary>
    /// True while values that should be on the disk are in memory only because a save failed (a full disk, a folder
    /// that turned unwritable); false again once a save succeeds. A store that never writes (in memory, read only, a
    /// file left alone) is not waiting for anything and reads false.
    /// </summary>
    public bool HasUnsavedChanges => _unsaved && MayWrite;

    /// <summary>Raised, on the thread that saved, each time <see cref="HasUnsavedChanges"/> turns true or false.</summary>
    public event Action? UnsavedChanged;

    public IReadOnlyDictionary<string, int> Values => _values;

    private bool MayWrite => _path is not null && _writable && !LeftAlone;

    // The file could not be read, or is a folder: it is the player's, and nothing may replace it.
    private bool LeftAlone { get; set; }

    private string LastGoodPath => _path + LastGoodSuffix;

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

    /// <summary>
    /// Tries again to write what a failed save left in memory; does nothing when nothing waits or a batch is open. True
    /// when nothing is left unsaved.
    /// </summary>
    public bool RetrySave()
    {
        if (HasUnsavedChanges && _batchDepth == 0)
        {
            Write();
        }

        return !HasUnsavedChanges;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once every change made so far, and every change of a batch open now, is on the
    /// disk: at once when nothing waits, else right after the write that saves them (a retry after a full disk, say).
    /// A store that never writes runs it at once. Never run when the values are never saved (the game closes first):
    /// what reports a change must not say more than the disk holds.
    /// </summary>
    public void WhenSaved(Action action)
    {
        if (!MayWrite || (_batchDepth == 0 && !_unsaved))
        {
            action();
            return;
        }

        _afterSave.Add(action);
    }

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        if (_changedInBatch)
        {
            _changedInBatch = false;
            Write();
        }
        else if (!_unsaved)
        {
            RunAfterSave();
        }
    }

    private void Write()
    {
        if (!MayWrite)
        {
            return;
        }

        if (WriteGuard is { } guard && !guard())
        {
            IsPersisting = false;
            MarkUnsaved(true);
            return;
        }

        try
        {
            DurableFile.Replace(_path!, Serialize());
            if (_unsaved && _writeFailureReported)
            {
                _log.Info(string.Format(CultureInfo.InvariantCulture, SavedAgainMessage, _path));
            }

            IsPersisting = true;
            _writeFailureReported = false;
            MarkUnsaved(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersisting = false;
            MarkUnsaved(true);
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Error(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, _path, e.Message));
            }

            return;
        }

        RunAfterSave();
    }

    private void MarkUnsaved(bool unsaved)
    {
        if (_unsaved == unsaved)
        {
            return;
        }

        _unsaved = unsaved;
        UnsavedChanged?.Invoke();
    }

    private void RunAfterSave()
    {
        if (_afterSave.Count == 0)
        {
            return;
        }

        var due = _afterSave.ToArray();
        _afterSave.Clear();
        foreach (var action in due)
        {
            action();
        }
    }

    private byte[] Serialize()
    {
        var bytes = SerializeValues();
        if (bytes.Length <= SaneFileBytes || IsKnownKey is not { } known)
        {
            return bytes;
        }

        var unknown = new List<string>();
        foreach (var key in _values.Keys)
        {
            if (!known(key))
            {
                unknown.Add(key);
            }
        }

        foreach (var key in unknown)
        {
            _values.Remove(key);
        }

        if (unknown.Count > 0 && !_unknownDropReported)
        {
            _unknownDropReported = true;
            _log.Info(string.Format(CultureInfo.InvariantCulture, DroppedUnknownMessage, _path, unknown.Count));
        }

        return unknown.Count > 0 ? SerializeValues() : bytes;
    }

    private byte[] SerializeValues()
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
        if (_path is null)
        {
            return;
        }

        if (Directory.Exists(_path) && !DurableFile.IsLink(_path))
        {
            LeftAlone = true;
            IsPersisting = false;
            string from = RestoreLastGood();
            _log.Error(string.Format(CultureInfo.InvariantCulture, FolderInTheWayMessage, _path, from));
            return;
        }

        if (!File.Exists(_path))
        {
            return;
        }

        byte[] bytes;
        bool cut;
        try
        {
            bytes = DurableFile.ReadBounded(_path, MaxReadBytes, out cut);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeftAlone = true;
            IsPersisting = false;
            string from = RestoreLastGood();
            _log.Error(string.Format(CultureInfo.InvariantCulture, UnreadableMessage, _path, e.Message, from));
            return;
        }

        if (cut)
        {
            Salvage(bytes, $"it is larger than the {MaxReadBytes / (1024 * 1024)} MiB a progress file can be");
            return;
        }

        var badKeys = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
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
            Salvage(bytes, e.Message);
            return;
        }

        if (badKeys.Count > 0)
        {
            // Written again without the bad values, so the next start does not set the same file aside once more.
            CopyAside(badKeys);
            Write();
            return;
        }

        KeepLastGood(bytes);
    }

    // A file read whole is the copy a later damage is restored from. Kept only where the store writes: a store that
    // may not write leaves the folder as it is.
    private void KeepLastGood(byte[] bytes)
    {
        if (!_writable || bytes.Length == 0)
        {
            return;
        }

        try
        {
            if (File.Exists(LastGoodPath) && new FileInfo(LastGoodPath).Length == bytes.Length
                && ((ReadOnlySpan<byte>)DurableFile.ReadBounded(LastGoodPath, bytes.Length, out _)).SequenceEqual(bytes))
            {
                return;
            }

            DurableFile.Replace(LastGoodPath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file itself is whole; the copy is only a spare, and the next start tries again.
            _log.Debug($"The spare copy {LastGoodPath} could not be written ({e.Message}).");
        }
    }

    // The last good copy's values into memory; what the player is told the game goes on from.
    private string RestoreLastGood()
    {
        int restored = ReadWholeKeys(LastGoodPath, _values);
        return restored > 0 ? $"the last good copy {LastGoodPath}" : "a first run (there is no last good copy to go on from)";
    }

    private static int ReadWholeKeys(string path, Dictionary<string, int> into)
    {
        try
        {
            if (!File.Exists(path))
            {
                return 0;
            }

            return WholeKeys(DurableFile.ReadBounded(path, MaxReadBytes, out _), into);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // Every member "key": whole number that stands complete in the text, wherever the damage is.
    private static int WholeKeys(byte[] bytes, Dictionary<string, int> into)
    {
        int found = 0;
        string text = Encoding.UTF8.GetString(bytes);
        foreach (Match m in WholeMember.Matches(text))
        {
            if (!int.TryParse(m.Groups[2].ValueSpan, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
                || Unescape(m.Groups[1].Value) is not { } key)
            {
                continue;
            }

            into[key] = value;
            found++;
        }

        return found;
    }

    private static string? Unescape(string raw)
    {
        if (raw.IndexOf('\\') < 0)
        {
            return raw;
        }

        try
        {
            return JsonSerializer.Deserialize<string>("\"" + raw + "\"");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The damaged file goes aside whole; the last good copy and, over it, every whole key of the damaged file are kept,
    // and written back at once so the next start finds a whole file.
    private void Salvage(byte[] bytes, string reason)
    {
        ReadWholeKeys(LastGoodPath, _values);
        int fromLastGood = _values.Count;
        int salvaged = WholeKeys(bytes, _values);
        string kept = (salvaged, fromLastGood) switch
        {
            (0, 0) => "nothing it held",
            (_, 0) => $"the {salvaged} whole values it still held",
            (0, _) => $"the last good copy {LastGoodPath}",
            _ => $"the last good copy {LastGoodPath} and, over it, the {salvaged} whole values the damaged file still held",
        };

        string aside;
        try
        {
            aside = DamagedFile.SetAside(_path!, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = $"nowhere ({e.Message})";
        }

        _log.Error(string.Format(CultureInfo.InvariantCulture, SalvagedMessage, _path, reason, aside, kept));
        if (_values.Count > 0)
        {
            Write();
        }
    }

    private void CopyAside(List<string> badKeys)
    {
        string keys = "\"" + string.Join("\", \"", badKeys) + "\"";
        string aside = DamagedFile.AsideName(_path!, DateTime.UtcNow);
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
}
