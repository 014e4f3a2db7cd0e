using System;
using System.IO;
using System.Threading.Tasks;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Desktop.Audio;
using CritterPairs.Engine.Desktop.Content;
using CritterPairs.Engine.Desktop.Platform;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Engine.Desktop;

/// <summary>
/// Runs one scene in a MonoGame window until the player closes it, <see cref="RequestExit"/> is called (from a signal
/// handler, say) or the exit time passes. One host a process: MonoGame cannot run a second game in the same process.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>The picture the window shows as its icon, when the manifest has it.</summary>
    public const string IconAsset = "app_icon";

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

    /// <summary>
    /// Brings the window to the front with the focus (another launch on the same data folder asks for it), waiting up
    /// to <paramref name="timeout"/> for the game loop to do it. Safe from any thread.
    /// </summary>
    /// <returns>Raised once done; Starting while the window is not up yet (it opens in front by itself); Busy when the
    /// loop did not get to it in time.</returns>
    public RaiseOutcome RaiseWindow(TimeSpan timeout)
    {
        var game = _game;
        if (game is null || !game.IsRunningFrames)
        {
            return RaiseOutcome.Starting;
        }

        // Not disposed: the loop may still set it after a wait that timed out.
        var done = game.RequestRaise();
        return done.Wait(timeout) ? RaiseOutcome.Raised : RaiseOutcome.Busy;
    }

    /// <summary>Opens the window and runs until the game ends.</summary>
    public void Run()
    {
        // MonoGame takes about 0.2 s to open the window; meanwhile other cores open the audio device, decode pictures
        // and the icon, and warm the scene's code up.
        var manifest = ReadManifest();
        var decoder = new PictureDecoder();
        DecodeAhead(decoder, manifest, PictureDecoder.ReductionFor(_options.WindowHeight / (float)Core.ScreenInfo.LogicalHeight));
        var audio = Task.Run(() => OpenAlAudioDevice.Open(new Log(_options.LogSink)));
        string? iconPath = manifest?.Find(IconAsset) is { } icon ? Path.Combine(_options.AssetDirectory, icon.File) : null;
        var iconReading = Task.Run(() => (WindowIcon.Read(iconPath, out var error), error));
        var warmUp = _options.WarmUp is { } work ? Task.Run(() => WarmUp(work)) : Task.CompletedTask;
        SdlHints.BeforeSdlStarts(_options.Title);
        using var game = new DesktopGame(_options, new StartupWork(decoder, audio, iconReading));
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
            warmUp.Wait();
        }
    }

    private static void WarmUp(Action work)
    {
        try
        {
            work();
        }
        catch (Exception)
        {
            // Warming up only saves time: whatever goes wrong there, the real scene shows (and logs) it properly.
        }
    }

    private AssetManifest? ReadManifest()
    {
        try
        {
            return AssetManifest.Parse(File.ReadAllText(Path.Combine(_options.AssetDirectory, "manifest.json")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null; // the scene's load reports it
        }
    }

    private void DecodeAhead(PictureDecoder decoder, AssetManifest? manifest, int reduction)
    {
        if (manifest is null)
        {
            return;
        }

        foreach (var name in _options.DecodeAhead)
        {
            if (manifest.Find(name) is { Kind: AssetKind.Picture } entry)
            {
                var path = Path.Combine(_options.AssetDirectory, entry.File);
                if (File.Exists(path))
                {
                    decoder.DecodeAhead(path, reduction);
                }
            }
        }
    }
}
