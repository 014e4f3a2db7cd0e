using CritterPairs.Engine.Core;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds the shell's single instances, as roots in this order: the progress store ("PlayerState"), the event bus
/// ("EventManager"), the analytics adapter ("Analytics") and the window-size watcher ("WindowManager").
/// </summary>
public static class ShellBuilder
{
    public const string PlayerStateName = "PlayerState";
    public const string EventManagerName = "EventManager";
    public const string AnalyticsName = "Analytics";
    public const string WindowManagerName = "WindowManager";

    /// <summary>
    /// Builds the shell; analytics go to the launch options' sink, else to analytics.jsonl in the data directory when
    /// one is set, else nowhere.
    /// </summary>
    public static void Build(SceneContext ctx) =>
        Build(ctx, ctx.Options.AnalyticsSink ?? (ctx.Options.DataDirectory is { Length: > 0 } dir ? JsonLinesAnalyticsSink.InDirectory(dir, ctx.Scene.Log) : null));

    /// <summary>Builds the shell with the analytics going to <paramref name="analyticsSink"/> (none: dropped).</summary>
    public static void Build(SceneContext ctx, IAnalyticsSink? analyticsSink)
    {
        var scene = ctx.Scene;

        // Everything is made and wired first and added afterwards: the progress store's creation step writes the
        // first-run values and reports "first_time_started", so the analytics adapter it refers to must already have
        // its sink, even though its object joins the scene after the store's.
        var analyticsObject = new SceneObject(AnalyticsName);
        var analytics = analyticsObject.AddComponent(new Analytics { Sink = analyticsSink, Store = scene.Preferences });
        scene.Preferences.IsKnownKey = KnownPreferenceKeys.Contains;
        ctx.Analytics = analytics;

        var playerStateObject = new SceneObject(PlayerStateName);
        playerStateObject.AddComponent(new PlayerState { analytics = analytics });

        var eventManagerObject = new SceneObject(EventManagerName);
        eventManagerObject.AddComponent<EventManager>();

        var windowManagerObject = new SceneObject(WindowManagerName);
        windowManagerObject.AddComponent<WindowManager>();

        scene.Add(playerStateObject);
        scene.Add(eventManagerObject);
        scene.Add(analyticsObject);
        scene.Add(windowManagerObject);
    }
}
