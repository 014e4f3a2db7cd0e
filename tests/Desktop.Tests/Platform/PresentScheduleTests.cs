using CritterPairs.Engine.Desktop.Platform;
using Xunit;

namespace CritterPairs.Desktop.Tests.Platform;

/// <summary>When the loop presents, and whole or in part: what the window is owed after it changed or came back.</summary>
public sealed class PresentScheduleTests
{
    [Fact]
    public void A_window_seen_again_is_presented_nothing_until_a_frame_is_drawn_then_whole_twice()
    {
        var schedule = Settled();
        schedule.SeenAgain();

        // The frame still shows what the window showed before it went out of sight.
        Assert.False(schedule.Due(visible: true));

        schedule.Drew(changed: false);
        for (int i = 0; i < PresentSchedule.WholePresentsAfterWindowChange; i++)
        {
            Assert.True(schedule.Due(visible: true));
            Assert.False(schedule.PartAllowed);
            schedule.Presenting(whole: true);
        }

        Assert.False(schedule.Due(visible: true));
        Assert.True(schedule.PartAllowed);
    }

    [Fact]
    public void A_window_that_lost_its_pixels_is_presented_whole_at_once_and_a_change_after_that_in_part()
    {
        var schedule = Settled();
        schedule.WindowChanged();
        for (int i = 0; i < PresentSchedule.WholePresentsAfterWindowChange; i++)
        {
            Assert.True(schedule.Due(visible: true));
            Assert.False(schedule.PartAllowed);
            schedule.Presenting(whole: true);
        }

        schedule.Drew(changed: true);
        Assert.True(schedule.Due(visible: true));
        Assert.True(schedule.PartAllowed);
        schedule.Presenting(whole: false);
        Assert.False(schedule.Due(visible: true));
    }

    [Fact]
    public void Nothing_is_due_to_a_window_that_cannot_be_seen()
    {
        var schedule = Settled();
        schedule.Drew(changed: true);
        schedule.WindowChanged();

        Assert.False(schedule.Due(visible: false));
        Assert.True(schedule.Due(visible: true));
    }

    // A window manager can carry out a size the game already took (full screen) a while later: presents made meanwhile
    // go to a drawable of the old size, and count for nothing until the drawable has the frame's size.
    [Fact]
    public void Whole_presents_to_a_drawable_of_another_size_stay_owed_until_it_has_the_frames_size()
    {
        var schedule = Settled();
        schedule.WindowChanged();
        Assert.True(schedule.Due(visible: true));
        for (int i = 0; i < 3; i++)
        {
            schedule.Presenting(whole: true, drawableFits: false);
            Assert.True(schedule.AwaitsDrawable);
            Assert.False(schedule.Settled);
            Assert.False(schedule.PartAllowed);
            schedule.Drew(changed: true); // a frame that changed meanwhile still goes up whole
        }

        schedule.DrawableFits();
        Assert.False(schedule.AwaitsDrawable);
        for (int i = 0; i < PresentSchedule.WholePresentsAfterWindowChange; i++)
        {
            Assert.True(schedule.Due(visible: true));
            Assert.False(schedule.PartAllowed);
            schedule.Presenting(whole: true);
        }

        Assert.True(schedule.Settled);
        Assert.True(schedule.PartAllowed);
    }

    // The first frame's whole presents made: nothing owed.
    private static PresentSchedule Settled()
    {
        var schedule = new PresentSchedule();
        schedule.Drew(changed: true);
        while (schedule.Due(visible: true))
        {
            schedule.Presenting(whole: !schedule.PartAllowed);
        }

        return schedule;
    }
}
