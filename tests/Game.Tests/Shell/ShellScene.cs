using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Logging;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>
/// A headless scene holding just the game's shell, built by <see cref="ShellBuilder"/>: progress store, event bus,
/// analytics (kept in memory unless a data directory is given) and window watcher.
/// </summary>
internal sealed class ShellScene
{
    public ShellScene(string? preferencesPath = null, string? dataDirectory = null, IAnalyticsSink? analyticsSink = null, bool readOnly = false)
    {
        Host = new HeadlessHost(new HeadlessOptions { PreferencesPath = preferencesPath, PreferencesReadOnly = readOnly });
        var ctx = new SceneContext(Host.Scene, new GameLaunchOptions { DataDirectory = dataDirectory });
        if (dataDirectory is not null)
        {
            ShellBuilder.Build(ctx);
        }
        else
        {
            ShellBuilder.Build(ctx, analyticsSink ?? Analytics);
        }

        Store = Scene.Find(ShellBuilder.PlayerStateName)!.GetComponent<PlayerState>()!;
        Bus = Scene.Find(ShellBuilder.EventManagerName)!.GetComponent<EventManager>()!;
        Watcher = Scene.Find(ShellBuilder.WindowManagerName)!.GetComponent<WindowManager>()!;
    }

    public HeadlessHost Host { get; }

    public Engine.Core.Scene Scene => Host.Scene;

    public PreferenceStore Prefs => Scene.Preferences;

    public MemoryLogSink Log => Host.LogSink;

    public MemoryAnalyticsSink Analytics { get; } = new();

    public PlayerState Store { get; }

    public EventManager Bus { get; }

    public WindowManager Watcher { get; }

    /// <summary>How many plain log lines read exactly <paramref name="message"/>.</summary>
    public int LogCount(string message, LogLevel level = LogLevel.Info)
    {
        int n = 0;
        foreach (var line in Log.Lines)
        {
            if (line.Level == level && line.Message == message)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The lines a player's log would hold (plain messages and errors; debug lines are left out).</summary>
    public System.Collections.Generic.List<string> PlayerLog()
    {
        var lines = new System.Collections.Generic.List<string>();
        foreach (var line in Log.Lines)
        {
            if (line.Level != LogLevel.Debug)
            {
                lines.Add(line.Message);
            }
        }

        return lines;
    }

    /// <summary>The error lines logged so far.</summary>
    public System.Collections.Generic.List<string> Errors()
    {
        var errors = new System.Collections.Generic.List<string>();
        foreach (var line in Log.Lines)
        {
            if (line.Level == LogLevel.Error)
            {
                errors.Add(line.Message);
            }
        }

        return errors;
    }
}
