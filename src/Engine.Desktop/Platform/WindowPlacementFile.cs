using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// window.json in the data folder: the window's placement between runs. It is the window's own business, not the
/// player's progress, so it lives beside the preference file rather than in it; a missing or damaged file only means
/// the window opens at its default size.
/// </summary>
internal sealed class WindowPlacementFile
{
    /// <summary>Said once when the placement cannot be written: {0} the file, {1} the system's reason.</summary>
    internal const string SaveFailedMessage = "The window's size and place cannot be saved to {0} ({1}); it opens at its default size next time.";

    private readonly string _path;
    private readonly Log _log;
    private bool _failureReported;

    public WindowPlacementFile(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>The placement saved last; null when none was saved or the file cannot be read as one.</summary>
    public WindowPlacement? Load()
    {
        try
        {
            if (!File.Exists(_path))
            {
                return null;
            }

            // A placement is a few dozen bytes; a larger file is not one, and is not read whole.
            using var doc = JsonDocument.Parse(DurableFile.ReadBounded(_path, 4096, out _));
            var root = doc.RootElement;
            return new WindowPlacement(
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("fullScreen").GetBoolean(),
                // Written only since maximised windows are remembered: a file from before is an ordinary window.
                root.TryGetProperty("maximised", out var maximised) && maximised.GetBoolean());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException
                                       or FormatException or System.Collections.Generic.KeyNotFoundException)
        {
            _log.Info($"The window's placement in {_path} is not usable ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Replaces the file in one rename, so a game killed while saving keeps the earlier placement; a link at its name is replaced, never written through.</summary>
    public void Save(WindowPlacement placement)
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{{\"width\":{placement.Width},\"height\":{placement.Height},\"x\":{placement.X},\"y\":{placement.Y},\"fullScreen\":{Flag(placement.FullScreen)},\"maximised\":{Flag(placement.Maximised)}}}\n");
        try
        {
            DurableFile.Replace(_path, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                _log.Info(string.Format(CultureInfo.InvariantCulture, SaveFailedMessage, _path, e.Message));
            }
        }
    }

    private static string Flag(bool value) => value ? "true" : "false";
}
