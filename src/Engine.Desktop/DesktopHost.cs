using System;
using System.IO;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Desktop.Content;

namespace CritterPairs.Engine.Desktop;

/// <summary>
/// Runs one scene in a MonoGame window until the player closes it, <see cref="RequestExit"/> is called (from a signal
/// handler, say) or the exit time passes. One host a process: MonoGame cannot run a second game in the same process.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopHostOptions _options;
    private volatile bool _exitRequested;
    private DesktopGame? _game;

    public DesktopHost(DesktopHostOptions options) => _options = options;

    /// <summary>Asks the game loop to end after the current frame; safe from any thread, even before <see cref="Run"/>.</summary>
    public void RequestExit()
    {
        _exitRequested = true;
        _game?.RequestExit();
    }

    /// <summary>Opens the window and runs until the game ends.</summary>
    public void Run()
    {
        var decoder = new PictureDecoder();
        if (_options.DecodeAheadMinBytes > 0)
        {
            DecodeAhead(decoder);
        }

        using var game = new DesktopGame(_options, decoder);
        _game = game;
        if (_exitRequested)
        {
            game.RequestExit();
        }

        try
        {
            game.Run();
        }
        finally
        {
            _game = null;
            game.Shutdown();
        }
    }

    private void DecodeAhead(PictureDecoder decoder)
    {
        AssetManifest manifest;
        try
        {
            manifest = AssetManifest.Parse(File.ReadAllText(Path.Combine(_options.AssetDirectory, "manifest.json")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return; // the scene's load reports it
        }

        foreach (var entry in manifest.Entries.Values)
        {
            if (entry.Kind != AssetKind.Picture)
            {
                continue;
            }

            var path = Path.Combine(_options.AssetDirectory, entry.File);
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= _options.DecodeAheadMinBytes)
            {
                decoder.DecodeAhead(path);
            }
        }
    }
}
