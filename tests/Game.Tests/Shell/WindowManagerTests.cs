/*
 * Checks how WindowManager notices a new screen size and whom it tells. The tests resize the
 * headless screen and then step the host, as the change is picked up while a frame runs and not
 * inside Resize. What arrives is collected by a handler on ScreenSizeChangeEvent or, for a derived
 * watcher, by an override of OnScreenSizeChange. The last test follows the static instance as
 * watchers are created and destroyed.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

public sealed class WindowManagerTests
{
    [Fact]
    public void ARotationIsReportedOnceWithTheNewSizeOnTheFrameAfterIt()
    {
        var shell = new ShellScene();
        var sizes = new List<(int, int)>();
        shell.Watcher.ScreenSizeChangeEvent += (w, h) => sizes.Add((w, h));
        shell.Host.Step(3);
        // The size the screen starts with is not a change, so the first frames report nothing.
        Assert.Empty(sizes);

        shell.Scene.Screen.Resize(1920, 1080);
        shell.Host.Step();
        Assert.Equal(new[] { (1920, 1080) }, sizes);

        // Ten idle frames must add no second report, so the watcher has to remember the size it
        // last reported.
        shell.Host.Step(10);
        Assert.Equal(new[] { (1920, 1080) }, sizes);
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1081, 1920, true)]
    [InlineData(1079, 1920, true)]
    [InlineData(1080, 1919, true)]
    [InlineData(1440, 1920, true)]
    public void AnyChangeOfAPixelCounts(int width, int height, bool reported)
    {
        var shell = new ShellScene();
        var sizes = new List<(int, int)>();
        shell.Watcher.ScreenSizeChangeEvent += (w, h) => sizes.Add((w, h));

        shell.Scene.Screen.Resize(width, height);
        shell.Host.Step(2);

        Assert.Equal(reported ? new[] { (width, height) } : new (int, int)[0], sizes);
    }

    [Fact]
    public void UnsubscribingRemovesOneSubscriptionAndNoSubscriberIsFine()
    {
        var shell = new ShellScene();
        var calls = new List<string>();
        ScreenSizeChangeEventHandler handler = (w, h) => calls.Add($"{w}x{h}");
        shell.Watcher.ScreenSizeChangeEvent += handler;
        shell.Watcher.ScreenSizeChangeEvent += handler;
        // Delegates are kept as a list: two additions less one removal leave one subscription, so
        // 1200x1920 is noted once and not twice.
        shell.Watcher.ScreenSizeChangeEvent -= handler;

        shell.Scene.Screen.Resize(1200, 1920);
        shell.Host.Step();
        // This takes away the last handler, so the resize to 1300 raises a change with nobody
        // listening; it must neither throw nor add to calls.
        shell.Watcher.ScreenSizeChangeEvent -= handler;
        shell.Scene.Screen.Resize(1300, 1920);
        shell.Host.Step();

        Assert.Equal(new[] { "1200x1920" }, calls);
    }

    [Fact]
    public void ADerivedWatcherSeesTheChangeThroughItsOverride()
    {
        var host = new Engine.Hosting.HeadlessHost();
        var o = new SceneObject("Watcher");
        var watcher = o.AddComponent(new RecordingWatcher());
        host.Scene.Add(o);
        host.Step();

        host.Scene.Screen.Resize(1920, 1080);
        host.Step();

        Assert.Equal(new[] { (1920, 1080) }, watcher.Seen);
        // A derived watcher registers itself as the instance just as the plain one does.
        Assert.Same(watcher, WindowManager.instance);
    }

    [Fact]
    public void TheInstanceIsTheWatcherCreatedLastWhileItLives()
    {
        var shell = new ShellScene();
        Assert.Same(shell.Watcher, WindowManager.instance);

        var o = new SceneObject("WindowManager (2)");
        var second = o.AddComponent<WindowManager>();
        shell.Scene.Add(o);
        Assert.Same(second, WindowManager.instance);

        o.Destroy();
        // The destroyed watcher is gone from instance after this frame. The first watcher is still
        // in the scene, but the instance does not fall back to it.
        shell.Host.Step();
        Assert.Null(WindowManager.instance);
    }

    private sealed class RecordingWatcher : WindowManager
    {
        public List<(int, int)> Seen { get; } = new();

        /// <summary>
        /// Notes the size first and then calls the base, so the watcher's ordinary handling still
        /// runs.
        /// </summary>
        public override void OnScreenSizeChange(int Width, int Height)
        {
            Seen.Add((Width, Height));
            base.OnScreenSizeChange(Width, Height);
        }
    }
}
