using CritterPairs.Engine.Desktop.Platform;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>The loop's counts of presents and stutters, from frames ticked and presented at given wall times.</summary>
public sealed class LoopStatsTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void Every_moving_frame_presented_on_time_counts_no_stutter()
    {
        var stats = new LoopStats();
        for (int f = 1; f <= 20; f++)
        {
            stats.Ticked(f, screenChanged: true);
            stats.Presented(f * Frame);
        }

        Assert.Equal((20L, 20L, 0L, 0L), (stats.Ticks, stats.Presents, stats.ChangedUnpresented, stats.SlowGaps));
        Assert.Equal(Frame, stats.LongestGap, 6);
    }

    [Fact]
    public void Frames_run_back_to_back_before_one_present_are_unpresented_and_a_long_gap_is_a_stutter()
    {
        var stats = new LoopStats();
        stats.Ticked(1, true);
        stats.Presented(Frame);
        stats.Ticked(2, true);
        stats.Ticked(3, true);
        stats.Ticked(4, true);
        stats.Presented(5 * Frame);

        Assert.Equal(2, stats.ChangedUnpresented);
        Assert.Equal(1, stats.SlowGaps);
        Assert.Equal(4 * Frame, stats.LongestGap, 6);
    }

    [Fact]
    public void A_change_after_a_still_while_or_after_the_window_was_unseen_starts_afresh()
    {
        var stats = new LoopStats();
        stats.Ticked(1, true);
        stats.Presented(Frame);
        stats.Ticked(2, false);
        stats.Ticked(90, true); // the first change after a still second: no gap to the last one
        stats.Presented(90 * Frame);
        stats.Ticked(91, true);
        stats.Forget(); // the window went out of sight
        stats.Ticked(300, true);
        stats.Presented(300 * Frame);

        Assert.Equal((0L, 0L), (stats.SlowGaps, stats.ChangedUnpresented));
        Assert.Equal(3, stats.Presents);
    }

    // What a person watching the window sees: frames that ran whole but changed nothing on it (motion held back while
    // it moves less than a pixel, a wave whose first tile still waits) leave the last picture up, which the slow-gap
    // count, made only between presents of consecutive changed frames, never saw.
    [Theory]
    [InlineData(0, 0, 1.0)] // every frame changed and was presented on time
    [InlineData(3, 1, 4.0)] // three frames ran whole without a change: the picture stood for four frame times
    [InlineData(1, 1, 2.0)] // one frame without a change: a missed frame on the screen
    public void Frames_that_ran_whole_without_changing_the_picture_are_a_gap_on_the_screen(int unchanged, long gaps, double longestFrames)
    {
        var stats = new LoopStats();
        long f = 0;
        for (int i = 0; i < 5; i++)
        {
            stats.Ticked(++f, screenChanged: true);
            stats.Presented(f * Frame);
        }

        for (int i = 0; i < unchanged; i++)
        {
            stats.Ticked(++f, screenChanged: false);
        }

        for (int i = 0; i < 5; i++)
        {
            stats.Ticked(++f, screenChanged: true);
            stats.Presented(f * Frame);
        }

        Assert.Equal((10L, gaps, 0L), (stats.Shown, stats.ShownGaps, stats.SlowGaps));
        Assert.Equal(longestFrames * Frame, stats.LongestShownGap, 6);
    }

    [Fact]
    public void A_late_present_is_a_gap_on_the_screen_and_a_rest_or_an_unseen_window_is_not()
    {
        var stats = new LoopStats();
        stats.Ticked(1, true);
        stats.Presented(Frame);
        stats.Ticked(2, true);
        stats.Presented(4 * Frame); // the loop fell behind: late on the screen as well
        stats.Ticked(3, false);
        stats.Ticked(90, true); // frames 4 to 89 passed idle: the screen was meant to stand still
        stats.Presented(90 * Frame);
        stats.Ticked(91, true);
        stats.Presented(91 * Frame);
        stats.Forget(); // out of sight, then seen again
        stats.Ticked(92, true);
        stats.Presented(200 * Frame);

        Assert.Equal((5L, 1L, 1L), (stats.Shown, stats.ShownGaps, stats.SlowGaps));
        Assert.Equal(3 * Frame, stats.LongestShownGap, 6);
    }
}
