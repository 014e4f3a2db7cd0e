/*
 * Checks that ShellBuilder puts the shell's single instances into a scene as roots, links them to
 * each other and sets their static instance fields. One test goes through the ShellScene helper,
 * the other calls Build on a bare host.
 */
using System.Collections.Generic;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Scene;

public sealed class ShellBuilderTests
{
    [Fact]
    public void TheSingleInstancesAreRootsInTheirOrderAndWiredToEachOther()
    {
        var shell = new ShellScene();

        var names = new List<string>();
        foreach (var root in shell.Scene.Roots)
        {
            names.Add(root.Name);
        }

        // Comparing the whole list catches a missing, an extra and a misplaced root alike.
        Assert.Equal(new[] { "PlayerState", "EventManager", "Analytics", "WindowManager" }, names);
        var analytics = shell.Scene.Find(ShellBuilder.AnalyticsName)!.GetComponent<Analytics>()!;
        Assert.Same(analytics, shell.Store.analytics);
        Assert.Same(shell.Analytics, analytics.Sink);
        Assert.Same(shell.Store, PlayerState.Instance);
        Assert.Same(shell.Watcher, WindowManager.instance);
        Assert.Same(shell.Bus, EventManager.instance);
    }

    [Fact]
    public void WithoutADataDirectoryReportsGoNowhere()
    {
        var host = new Engine.Hosting.HeadlessHost();

        // The options name no data directory, so Analytics gets no sink. The rest of the shell
        // must still start: no error is logged and PlayerState has written its defaults, without
        // the test stepping a frame.
        ShellBuilder.Build(new SceneContext(host.Scene, new GameLaunchOptions()));

        Assert.Null(host.Scene.Find(ShellBuilder.AnalyticsName)!.GetComponent<Analytics>()!.Sink);
        Assert.DoesNotContain(host.LogSink.Lines, line => line.Level == Engine.Logging.LogLevel.Error);
        Assert.True(host.Scene.Preferences.HasKey(PlayerState.HasDefaultValuesKey));
    }
}
