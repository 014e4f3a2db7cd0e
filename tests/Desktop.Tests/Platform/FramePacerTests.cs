using CritterPairs.Engine.Desktop.Platform;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>The desktop loop's grid of frame times: what is owed, when to wake, and what a loop that falls behind drops.</summary>
public sealed class FramePacerTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.5 * Frame, 0)]
    [InlineData(1.0 * Frame + 1e-9, 1)]
    [InlineData(2.5 * Frame, 2)]
    [InlineData(1.0, 60)]
    public void Frames_are_owed_once_their_time_has_come(double elapsed, long owed)
    {
        var pacer = new FramePacer(Frame, 10.0);

        Assert.Equal(owed, pacer.Owed(10.0 + elapsed));
    }

    [Fact]
    public void Running_frames_pays_them_off_and_the_next_one_is_due_a_frame_later()
    {
        var pacer = new FramePacer(Frame, 0.0);
        pacer.Ran();
        pacer.Ran();

        Assert.Equal(0, pacer.Owed(2.5 * Frame));
        Assert.Equal(3 * Frame, pacer.DueTimeOf(1), 9);
        Assert.Equal(5 * Frame, pacer.DueTimeOf(3), 9);
    }

    [Fact]
    public void A_loop_far_behind_drops_what_it_owes_and_keeps_the_grid_from_there()
    {
        var pacer = new FramePacer(Frame, 0.0);
        pacer.Ran();

        pacer.Resync(2.0);

        Assert.Equal(0, pacer.Owed(2.0));
        Assert.Equal(2.0 + Frame, pacer.DueTimeOf(1), 9);
        Assert.Equal(1, pacer.Owed(2.0 + Frame + 1e-9));
    }

    // Scene times as the engine sums them: the wake must never come after the frame that has work.
    [Theory]
    [InlineData(double.NegativeInfinity, 1L)]
    [InlineData(0.0, 1L)]
    [InlineData(1.0 * Frame, 1L)]
    [InlineData(15.0 * Frame, 15L)]
    [InlineData(15.5 * Frame, 16L)]
    [InlineData(15.0 * Frame + 5e-5, 15L)]
    [InlineData(2.0, 120L)]
    [InlineData(double.PositiveInfinity, long.MaxValue)]
    public void The_wake_is_the_first_frame_the_scene_will_not_find_idle(double dueFromNow, long frames)
    {
        var pacer = new FramePacer(Frame, 0.0);
        double sceneNow = 3.25;

        Assert.Equal(frames, pacer.FramesUntil(sceneNow, sceneNow + dueFromNow));
    }
}
