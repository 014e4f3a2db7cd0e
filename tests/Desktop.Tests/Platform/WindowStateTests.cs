using CritterPairs.Engine.Desktop.Platform;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>Whether the window can be seen, from SDL's window events (by their ids) and the X server's covering.</summary>
public sealed class WindowStateTests
{
    private const byte Shown = 1, Hidden = 2, Exposed = 3, Moved = 4, Minimized = 7, Maximized = 8, Restored = 9;

    [Theory]
    [InlineData(new byte[0], true, false)]
    [InlineData(new byte[] { Hidden }, false, false)]
    [InlineData(new byte[] { Hidden, Minimized }, false, true)]
    [InlineData(new byte[] { Minimized }, false, true)]
    [InlineData(new byte[] { Hidden, Minimized, Shown, Restored }, true, false)]
    [InlineData(new byte[] { Minimized, Restored }, true, false)]
    [InlineData(new byte[] { Minimized, Exposed }, true, false)]
    [InlineData(new byte[] { Hidden, Shown }, true, false)]
    [InlineData(new byte[] { Minimized, Maximized }, true, false)]
    [InlineData(new byte[] { Hidden, Moved }, false, false)]
    public void Window_events_say_whether_it_is_seen_and_whether_it_is_minimised(byte[] events, bool visible, bool minimised)
    {
        var state = new WindowState();
        foreach (var e in events)
        {
            state.OnWindowEvent(e);
        }

        Assert.Equal(visible, state.Visible);
        Assert.Equal(!visible, state.Hidden);
        Assert.Equal(minimised, state.Minimised);
    }

    [Fact]
    public void A_covered_window_is_not_seen_but_not_hidden_either()
    {
        var state = new WindowState { Covered = true };

        Assert.False(state.Visible);
        Assert.False(state.Hidden); // its music plays on

        state.Covered = false;
        Assert.True(state.Visible);
    }

    // The word of its uncovering comes on another connection to the X server, and can come late.
    [Fact]
    public void An_exposed_window_is_seen_though_it_was_last_heard_of_as_covered()
    {
        var state = new WindowState { Covered = true };
        state.OnWindowEvent(Exposed);

        Assert.True(state.Visible);
    }

    // A window manager may map the window before its frame: what is presented in between is lost.
    [Theory]
    [InlineData(Minimized, Restored)]
    [InlineData(Hidden, Shown)]
    public void Back_from_out_of_sight_the_window_is_seen_once_the_X_server_says_so(byte away, byte back)
    {
        var state = new WindowState { WaitsForSight = true };
        state.OnWindowEvent(away);
        state.OnWindowEvent(back);
        Assert.False(state.Hidden); // its music plays again
        Assert.False(state.Visible);

        state.Sighted(covered: false);
        Assert.True(state.Visible);

        state.OnWindowEvent(away);
        state.OnWindowEvent(back);
        state.OnWindowEvent(Exposed);
        Assert.True(state.Visible);
    }
}
