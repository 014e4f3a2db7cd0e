using System;
using System.Threading;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>The game left alone lets the screen saver come on: it neither suspends it nor keeps resetting it.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class ScreenSaverTests
{
    [Fact]
    public void The_screen_saver_comes_on_while_the_game_waits_on_its_home_screen()
    {
        using var display = XvfbServer.Start();
        using var saver = new X11ScreenSaver(display.Display);
        saver.SetTimeout(2);
        using var game = GameProcess.Start(new GameProcessOptions { Display = display });

        // The game's own start counts as activity; a bound well past the timeout lets it settle on a loaded machine.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(45);
        while (saver.State != X11ScreenSaver.On && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
        }

        Assert.Equal(X11ScreenSaver.On, saver.State);
        Assert.False(game.HasExited);
    }
}
