using CritterPairs.Game.Progress;
using CritterPairs.Game.Tests.Board;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>The start level of the command line, which opens a level straight after the pre-splash screen.</summary>
public sealed class ScreenManagerTests
{
    [Theory]
    [InlineData(7, 30)]
    [InlineData(0, 4)]
    public void Start_up_flips_from_the_pre_splash_screen_onto_the_start_level_locked_or_not(int level, int cards)
    {
        var s = new BoardScene(level);

        Assert.False(s.Context.PreSplash!.ActiveSelf);
        Assert.False(s.Context.MainScreen!.ActiveSelf);
        Assert.True(s.Screen.ActiveSelf);
        Assert.Equal((level, cards), (s.Board.CurrLevel, s.Board.Cards.Count));
        Assert.Equal(level == 0 ? LevelState.UNLOCKED : LevelState.LOCKED, (LevelState)PlayerState.Instance!.GetLevelProgress()[level]);
        Assert.InRange(s.Hint.randonBlinkTime, 1.5f, 5f); // the flip's end readied the hint

        // The button blinked in the frame the flip pictured the screen; the screen went away before the eye reopened.
        Assert.Same(s.Hint.eyeOpen, s.Hint.img!.Sprite);
    }

    [Fact]
    public void A_first_arrival_on_the_board_shows_the_tutorial_over_it()
    {
        var s = new BoardScene(0, tutorialSeen: false);

        Assert.True(s.Context.TutorialModal!.ActiveSelf);
        Assert.True(PlayerState.Instance!.HasSeenTutorial);
    }
}
