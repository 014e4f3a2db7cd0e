using System;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>
/// The grown-ups' gate in the real window, as a child and then a parent meet it: clicks on its ring, however many, do
/// nothing; the mouse button pressed on it and held lets the parent through to the settings.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class GrownUpGateWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    [Fact]
    public void Clicks_on_the_ring_do_nothing_and_a_press_held_on_it_opens_the_settings()
    {
        using var game = GameProcess.Start();
        HelpDialogWindowTests.WaitForScreen(game, HomeScreenBuilder.ScreenName);
        game.ClickTarget(HomeScreenBuilder.ScreenName + "/" + HomeScreenBuilder.HelpName);
        HelpDialogWindowTests.WaitForDialog(game, HelpDialogBuilder.ObjectName);
        game.ClickSteadyTarget(HelpDialogBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + SettingsDialogBuilder.WayInName);

        var ring = GateWindow.WaitOpen(game);
        var gate = game.ReadProbe();
        Assert.Equal(Game.Modals.StringTable.MODAL_GATE_BODY_COPY,
            gate.FindText(GrownUpGateBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + GrownUpGateBuilder.BodyName)?.Content);
        Assert.NotNull(gate.FindTarget(GrownUpGateBuilder.ObjectName + "/" + DialogKit.PanelName + "/" + GrownUpGateBuilder.ButtonsName + "/"
            + GrownUpGateBuilder.BackName + "/" + DialogKit.IconName));

        for (int i = 0; i < 4; i++)
        {
            game.ClickWindow((int)Math.Round(ring.Window.CenterX), (int)Math.Round(ring.Window.CenterY));
        }

        // A second of the game's time after the clicks every one of them has been taken, and none held the ring.
        double clicked = game.ReadProbe().Time;
        var after = game.WaitForProbe(p => p.Time > clicked + 1, Wait, "a second after the clicks");
        Assert.Equal(GrownUpGateBuilder.ObjectName, after.Dialog);
        Assert.True(GateWindow.Asks(after));
        Assert.Equal(0, after.Number(GateWindow.HeldKey));

        GateWindow.Pass(game);
        HelpDialogWindowTests.WaitForDialog(game, SettingsDialogBuilder.ObjectName);
        Assert.Equal(0, game.Stop());
    }
}
