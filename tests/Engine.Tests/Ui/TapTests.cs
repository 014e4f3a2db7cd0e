/*
 * Checks which control a pointer press reaches and how key events are delivered, through a
 * headless TestScene. Tests place boxes with y upward from the bottom, step one frame so that
 * there is something drawn to hit, and then press, release or tap at screen points with y
 * downward. Clicks are collected by name in a ClickCounter shared by the buttons of a test, so one
 * list shows both who was clicked and in what order. The key tests listen to the events of
 * Scene.Input instead.
 */
using System.Numerics;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Ui;

public class TapTests
{
    // Screen points are y downward: a box centred at (x, y) upward is at (x, 1920 - y) on the screen.
    private static readonly Vector2 OnA = new(200, 1920 - 200);
    private static readonly Vector2 OnB = new(600, 1920 - 200);

    [Fact]
    public void A_press_and_release_on_the_same_button_is_one_click()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        t.ButtonBox("A", new Vector2(200, 200), new Vector2(100, 100), clicks);
        t.Host.Step();

        t.Host.Press(OnA);
        // The press alone doesn't click; the click comes with the release.
        Assert.Equal(0, clicks.Count);
        // The box reaches 50 from its centre, so a release 5 off is still on the same button.
        t.Host.Release(OnA + new Vector2(5, 5));

