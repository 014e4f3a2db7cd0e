using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Storage;
using CritterPairs.Game.Board;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>
/// The keyboard's focus frame across flips, with frames that have nothing to do passed undrawn as the desktop host
/// does: a child who plays with the keys finds the frame on each new screen without pressing a key, on the first card
/// of a board and, back home, on the next level to play; a child who plays with the mouse never sees it.
/// </summary>
public sealed class FocusAcrossFlipsTests
{
    private static FlowScene Start(System.Action<PreferenceStore>? prepare = null) =>
        new(prepare, tutorialSeen: true, sleepWhenIdle: true);

    private static FocusNavigator Focus(FlowScene s) => s.Scene.Input.Focus;

    // The frame is in the picture last drawn and stands around the centre of `control`.
    private static void AssertFrameOn(FlowScene s, SceneObject control)
    {
        Assert.Same(control, Focus(s).Focused);
        Assert.True(Focus(s).TryGetFocusBounds(out var min, out var max), "the focus does not show");
        var centre = s.Host.ScreenPointOf(control);
        Assert.True(centre.X > min.X && centre.X < max.X && centre.Y > min.Y && centre.Y < max.Y, $"the frame {min}–{max} misses {control.Name} at {centre}");
        Assert.True(FrameDrawn(s), "the frame is not in the picture on the screen");
    }

    private static bool FrameDrawn(FlowScene s) =>
        s.Scene.LastDrawList(s.Context.MainCamera).IndexOf(s.Scene.Find(FocusLayerBuilder.Name)!) >= 0;

    private static void Key(FlowScene s, Key key)
    {
        s.Host.PressKey(key);
        s.Host.Step();
    }

    // With the keys from the home screen: the path brings the level into view and marks it, the first key shows the
    // focus there, Space starts it.
    private static void StartLevelWithKeys(FlowScene s, int level)
    {
        s.Home.Find(HomeScreenBuilder.PathViewName)!.GetComponent<LevelPathView>()!.ShowLevel(level);
        s.Host.Step();
        Key(s, Engine.Input.Key.Down);
        Assert.Same(s.Path.PathButtons[level], Focus(s).Focused);
        Key(s, Engine.Input.Key.Space);
        Assert.True(s.Flip.IsRunning);
    }

    // Every pair found, each card taken as Space takes the focused one; the focus stays where it is.
    private static void FindEveryPair(FlowScene s)
    {
        var cards = s.Board.Cards;
        for (int id = 0; id < cards.Count / 2; id++)
        {
            foreach (var o in cards)
            {
                var card = o.GetComponent<Card>()!;
                if (card.ID == id)
                {
                    ((ITapHandler)card).OnTap();
                    s.Host.Step(7);
                }
            }
        }

        Assert.True(s.Host.StepUntil(() => s.Win.IsShowing, 3));
        s.Host.Step(31);
    }

    private static void Arrive(FlowScene s)
    {
        s.SettleFlip();
        s.Host.Step(30); // a still screen: these frames pass undrawn
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the keys used once, then the level clicked: the next screen shows the frame again
    public void After_the_flip_to_a_board_the_frame_shows_on_the_first_card(bool clickTheLevel)
    {
        var s = Start();
        if (clickTheLevel)
        {
            Key(s, Engine.Input.Key.Down);
            s.TapLevel(0);
            Assert.False(Focus(s).Visible);
        }
        else
        {
            StartLevelWithKeys(s, 0);
        }

        Arrive(s);

        AssertFrameOn(s, s.Board.Cards[0]);
    }

    // Home after a level played with the keys, the frame is on the home screen's next level: the first open level not
    // yet won, which after a replay of an earlier level is not the one after it.
    [Theory]
    [InlineData(-1, 0, 1)] // a first game
    [InlineData(4, 1, 4)] // level 1 played again while level 4 waits
    [InlineData(4, 4, 5)]
    public void Back_home_the_frame_shows_on_the_next_level_to_play(int open, int played, int expected)
    {
        var s = Start(p =>
        {
            if (open < 0)
            {
                return;
            }

            for (int i = 0; i < 10; i++)
            {
                p.SetInt(PlayerState.LevelKey + i, i < open ? (int)LevelState.STAR : i == open ? (int)LevelState.UNLOCKED : (int)LevelState.LOCKED);
                p.SetInt(PlayerState.StarAndBadgeAnimationKey + i, i < open ? (int)StarAndBadgeAnimation.SEEN : 0);
            }
        });
        StartLevelWithKeys(s, played);
        Arrive(s);
        FindEveryPair(s);

        var next = s.Context.WinDialog!.Find(DialogKit.PanelName + "/Buttons/" + WinDialogBuilder.NextLevelName)!;
        Assert.Same(next, Focus(s).Focused);
        Key(s, Engine.Input.Key.Space);
        Assert.True(s.Host.StepUntil(() => s.Flip.IsRunning, 2));
        Arrive(s);

        Assert.True(s.Home.ActiveSelf);
        AssertFrameOn(s, s.Path.PathButtons[expected]);
    }

    [Fact]
    public void A_child_who_plays_with_the_mouse_never_sees_the_frame()
    {
        var s = Start();
        s.TapLevel(0);
        Arrive(s);
        Assert.False(Focus(s).Visible);
        Assert.False(FrameDrawn(s));

        s.WinLevel();
        s.Host.Step(31);
        s.TapDialogButton(s.Context.WinDialog!, "Buttons", WinDialogBuilder.NextLevelName);
        Assert.True(s.Host.StepUntil(() => s.Flip.IsRunning, 2));
        Arrive(s);

        Assert.True(s.Home.ActiveSelf);
        Assert.False(Focus(s).Visible);
        Assert.False(FrameDrawn(s));
    }
}
