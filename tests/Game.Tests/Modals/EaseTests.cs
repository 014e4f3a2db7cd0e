/*
 * Pins down the timing and the end values of the easing, using the help dialog in a full scene.
 * Show starts an entry and Hide an exit, each 30 frames long at 60 frames a second, and the easer
 * moves the panel, its opacity and the overlay together. The tests sample these values at chosen
 * frames, count completion calls, interrupt an exit with a new entry and run the easer without an
 * overlay.
 */
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The entry and exit every dialog shares, on the real help dialog.</summary>
public sealed class EaseTests
{
    // Quadratic ease-out over 0.5 s: at 0.25 s three quarters of the way.
    [Theory]
    [InlineData(true, 0, -3f, 0f, 0f)]
    [InlineData(true, 15, -0.75f, 0.75f, 0.525f)]
    [InlineData(true, 30, 0f, 1f, 0.7f)]
    [InlineData(false, 0, 0f, 1f, 0.7f)]
    [InlineData(false, 15, 2.25f, 0.25f, 0.175f)]
    [InlineData(false, 30, 3f, 0f, 0f)]
    public void Panel_position_opacity_and_overlay_follow_the_ease(bool entry, int frames, float position, float opacity, float overlay)
    {
        var s = new FlowScene();
        var help = s.Context.HelpModal!.GetComponent<HelpModal>()!;
        help.Show();
        if (!entry)
        {
            s.Host.Step(30);
            help.Hide();
        }

        // The eased share is 1 - (1 - t)², so 15 of 30 frames give 0.75. On entry the position is
        // -3 + 3 × 0.75 = -0.75 and the overlay 0.7 × 0.75 = 0.525; on exit they are 3 × 0.75 =
        // 2.25 and 0.7 × 0.25 = 0.175.
        s.Host.Step(frames);

        var easer = Assert.IsType<DefaultEaseBehaviour>(help.easer);
        Assert.Equal(position, easer.PanelPosition, 3);
        Assert.Equal(opacity, help.panel.GetComponent<GroupOpacity>()!.Alpha, 3);
        Assert.Equal(overlay, help.overlay.GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void The_completion_runs_once_on_the_frame_the_half_second_ends_and_a_hidden_dialog_is_switched_off()
    {
        var s = new FlowScene();
        var help = s.Context.HelpModal!.GetComponent<HelpModal>()!;
        help.Show();
        int calls = 0;
        // This starts the entry again with a counting callback before any frame has passed, so the
        // 30 frames are counted from here.
        help.easer.In(() => calls++);

        s.Host.Step(29);
        Assert.Equal(0, calls);
        s.Host.Step();
        Assert.Equal(1, calls);
        s.Host.Step(60);
        Assert.Equal(1, calls);

        help.Hide();
        s.Host.Step(29);
        Assert.True(help.IsShowing);
        s.Host.Step();
        Assert.False(help.IsShowing);
    }

    [Fact]
    public void A_dialog_shown_again_starts_from_below_and_clear_whatever_its_exit_left()
    {
        var s = new FlowScene();
        var help = s.Context.HelpModal!.GetComponent<HelpModal>()!;
        help.Show();
        s.Host.Step(30);
        help.Hide();
        // A third of the time covers 1 - (2/3)² = 5/9 of the distance, so the panel stands near
        // 1.67 and is partly clear when it is shown again.
        s.Host.Step(10); // the exit is a third of the way up

        help.Show();
        var easer = (DefaultEaseBehaviour)help.easer;
        Assert.Equal(-3f, easer.PanelPosition, 3);
        Assert.Equal(0f, help.panel.GetComponent<GroupOpacity>()!.Alpha);

        // The exit had 20 frames left. Sixty frames outlast both it and the new entry, so a
        // completion still pending would have hidden the dialog by now.
        s.Host.Step(60); // the dropped exit never switches the dialog off
        Assert.True(help.IsShowing);
        Assert.Equal((0f, 1f), (easer.PanelPosition, help.panel.GetComponent<GroupOpacity>()!.Alpha));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_overlay_the_panel_still_eases_and_calls_back(bool overlayDestroyed)
    {
        var s = new FlowScene();
        var help = s.Context.HelpModal!.GetComponent<HelpModal>()!;
        help.Show();
        s.Host.Step(30);
        // A fresh easer on the same panel has no overlay until SetOverlay is called, which gives
        // the case of an overlay never set.
        var easer = new DefaultEaseBehaviour(help.panel);
        if (overlayDestroyed)
        {
            easer.SetOverlay(help.overlay);
            help.overlay.Destroy();
            s.Host.Step();
        }

        int calls = 0;
        easer.Out(() => calls++);
        s.Host.Step(30);

        // The tuple is compared without rounding, so the last frame must land exactly on the end
        // values.
        Assert.Equal((3f, 0f, 1), (easer.PanelPosition, help.panel.GetComponent<GroupOpacity>()!.Alpha, calls));
    }
}
