/*
 * Builds small scenes of buttons, sends key presses and taps through the test host, and checks
 * which control holds the focus and what was clicked. Grid and Strip make the two shared layouts
 * and return the scene with a ClickCounter, whose Clicks list the tests compare with button names.
 * The first key pressed only shows the focus, so a sequence makes one move fewer than it has keys.
 * After a test changes the scene it steps the host before it reads the focus.
 */
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Input;

/// <summary>Keyboard play: the focus over what a tap could reach, moved by arrows and Tab, tapping with Space or Enter.</summary>
public class FocusTests
{
    // A grid of buttons, y upward:   A(200,1600)  B(600,1600)
    //                                C(200,1200)  D(600,1200)
    private static (TestScene T, ClickCounter Clicks, Button[] Buttons) Grid()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        // The order matters: tests index this array, with buttons[0] as A and buttons[1] as B, and
        // the Tab rows expect the focus to go A, B, C, D.
        var buttons = new[]
        {
            t.ButtonBox("A", new Vector2(200, 1600), new Vector2(150, 150), clicks),
            t.ButtonBox("B", new Vector2(600, 1600), new Vector2(150, 150), clicks),
            t.ButtonBox("C", new Vector2(200, 1200), new Vector2(150, 150), clicks),
            t.ButtonBox("D", new Vector2(600, 1200), new Vector2(150, 150), clicks),
        };
        // Runs a step so that the new buttons have been through the host's loop before a test
        // presses a key.
        t.Host.Step();
        return (t, clicks, buttons);
    }

    /// <summary>
    /// Gives null when nothing is focused, which the blocker test expects. It does not look at
    /// Visible, so it tells where the focus is and not whether the player sees it.
    /// </summary>
    private static string? Focused(TestScene t) => t.Scene.Input.Focus.Focused?.Name;

    /// <summary>
    /// The keys of each row are pressed once the focus already shows on A. Right then Down goes A,
    /// B, D; three Tabs go A, B, C, D; and one BackTab wraps backwards from A to D.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "B")]
    [InlineData(new[] { Key.Down }, "C")]
    [InlineData(new[] { Key.Right, Key.Down }, "D")]
    [InlineData(new[] { Key.Right, Key.Down, Key.Left, Key.Up }, "A")]
    [InlineData(new[] { Key.Left, Key.Up }, "A")] // nothing that way: it stays
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "D")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")] // Tab wraps round
    [InlineData(new[] { Key.BackTab }, "D")]
    public void The_first_key_shows_the_focus_and_the_next_ones_move_it(Key[] keys, string expected)
    {
        var (t, _, _) = Grid();
        Assert.False(t.Scene.Input.Focus.Visible);

        t.Host.PressKey(Key.Down); // shows the focus on the first control, without moving it
        Assert.True(t.Scene.Input.Focus.Visible);
        Assert.Equal("A", Focused(t));
        foreach (var key in keys)
        {
            t.Host.PressKey(key);
        }

        Assert.Equal(expected, Focused(t));
    }

    /// <summary>
    /// Low is 200 to the right of A but 1200 below it, so Right must leave the focus on A while
    /// Down must still reach Low although it is not straight below.
    /// </summary>
    [Fact]
    public void An_arrow_does_not_jump_to_a_control_far_off_to_its_side()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        t.ButtonBox("A", new Vector2(200, 1600), new Vector2(150, 150), clicks);
        t.ButtonBox("Low", new Vector2(400, 400), new Vector2(150, 150), clicks); // right of A, but far below it
        t.Host.Step();

        // This Tab only shows the focus on A, which makes the Right that follows the first key
        // able to move it.
        t.Host.PressKey(Key.Tab);
        t.Host.PressKey(Key.Right);
        Assert.Equal("A", Focused(t));
        t.Host.PressKey(Key.Down);
        Assert.Equal("Low", Focused(t));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_taps_the_focused_control(Key key)
    {
        var (t, clicks, _) = Grid();
        t.Host.PressKey(key); // shows the focus only
        Assert.Empty(clicks.Clicks);

        // The focus already shows on A, so Right moves it to B and the second press of the key
        // taps. Had the first press tapped as well, the list would hold A before B.
        t.Host.PressKey(Key.Right);
        t.Host.PressKey(key);
        Assert.Equal(new[] { "B" }, clicks.Clicks);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_inside_and_gives_it_back_when_it_closes()
    {
        var (t, clicks, _) = Grid();
        t.Host.PressKey(Key.Tab);
        t.Host.PressKey(Key.Tab); // on B

        var dialog = t.RootCanvas("Dialog", order: 5);
        // The overlay is 1080 by 1920 around (540, 960), so it spans 0 to 1080 across and 0 to
        // 1920 up and covers all four grid buttons.
        t.ImageBox("Overlay", new Vector2(540, 960), new Vector2(1080, 1920), dialog);
        t.ButtonBox("No", new Vector2(340, 900), new Vector2(200, 120), clicks, dialog);
        var yes = t.ButtonBox("Yes", new Vector2(740, 900), new Vector2(200, 120), clicks, dialog);
        // FocusStart makes Yes the landing place; No was added before it, so landing on the first
        // control would give No.
        yes.Owner.AddComponent(new FocusStart());
        t.Host.Step(2);
        Assert.Equal("Yes", Focused(t));

        // Checked after every key, so a slip out to the grid and back is caught. Three Tabs go
        // past both buttons, and Up has no dialog button above to go to.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Up, Key.Right })
        {
            t.Host.PressKey(key);
            Assert.Contains(Focused(t), new[] { "Yes", "No" });
        }

        // Closing the dialog brings the focus back to B, where it was before, unlike a change of
        // screen, which lands it afresh. No tapping key was pressed, so the click list must still
        // be empty.
        dialog.SetActive(false);
        t.Host.Step(2);
        Assert.Equal("B", Focused(t));
        Assert.Empty(clicks.Clicks);
    }

    [Fact]
    public void A_control_that_goes_away_or_stops_taking_taps_never_keeps_the_focus()
    {
        var (t, _, buttons) = Grid();
        t.Host.PressKey(Key.Tab);
        t.Host.PressKey(Key.Tab); // on B

        buttons[1].Owner.SetActive(false);
        t.Host.Step(2);
        Assert.Equal("A", Focused(t));

        // A stays active and only stops taking taps, while B is still switched off. That leaves C
        // and D, and the test accepts either as long as the focus is not lost.
        buttons[0].Interactable = false;
        t.Host.Step(2);
        Assert.NotEqual("A", Focused(t));
        Assert.NotNull(Focused(t));
    }

    [Fact]
    public void A_mouse_press_hides_the_focus_until_the_next_key()
    {
        var (t, _, _) = Grid();
        t.Host.PressKey(Key.Right);
        t.Host.PressKey(Key.Right);
        // The point (1000, 100) is clear of the grid, whose buttons reach no further right than
        // 675 and no lower than 1125, so the tap lands on none of them.
        t.Host.TapAt(new Vector2(1000, 100));
        Assert.False(t.Scene.Input.Focus.Visible);

        // From B a moving Down would go to D, so finding B shows that the key only brought the
        // focus back.
        t.Host.PressKey(Key.Down); // shows it where it was
        Assert.Equal("B", Focused(t));
    }

    // A new screen lands the focus on its own start, and the old screen's control is not gone back to when it returns;
    // the focus shows on the new screen for a player who has used the keys at all, and for no one else.
    [Theory]
    [InlineData("keys", true)]
    [InlineData("keys, then the mouse", true)]
    [InlineData("the mouse", false)]
    public void A_change_of_screen_lands_the_focus_afresh_and_shows_it_to_a_player_of_the_keys(string played, bool shows)
    {
        var (t, clicks, _) = Grid();
        // Switching A's parent off and on stands for leaving the old screen and returning to it.
        var grid = t.Scene.Find("A")!.Parent!;
        // The row "keys, then the mouse" passes both this check and the next one: it uses the keys
        // first, then hides the focus with a tap, and still expects the focus to show on the new
        // screen.
        if (played.StartsWith("keys", System.StringComparison.Ordinal))
        {
            t.Host.PressKey(Key.Tab);
            t.Host.PressKey(Key.Tab); // on B
        }

        if (played.EndsWith("mouse", System.StringComparison.Ordinal))
        {
            t.Host.TapAt(new Vector2(1000, 100));
        }

        var next = t.RootCanvas("Next", order: 0);
        t.ButtonBox("X", new Vector2(200, 900), new Vector2(150, 150), clicks, next);
        t.ButtonBox("Y", new Vector2(600, 900), new Vector2(150, 150), clicks, next).Owner.AddComponent(new FocusStart());
        grid.SetActive(false);
        // The new screen is stepped once before ScreenChanged is told of it and once more before
        // the result is read. The way back below keeps the same order.
        t.Host.Step();
        t.Scene.Input.Focus.ScreenChanged();
        t.Host.Step();
        Assert.Equal(shows, t.Scene.Input.Focus.TryGetFocusBounds(out _, out _));
        if (!shows)
        {
            return;
        }

        Assert.Equal("Y", Focused(t));
        // The grid has no FocusStart, so on return the focus falls to its first control.
        next.SetActive(false);
        grid.SetActive(true);
        t.Host.Step();
        t.Scene.Input.Focus.ScreenChanged();
        t.Host.Step();
        Assert.Equal("A", Focused(t)); // the first control, not B, where the focus was when this screen was left
    }

    [Fact]
    public void A_control_off_the_screen_in_a_scroll_view_is_reached_and_scrolled_into_view()
    {
        var (t, clicks) = Strip();
        // This press only shows the focus on Level0; the five in the loop then carry it to Level5.
        t.Host.PressKey(Key.Right);
        for (int i = 0; i < 5; i++)
        {
            t.Host.PressKey(Key.Right);
            t.Host.Step();
        }

        Assert.Equal("Level5", Focused(t));
        // Level5 sits at 250 + 500 * 5 = 2750 in the content, far outside 0 to 1080, so it can
        // pass this check only if the view has scrolled.
        var onScreen = t.Host.ScreenPointOf(t.Scene.Find("Viewport/Content/Level5")!);
        Assert.InRange(onScreen.X, 0f, 1080f);
        t.Host.PressKey(Key.Space);
        Assert.Equal(new[] { "Level5" }, clicks.Clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Over_a_scroll_view_a_dialog_or_a_blocker_keeps_the_focus_off_its_controls_beyond_the_screen(bool withButton)
    {
        var (t, clicks) = Strip();
        var dialog = t.RootCanvas("Dialog", order: 5);
        // The overlay covers the screen but not the level buttons past its right edge, so being
        // covered cannot by itself be what keeps the focus off those.
        t.ImageBox("Overlay", new Vector2(540, 960), new Vector2(1080, 1920), dialog);
        if (withButton)
        {
            t.ButtonBox("Ok", new Vector2(540, 600), new Vector2(200, 120), clicks, dialog);
        }

        t.Host.Step(2);
        foreach (var key in new[] { Key.Right, Key.Right, Key.Tab, Key.Tab, Key.Tab, Key.Left, Key.BackTab, Key.Down, Key.Right })
        {
            t.Host.PressKey(key);
            t.Host.Step();
            // Without a button the overlay only blocks, and the focus must then stay null after
            // every key rather than fall through to a level.
            Assert.Equal(withButton ? "Ok" : null, Focused(t));
        }

        t.Host.PressKey(Key.Space);
        Assert.Equal(withButton ? new[] { "Ok" } : System.Array.Empty<string>(), clicks.Clicks);
    }

    // A strip of six level buttons, 500 apart, in a scroll view across the screen: the last three lie beyond its edge.
    private static (TestScene T, ClickCounter Clicks) Strip()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        var viewport = t.ImageBox("Viewport", new Vector2(540, 960), new Vector2(1080, 400));
        // Anchored and pivoted at the middle of the left edge, the content starts flush with the
        // viewport's left side. It is 3000 wide in a viewport of 1080, which leaves 1920 to
        // scroll.
        var content = new SceneObject("Content");
        content.Transform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        content.Transform.Pivot = new Vector2(0, 0.5f);
        content.Transform.SizeDelta = new Vector2(3000, 400);
        viewport.AddChild(content);
        viewport.AddComponent(new ScrollView { Content = content });
        for (int i = 0; i < 6; i++)
        {
            // The centres are at 250, 750, 1250, 1750, 2250 and 2750, so from Level2 on they lie
            // past the viewport's width until it scrolls.
            t.ButtonBox($"Level{i}", new Vector2(250 + 500 * i, 200), new Vector2(200, 200), clicks, content);
        }

        t.Host.Step();
        return (t, clicks);
    }
}
