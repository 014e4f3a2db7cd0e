using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Text;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>
/// Every text of every dialog, measured in the game's real fonts, fits its box and its panel: no line sticks out at
/// the side, no text runs below its box, and each panel lies whole on the screen, in the portrait window and in a wide
/// one. Headless: the fonts measure without a window.
/// </summary>
public sealed class DialogFitTests
{
    private static readonly FontTextMeasurer Measurer = RealFontScene.Measurer;

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1600, 900 },
        { 1280, 1024 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryFactOfEveryAnimalFitsAboveTheButtons(int width, int height)
    {
        var host = Host(width, height);
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());
        var d = ctx.FactModal!.GetComponent<FactModal>()!;
        for (int level = 0; level < 10; level++)
        {
            d.ShowFact(level);
            for (int i = 0; i < d.facts[level].Count; i++)
            {
                host.Step();
                AssertFits(d.title!, $"heading of level {level}");
                AssertFits(d.fact!, $"fact {i} of level {level}");
                Assert.True(d.fact!.Transform.Size.Y <= FactDialogBuilder.ButtonsTop - FactDialogBuilder.FactTop,
                    $"fact {i} of level {level} is {d.fact.Transform.Size.Y} high and reaches into the buttons");
                d.ShowNextFact();
            }

            AssertOnScreen(host, d.panel);
        }
    }

    [Fact]
    public void TheFactsBoxIsOneLineHighForTheShortestFactAndFourForAFourLineOne()
    {
        var host = Host(540, 960);
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());
        var d = ctx.FactModal!.GetComponent<FactModal>()!;
        float line = Measurer.LineHeight(FactDialogBuilder.FactFontSize);
        d.ShowFact(1);
        float width = d.fact!.Transform.Size.X;
        for (int i = 0; i < 4; i++)
        {
            d.ShowNextFact();
        }

        Assert.Equal(StringTable.LEVEL_1_FACT_4, d.fact.Content);
        Assert.Equal(line, d.fact.Transform.Size.Y, 2);

        // The axolotls' first fact wraps to four lines in the fact box.
        d.ShowFact(0);
        Assert.Equal(StringTable.LEVEL_0_FACT_0, d.fact.Content);
        Assert.Equal(4 * line, d.fact.Transform.Size.Y, 2);
        Assert.Equal(width, d.fact.Transform.Size.X);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheOtherDialogsTextsFitTheirBoxesAndTheirPanelsTheScreen(int width, int height)
    {
        var host = Host(width, height);
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());
        var dialogs = new List<SceneObject> { ctx.HelpModal!, ctx.TutorialModal!, ctx.ResetGameModal!, ctx.RateUsModal!, ctx.CongratulationsModal!, ctx.GrownUpGate! };
        foreach (var o in dialogs)
        {
            o.GetComponent<Modal>()!.Show();
            host.Step();
            var texts = new List<Text>();
            o.GetComponentsInChildren(texts);
            foreach (var text in texts)
            {
                AssertFits(text, o.Name + "/" + text.Owner.Name);
            }

            AssertOnScreen(host, o.GetComponent<Modal>()!.panel);
        }

        var credits = ctx.CreditsModal!.GetComponent<CreditsModal>()!;
        credits.Show();
        for (int page = 0; page < credits.Pages.Count; page++)
        {
            host.Step();
            AssertFits(credits.bodyCopy!, $"credits page {page}");
            credits.ShowNextPage();
        }
    }

    private static HeadlessHost Host(int windowWidth, int windowHeight) => RealFontScene.Host(windowWidth, windowHeight);

    private static void AssertFits(Text text, string what)
    {
        var size = text.Transform.Size;
        float needed = text.GetPreferredHeight(size.X);
        Assert.True(needed <= size.Y + 0.5f, $"{what} needs {needed} of height and has {size.Y}");
        foreach (var run in text.Runs)
        {
            float visible = Measurer.MeasureWidth(run.Content.AsSpan().TrimEnd(' '), text.FontSize, run.Bold);
            Assert.True(run.X >= -0.5f && run.X + visible <= size.X + 0.5f, $"'{run.Content}' in {what} sticks out of its {size.X} wide box");
        }
    }

    private static void AssertOnScreen(HeadlessHost host, SceneObject panel)
    {
        var t = panel.Transform;
        float scale = t.LossyScale.X;
        float w = t.Size.X * scale, h = t.Size.Y * scale;
        Assert.True(w <= host.Scene.Screen.Width && h <= host.Scene.Screen.Height,
            $"{panel.Parent!.Name}'s panel is {w} x {h} on a {host.Scene.Screen.Width} x {host.Scene.Screen.Height} screen");
        Assert.True(scale >= 0.75f, $"{panel.Parent.Name}'s panel is shrunk to {scale} and its text would be hard to read");
    }
}