        Assert.Equal(new[] { "A" }, clicks.Clicks);
    }

    [Theory]
    [InlineData(1500f, 1720f)] // beyond the right edge, where a button lies off the screen
    [InlineData(-300f, 1720f)] // beyond the left edge
    [InlineData(200f, 2100f)] // below the bottom
    public void A_press_beyond_the_screens_edge_reaches_no_control_lying_there(float x, float y)
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        // Turns the screen point back to y upward, so the button's centre lies exactly under the
        // tap: 2100 becomes -180. The button is there to be hit, and it is the screen's edge that
        // must prevent it.
        t.ButtonBox("Off", new Vector2(x, 1920 - y), new Vector2(200, 200), clicks);
        t.Host.Step();

        t.Host.TapAt(new Vector2(x, y));
        t.Host.Scroll(new Vector2(x, y), 1f);

        Assert.Empty(clicks.Clicks);
        Assert.Null(t.Scene.Input.Hovered);
    }

    [Fact]
    public void A_press_on_one_button_released_on_another_clicks_neither()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        t.ButtonBox("A", new Vector2(200, 200), new Vector2(100, 100), clicks);
        t.ButtonBox("B", new Vector2(600, 200), new Vector2(100, 100), clicks);
        t.Host.Step();

        t.Host.Press(OnA);
        t.Host.Release(OnB);
        // The second half releases over empty canvas, which must not click the pressed button
        // either.
        t.Host.Press(OnB);
        t.Host.Release(new Vector2(1000, 100));

        Assert.Empty(clicks.Clicks);
    }

    [Fact]
    public void The_topmost_widget_in_paint_order_takes_the_tap_and_blocks_those_below()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        t.ButtonBox("Below", new Vector2(200, 200), new Vector2(100, 100), clicks);
        var dialog = t.RootCanvas("Dialog", order: 5);
        // An image with no button or listener still takes the pointer, so it covers what lies
        // below it.
        t.ImageBox("Overlay", new Vector2(540, 960), new Vector2(1080, 1920), dialog);
        // Added after the dialog but with sorting order 0 against 5, so it is painted below. Going
        // by the hierarchy alone would let its button take the tap.
        var laterInHierarchy = t.RootCanvas("Later");
        t.ButtonBox("UnderTheDialog", new Vector2(600, 200), new Vector2(100, 100), clicks, laterInHierarchy);
        t.Host.Step();

        t.Host.TapAt(OnA);
        t.Host.TapAt(OnB);
        Assert.Empty(clicks.Clicks);

        dialog.SetActive(false);
        t.Host.TapAt(OnA);
        t.Host.TapAt(OnB);
        // The same two taps now get through, so it was the dialog that held them back and not the
        // buttons' positions.
        Assert.Equal(new[] { "Below", "UnderTheDialog" }, clicks.Clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_click_from_a_tap_or_a_call()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        var button = t.ButtonBox("A", new Vector2(200, 200), new Vector2(100, 100), clicks);
        button.Interactable = false;
        t.Host.Step();

        t.Host.TapAt(OnA);
        // A call from code obeys Interactable just as a tap does.
        button.Click();
        Assert.Empty(clicks.Clicks);

        button.Interactable = true;
        t.Host.TapAt(OnA);
        Assert.Single(clicks.Clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]   // an ordinary group lets its buttons click
    [InlineData(false, true, 0)]  // not interactable: no click, and the button still hides the one below
    [InlineData(true, false, 1)]  // lets the pointer through: the button below takes the tap
    public void A_group_opacity_switches_off_or_lets_through_the_buttons_under_it(bool interactable, bool blocks, int belowOrInside)
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        t.ButtonBox("Below", new Vector2(200, 200), new Vector2(100, 100), clicks);
        var group = t.Box("Group", new Vector2(540, 960), new Vector2(1080, 1920));
        group.AddComponent(new GroupOpacity { Interactable = interactable, BlocksRaycasts = blocks });
        // The group fills the canvas, so its bottom left corner is at 540 - 540 = 0 and 960 - 960
        // = 0. The point (200, 200) inside it is thus the same as on the canvas, and this button
        // lies right over "Below".
        t.ButtonBox("Inside", new Vector2(200, 200), new Vector2(100, 100), clicks, group);
        t.Host.Step();

        t.Host.TapAt(OnA);

        // Despite its name, belowOrInside is the expected number of clicks; which button gets a
        // single click follows from blocks.
        Assert.Equal(belowOrInside, clicks.Count);
        if (belowOrInside == 1)
        {
            Assert.Equal(blocks ? "Inside" : "Below", clicks.Clicks[0]);
        }
    }

    /// <summary>
    /// Turning narrows the drawn box by the cosine of the angle. At 60 degrees half the width is 50
    /// × 0.5 = 25, so a tap 10 to the side still hits; at 90 degrees no width is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(180f, 1f, 1)]  // a face-up card stands turned half about its vertical axis
    [InlineData(0f, -1f, 1)]   // a mirrored tile
    [InlineData(60f, 1f, 1)]
    [InlineData(90f, 1f, 0)]   // edge on: nothing to hit
    public void A_turned_or_mirrored_widget_takes_taps_where_it_is_drawn(float angleY, float scaleX, int expected)
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        var button = t.ButtonBox("Card", new Vector2(200, 200), new Vector2(100, 100), clicks);
        button.Transform.LocalEulerAngles = new Vector3(0, angleY, 0);
        button.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        t.Host.Step();

        t.Host.TapAt(OnA + new Vector2(10, 10));
        // Lies 120 from the centre, outside the half width of 50 even when unturned, so the one
        // expected click must come from the first tap.
        t.Host.TapAt(OnA + new Vector2(120, 0)); // beside it

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void An_inactive_button_takes_no_tap_even_in_the_frame_it_was_switched_off()
    {
        var t = new TestScene();
        var clicks = new ClickCounter();
        var button = t.ButtonBox("A", new Vector2(200, 200), new Vector2(100, 100), clicks);
        t.Host.Step();

        // No step follows, so the button was still there in the last frame drawn; the tap has to
        // heed its present state.
        button.Owner.SetActive(false);
        t.Host.TapAt(OnA);

        Assert.Empty(clicks.Clicks);
    }

    [Fact]
    public void A_tap_reaches_a_tap_handler_on_a_parent_of_the_picture_hit()
    {
        var t = new TestScene();
        var card = t.Box("Card", new Vector2(200, 200), new Vector2(100, 100));
        var handler = card.AddComponent(new TapCounter());
        // Placed from the card's bottom left corner, so (50, 50) with size 100 covers the card
        // exactly. The picture has no handler of its own, so the tap must climb to the parent.
        t.ImageBox("Face", new Vector2(50, 50), new Vector2(100, 100), card);
        t.Host.Step();

        t.Host.TapAt(OnA);
        t.Host.Tap(card);

        // One tap was aimed at a point and one at the card object, and both end at the same
        // handler.
        Assert.Equal(2, handler.Taps);
    }

    [Fact]
    public void Key_presses_arrive_in_order_as_events_of_the_input_step()
    {
        var t = new TestScene();
        var keys = new System.Collections.Generic.List<Key>();
        t.Scene.Input.KeyPressed += keys.Add;
        t.Scene.Input.Enqueue(InputEvent.KeyPress(Key.H));
        t.Scene.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        // Enqueue just stores the events; the handlers run during the step.
        Assert.Empty(keys);

        t.Host.Step();

        Assert.Equal(new[] { Key.H, Key.Escape }, keys);
    }

    [Fact]
    public void A_held_key_goes_down_once_whatever_its_repeats_and_up_once_when_let_go()
    {
        var t = new TestScene();
        var pressed = new System.Collections.Generic.List<Key>();
        var changes = new System.Collections.Generic.List<string>();
        t.Scene.Input.KeyPressed += pressed.Add;
        t.Scene.Input.KeyWentDown += k => changes.Add("down " + k);
        t.Scene.Input.KeyWentUp += k => changes.Add("up " + k);

        t.Host.HoldKey(Key.Enter);
        t.Scene.Input.Enqueue(InputEvent.KeyPress(Key.Enter)); // repeats while held
        t.Scene.Input.Enqueue(InputEvent.KeyPress(Key.Enter));
        t.Host.Step();
        Assert.True(t.Scene.Input.IsKeyDown(Key.Enter));
        t.Host.ReleaseKey(Key.Enter);
        t.Host.ReleaseKey(Key.Enter); // a let-go without a press: nothing was down
        t.Host.PressKey(Key.Space);

        // Enter appears three times, once for the hold and once for each repeat, as KeyPressed
        // reports repeats. The down and up events below report changes of state, so the repeats
        // and the second release leave no trace there.
        Assert.Equal(new[] { Key.Enter, Key.Enter, Key.Enter, Key.Space }, pressed);
        Assert.Equal(new[] { "down Enter", "up Enter", "down Space", "up Space" }, changes);
        Assert.False(t.Scene.Input.IsKeyDown(Key.Enter) || t.Scene.Input.IsKeyDown(Key.Space));
    }

    /// <summary>
    /// Handles taps without being a Button, and the card it sits on has no image, so the hit has to
    /// come from the child.
    /// </summary>
    private sealed class TapCounter : Engine.Core.Component, ITapHandler
    {
        public int Taps { get; private set; }

        public void OnTap() => Taps++;
    }
}
