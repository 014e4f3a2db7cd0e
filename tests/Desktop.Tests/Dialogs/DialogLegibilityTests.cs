/*
 * Measures dialogs as they are drawn, in pixels for the text and in scaled units for the panels.
 * Build makes a headless host of a given window size with its own scene; a test then shows a
 * dialog, steps the host and reads the scale the layout chose. The first test takes ten dialogs
 * through five window shapes, and the second compares the help dialog in a tall and in a short
 * window.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>
/// Every dialog keeps its smallest text at a legible size in the window and its panel on the screen, whatever the
/// window's shape: on a short window it grows rather than shrinks, and the help, too tall to grow enough, widens and
/// rewraps its rules. Headless, in the game's real fonts.
/// </summary>
[Collection(RealFontCollection.Name)]
public sealed class DialogLegibilityTests
{
    /// <summary>
    /// The shapes run from 420 x 1150, far taller than wide, to 1500 x 500, three times as wide as
    /// high, where a panel has the least height to grow into.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 420, 1150 },
        { 1366, 740 },
        { 1600, 700 },
        { 1500, 500 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryDialogsSmallestTextIsLegibleAndItsPanelOnTheScreen(int windowWidth, int windowHeight)
    {
        var (host, ctx) = Build(windowWidth, windowHeight);
        var dialogs = new[]
        {
            ctx.HelpModal!, ctx.TutorialModal!, ctx.ResetGameModal!, ctx.RateUsModal!, ctx.CongratulationsModal!,
            ctx.CreditsModal!, ctx.FactModal!, ctx.SettingsModal!, ctx.WinDialog!, ctx.GrownUpGate!,
        };
        foreach (var dialog in dialogs)
        {
            var modal = dialog.GetComponent<Modal>()!;
            modal.Show();
            host.Step();
            var panel = modal.panel!.Transform;
            float scale = panel.LossyScale.X;
            var texts = new List<Text>();
            modal.panel.GetComponentsInChildren(texts);
            foreach (var text in texts)
            {
                // Font size times the panel's scale gives screen units, and pixels per unit turns
                // those into pixels: size 20 at scale 1.5 and 0.5 pixels per unit is drawn at 15
                // px.
                float pixels = text.FontSize * scale * host.Scene.Screen.PixelsPerUnit;
                Assert.True(pixels >= DialogLayout.MinTextPixels - 0.01f,
                    $"{dialog.Name}/{text.Owner.Name} is drawn at {pixels:0.0} px in a {windowWidth} x {windowHeight} window");
            }

            var screen = host.Scene.Screen;
            // This limit pulls against the one above: a larger scale helps the text but makes the
            // panel outgrow its share of the screen, so a change to the layout has to satisfy
            // both.
            Assert.True(panel.SizeDelta.X * scale <= screen.Width * DialogLayout.MaxWidthShare + 0.5f
                && panel.SizeDelta.Y * scale <= screen.Height * DialogLayout.MaxHeightShare + 0.5f,
                $"{dialog.Name}'s panel is {panel.SizeDelta * scale} on a {screen.Width} x {screen.Height} screen");
            modal.Hide();
            // A second of steps after Hide keeps the next dialog from being measured while this
            // one is still closing.
            host.StepSeconds(1);
        }
    }

    [Fact]
    public void TheHelpKeepsItsDesignInTheTallWindowAndWidensToRewrapTheRulesInAShortOne()
    {
        var (tallHost, tall) = Build(540, 960);
        var help = Show(tallHost, tall.HelpModal!);
        // The comparison is exact: with room enough, the panel must keep its designed size and not
        // merely come close to it.
        Assert.Equal(HelpDialogBuilder.PanelSize, help.panel!.Transform.SizeDelta);

        var (shortHost, low) = Build(1500, 500);
        var wide = Show(shortHost, low.HelpModal!);
        var size = wide.panel!.Transform.SizeDelta;
        // The two conditions belong together: wider lines need fewer rows, so the panel gains
        // width and loses height.
        Assert.True(size.X > HelpDialogBuilder.PanelSize.X && size.Y < HelpDialogBuilder.PanelSize.Y, $"the help's panel is {size}");

        // The rules still fit their box, which ends where the buttons, moved up with it, begin.
        var body = wide.bodyCopy!;
        Assert.True(body.PreferredHeight <= body.Transform.Size.Y + 0.5f, $"the rules need {body.PreferredHeight} and have {body.Transform.Size.Y}");
        var row = wide.ok!.Owner.Parent!.Transform;
        // Y points up, so positions below the top are negative and are turned round here. A body
        // at -100 with a height of 300 ends at 400, and the row of buttons must then sit at -400.
        float bodyBottom = -body.Transform.AnchoredPosition.Y + body.Transform.SizeDelta.Y;
        Assert.Equal(bodyBottom, -row.AnchoredPosition.Y, 1);
    }

    private static HelpModal Show(HeadlessHost host, SceneObject dialog)
    {
        var help = dialog.GetComponent<HelpModal>()!;
        help.Show();
        // The step lets the layout run; before it, the panel's size would not yet reflect the
        // window.
        host.Step();
        return help;
    }

    private static (HeadlessHost Host, SceneContext Context) Build(int windowWidth, int windowHeight)
    {
        var host = RealFontScene.Host(windowWidth, windowHeight);
        return (host, GameSceneBuilder.Build(host.Scene, new GameLaunchOptions()));
    }
}
