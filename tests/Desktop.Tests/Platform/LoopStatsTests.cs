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
}
