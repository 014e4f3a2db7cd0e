/*
 * Checks the two moments when the screen manager changes what the player sees: start-up, and the
 * step from a finished level to the next. Each test builds a BoardScene, steps the host where time
 * matters, and reads the level, the card count and the hint from the board.
 */
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class ScreenManagerTests
{
    [Fact]
    public void Start_up_flips_from_the_pre_splash_screen_onto_the_dealt_start_level()
    {
        var s = new BoardScene(7);

        Assert.False(s.Context.PreSplash!.ActiveSelf);
        Assert.True(s.Screen.ActiveSelf);
        Assert.Equal((7, 30), (s.Board.CurrLevel, s.Board.Cards.Count));
        Assert.InRange(s.Hint.randonBlinkTime, 1.5f, 5f); // the flip's end readied the hint

        // The button blinked in the frame the flip pictured the screen; the screen went away before the eye reopened.
        Assert.Same(s.Hint.eyeOpen, s.Hint.img!.Sprite);
    }

    [Theory]
    [InlineData(0, 1, 6)]
    [InlineData(9, 0, 4)]
    public void After_the_end_of_a_level_the_next_level_is_dealt_two_seconds_later(int level, int next, int cards)
    {
        var s = new BoardScene(level);
        var manager = s.Scene.Find(ScreenManagerBuilder.ObjectName)!.GetComponent<ScreenManager>()!;

        // Called directly with a passing score, so no level has to be played. The waits of 1.95 s
        // and then 0.1 s bracket the deal at 2 s. Level 9 is followed by level 0.
        manager.ShowWinDialog(level, 0.5f);

        s.Host.StepSeconds(1.95);
        Assert.Equal(level, s.Board.CurrLevel);
        s.Host.StepSeconds(0.1);
        Assert.Equal((next, cards), (s.Board.CurrLevel, s.Board.Cards.Count));
        Assert.True(s.Screen.ActiveSelf);
        Assert.True(s.Hint.Interactable);

        // The new cards get one frame before the tap, which proves that the fresh board takes
        // input.
        s.Host.Step();
        s.TapAndWait(s.CardAt(0));
        Assert.True(s.CardAt(0).Revealed);
    }
}
