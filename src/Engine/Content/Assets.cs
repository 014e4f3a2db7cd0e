using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Content;

/// <summary>
/// Loads pictures, sounds, music and data files by asset name, once each. A missing or unreadable asset is logged once
/// and comes back as null, which plays silence or draws nothing.
/// </summary>
public sealed class Assets
{
    private readonly string _root;
    private readonly AssetManifest _manifest;
    private readonly IContentLoader _loader;
    private readonly Log _log;
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already logged, kept apart from the cache because ReadText reports failures too but
    /// caches nothing.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public Assets(string rootDirectory, AssetManifest manifest, IContentLoader loader, Log log)
    {
        _root = rootDirectory;
        _manifest = manifest;
        _loader = loader;
        _log = log;
    }

    /// <summary>Opens the asset folder: reads its manifest, or logs why it cannot and serves nothing.</summary>
    public static Assets Open(string rootDirectory, IContentLoader loader, Log log)
    {
        string path = Path.Combine(rootDirectory, "manifest.json");
        try
        {
            return new Assets(rootDirectory, AssetManifest.Parse(File.ReadAllText(path)), loader, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"The game's pictures and sounds could not be read from {path} ({e.Message}). The game runs without them; reinstall the game to get them back.");
            // With the empty manifest each lookup still works and finds nothing, so callers need
            // no separate check for a failed start.
            return new Assets(rootDirectory, AssetManifest.Empty, loader, log);
        }
    }

    public string RootDirectory => _root;

    public AssetManifest Manifest => _manifest;

    public Sprite? Sprite(string name)
    {
        // A stored null counts as a hit, so a name that failed once is neither looked up nor
        // loaded again by this instance.
        if (_cache.TryGetValue(name, out var cached))
        {
            return cached as Sprite;
        }

        Sprite? sprite = null;
        var entry = Lookup(name, AssetKind.Picture);
        if (entry is not null)
        {
            var texture = _loader.LoadTexture(name, FullPath(entry), out var error);
            if (texture is null)
            {
                Report(name, error);
            }
            else
            {
                sprite = new Sprite(name, texture);
            }
        }

        _cache[name] = sprite;
        return sprite;
    }

    /// <summary>A sound, a piece of music or a spoken clip by name.</summary>
    public AudioClip? Clip(string name)
    {
        if (_cache.TryGetValue(name, out var cached))
        {
            return cached as AudioClip;
        }

        AudioClip? clip = null;
        var entry = _manifest.Find(name);
        if (entry is null || (entry.Kind != AssetKind.Sound && entry.Kind != AssetKind.Music && entry.Kind != AssetKind.Speech))
        {
            Report(name, entry is null ? "not in the manifest" : $"it is a {entry.Kind}, not a sound");
        }
        else
        {
            string? error;
            clip = entry.Kind is AssetKind.Music or AssetKind.Speech
                ? _loader.LoadMusic(name, FullPath(entry), out error)
                : _loader.LoadSound(name, FullPath(entry), out error);
            if (clip is null)
            {
                Report(name, error);
            }
        }

        _cache[name] = clip;
        return clip;
    }

    /// <summary>The text of a data file (layout JSON), or null.</summary>
    public string? ReadText(string name)
    {
        var entry = Lookup(name, AssetKind.Layout);
        if (entry is null)
        {
            return null;
        }

        try
        {
            // Read from disk on each call, so a caller that needs the text repeatedly should keep
            // it.
            return File.ReadAllText(FullPath(entry));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(name, e.Message);
            return null;
        }
    }

    /// <summary>The full path of an asset's file, or null when the manifest lacks it.</summary>
    public string? PathOf(string name)
    {
        // An unknown name gives null without a log entry. The kind is not checked, nor whether the
        // file exists.
        var entry = _manifest.Find(name);
        return entry is null ? null : FullPath(entry);
    }

    /// <summary>
    /// Returns the entry only when its kind matches. Asking for a sound as a picture logs "it is a
    /// Sound, not a Picture" and gives null, so the loader is never handed a file of the wrong
    /// kind.
    /// </summary>
    private AssetEntry? Lookup(string name, AssetKind kind)
    {
        var entry = _manifest.Find(name);
        if (entry is null || entry.Kind != kind)
        {
            Report(name, entry is null ? "not in the manifest" : $"it is a {entry.Kind}, not a {kind}");
            return null;
        }

        return entry;
    }

    private string FullPath(AssetEntry entry) => Path.Combine(_root, entry.File);

    private void Report(string name, string? reason)
    {
        // Add returns false for a name seen before, so only the first reason for a name reaches
        // the log, even if a later failure differs.
        if (_reported.Add(name))
        {
            _log.Error($"Asset \"{name}\" is missing ({reason ?? "unreadable"}); it stays silent or blank.");
        }
    }
}
