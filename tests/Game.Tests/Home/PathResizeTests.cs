using CritterPairs.Engine.Storage;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Home;

/// <summary>The level path through resizes of the screen: it keeps the level it showed, in every shape.</summary>
public sealed class PathResizeTests
{
    // Logical widths (the logical screen is always 1920 high): upright, tall (a window 1080 × 3456), wide (16:9), and
    // wider than the whole path, which then shows whole from its left end.
    private const int Upright = 1080;
    private const int Tall = 600;
    private const int Wide = 3413;
    private const int WiderThanThePath = 5200;

    // Levels before `next` won with a golden paw, `next` open: the home screen comes up showing `next`.
    private static void OpenUpTo(PreferenceStore p, int next)
    {
        for (int i = 0; i < 10; i++)
        {
            p.SetInt(PlayerState.LevelKey + i, i < next ? (int)LevelState.STAR : i == next ? (int)LevelState.UNLOCKED : (int)LevelState.LOCKED);
            p.SetInt(PlayerState.StarAndBadgeAnimationKey + i, i < next ? (int)StarAndBadgeAnimation.SEEN : 0);
        }
    }

    private static FlowScene Home(int next, int width)
    {
        var s = new FlowScene(p => OpenUpTo(p, next), width: width);
        s.Host.StepSeconds(1);
        return s;
    }

    private static double Scroll(FlowScene s) => s.ReportedNumber("home.pathScroll")!.Value;

    private static void Resize(FlowScene s, int width)
    {
        s.Scene.Screen.Resize(width, 1920);
        s.Host.Step(2);
    }

    private static bool InView(FlowScene s, int level)
    {
        float x = s.Host.ScreenPointOf(s.Path.PathButtons[level]).X;
        return x > 0f && x < s.Scene.Screen.Width;
    }

    // In each shape the path stands as a home screen opened in that shape shows it; back in the first shape, as it was.
    [Theory]
    [InlineData(6, Wide)]
    [InlineData(6, Tall)]
    [InlineData(6, WiderThanThePath)]
    [InlineData(3, Wide)]
    [InlineData(9, Tall)]
    [InlineData(9, Wide)]
    [InlineData(0, Wide)]
    public void A_resize_keeps_the_level_the_path_showed(int next, int width)
    {
        var s = Home(next, Upright);
        double before = Scroll(s);

        Resize(s, width);
        Assert.True(InView(s, next), $"level {next} left the view at width {width}");
        Assert.Equal(Scroll(Home(next, width)), Scroll(s), 3);

        Resize(s, Upright);
        Assert.Equal(before, Scroll(s), 4);
        Assert.True(InView(s, next));
    }

    // Where the child scrolled to is kept too, through one shape after another, the ends of each clamping only for a while.
    [Fact]
    public void Where_the_child_scrolled_the_path_survives_a_run_of_shapes()
    {
        var s = Home(0, Upright);
        var view = s.Home.Find(HomeScreenBuilder.PathViewName)!;
        s.Host.Scroll(s.Host.ScreenPointOf(view) with { Y = 1500f }, -6); // the wheel turned down: on along the path
        s.Host.Step(2);
        double scrolled = Scroll(s);
        Assert.InRange(scrolled, 0.1, 0.9);

        foreach (int width in new[] { Wide, Tall, WiderThanThePath, Wide, Upright })
        {
            Resize(s, width);
        }

        Assert.Equal(scrolled, Scroll(s), 4);
    }
}
