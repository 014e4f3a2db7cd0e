/*
 * Builds the game's scene on a headless host, puts dialogs into their different states and
 * compares the laid-out texts with their boxes. The tests that run for each window shape and
 * language show a dialog or replace its text, step the host so that the layout catches up, and
 * then call AssertFits for texts and, in some of them, AssertOnScreen for the panel. One further
 * test uses only the portrait window with default options and pins the exact height of the facts
 * box.
 */
using System;
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Text;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Desktop.Tests.Dialogs;

/// <summary>
/// Every text of every dialog, measured in the game's real fonts, fits its box and its panel: no line sticks out at
/// the side, no text runs below its box, and each panel lies whole on the screen, in the portrait window and in a wide
/// one, in every language the game speaks. Headless: the fonts measure without a window.
/// </summary>
[Collection(RealFontCollection.Name)]
public sealed class DialogFitTests
{
    private static readonly FontTextMeasurer Measurer = RealFontScene.Measurer;

    /// <summary>
    /// A tall 9:16 window, a wide 16:9 one and a nearly square 5:4 one. Windows pairs each with
    /// each language, so one more shape adds as many cases as there are languages.
    /// </summary>
    private static readonly (int Width, int Height)[] WindowShapes = { (540, 960), (1600, 900), (1280, 1024) };

    /// <summary>Each window shape in each language.</summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var language in SpokenLanguages.All)
        {
            foreach (var (w, h) in WindowShapes)
            {
                // The language travels as its code, a plain string that can be shown in the case's
                // name; In looks the language up again.
                data.Add(w, h, language.Code);
            }
        }

        return data;
    }

    private static GameLaunchOptions In(string language) => new() { Language = SpokenLanguages.Find(language) };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryFactOfEveryAnimalFitsAboveTheButtons(int width, int height, string language)
    {
        var host = Host(width, height);
        var ctx = GameSceneBuilder.Build(host.Scene, In(language));
        var d = ctx.FactModal!.GetComponent<FactModal>()!;
        for (int level = 0; level < 10; level++)
        {
            // ShowFact starts at the level's first fact and the loop moves on only after
            // measuring, so index i in the messages is the fact on show.
            d.ShowFact(level);
            for (int i = 0; i < d.facts[level].Count; i++)
            {
                host.Step();
                AssertFits(d.title!, $"heading of level {level}");
                AssertFits(d.fact!, $"fact {i} of level {level}");
                // The fact's box grows with its text, so AssertFits alone would pass a box that
                // runs down over the buttons. The space between FactTop and ButtonsTop is the real
                // limit.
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
        // One line's height in the fact's font is the unit for both expectations below, so they
        // follow a change of font size.
        float line = Measurer.LineHeight(FactDialogBuilder.FactFontSize);
        d.ShowFact(1);
        float width = d.fact!.Transform.Size.X;
        // Level 1 opens on fact 0, so four steps lead to fact 4, the one that takes a single line.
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
        // Only the height may follow the text. The width was noted at another level's fact and
        // must be the same, since the wrapping depends on it.
        Assert.Equal(width, d.fact.Transform.Size.X);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheOtherDialogsTextsFitTheirBoxesAndTheirPanelsTheScreen(int width, int height, string language)
    {
        var host = Host(width, height);
        var ctx = GameSceneBuilder.Build(host.Scene, In(language));
        // The facts, the win dialog and the credits are not in this list because one showing does
        // not cover their texts: the first two have tests of their own, and the credits are paged
        // through below.
        var dialogs = new List<SceneObject> { ctx.HelpModal!, ctx.TutorialModal!, ctx.ResetGameModal!, ctx.RateUsModal!, ctx.CongratulationsModal!, ctx.SettingsModal!, ctx.GrownUpGate! };
        foreach (var o in dialogs)
        {
            o.GetComponent<Modal>()!.Show();
            host.Step();
            var texts = new List<Text>();
            o.GetComponentsInChildren(texts);
            // The search goes through the dialog's children, so button captions are measured along
            // with headings and body text.
            foreach (var text in texts)
            {
                AssertFits(text, o.Name + "/" + text.Owner.Name);
            }

            AssertOnScreen(host, o.GetComponent<Modal>()!.panel);
        }

        var credits = ctx.CreditsModal!.GetComponent<CreditsModal>()!;
        credits.Show();
        // Each page is measured before turning to the next, so the page number in a failure
        // message counts from the page first shown.
        for (int page = 0; page < credits.Pages.Count; page++)
        {
            host.Step();
            AssertFits(credits.bodyCopy!, $"credits page {page}");
            credits.ShowNextPage();
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPunOfEveryBandAndEveryButtonFitsTheWinDialog(int width, int height, string language)
    {
        var host = Host(width, height);
        var ctx = GameSceneBuilder.Build(host.Scene, In(language));
        var win = ctx.WinDialog!.GetComponent<WinModal>()!;
        // The texts are built knowing whether the real font has the narrow no-break space
        // (U+202F), so they suit the same font that measures them.
        var texts = Texts.For(SpokenLanguages.Find(language)!, null, Measurer.HasGlyph('\u202F'));
        win.Setup(0, 0f);
        win.Show();
        // The buttons are switched on by hand, so their captions are measured whether or not the
        // result set up above would show them.
        foreach (var button in new[] { win.homeButton!, win.tryAgainButton!, win.nextLevelButton!, win.completedGameButton! })
        {
            button.Owner.SetActive(true);
        }

        host.Step();
        var labels = new List<Text>();
        ctx.WinDialog.GetComponentsInChildren(labels);
        foreach (var text in labels)
        {
            AssertFits(text, "WinDialog/" + text.Owner.Name);
        }

        AssertFits(win.loseBodyCopy!, "the encouragement");
        // A hundred percent takes three digits, more than any lower score, so it is the one to
        // measure.
        win.score!.Content = texts.Percent(100);
        foreach (var band in new[] { LevelFinishedCopy.perfect, LevelFinishedCopy.great, LevelFinishedCopy.good, LevelFinishedCopy.bad })
        {
            foreach (var pun in band)
            {
                // The pun is written straight into the heading, so each one in the four bands is
                // measured without having to set up a result that would pick it.
                win.title!.Content = texts.Get(pun);
                host.Step();
                AssertFits(win.title, $"the pun \"{win.title.Content}\"");
                AssertFits(win.score, "the score");
            }
        }

        AssertOnScreen(host, win.panel);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EverySettingsLineFitsBesideItsSwitch(int width, int height, string language)
    {
        var host = Host(width, height);
        var ctx = GameSceneBuilder.Build(host.Scene, In(language));
        var d = ctx.SettingsModal!.GetComponent<SettingsModal>()!;
        var texts = Texts.For(SpokenLanguages.Find(language)!, null, Measurer.HasGlyph('\u202F'));
        d.Show();
        // Each switch words its line differently for on and off, so both states are laid out and
        // measured.
        foreach (var sw in new[] { d.music, d.sounds, d.reminders })
        {
            foreach (bool on in new[] { true, false })
            {
                sw.Show(on, texts);
                host.Step();
                AssertFits(sw.line!, $"\"{sw.line!.Content}\"");
            }
        }

        // What the reminders line says when only the installed game can show them.
        d.reminders.line!.Content = texts.Get(StringTable.SETTINGS_REMINDERS_NEED_INSTALL);
        host.Step();
        AssertFits(d.reminders.line, $"\"{d.reminders.line.Content}\"");

        foreach (var shown in SpokenLanguages.All)
        {
            // The line contains a language's own name, so each name is tried in both wordings. The
            // language of the wording comes from the test case and varies separately from the
            // name.
            foreach (var line in new[] { texts.Format(StringTable.SETTINGS_LANGUAGE, shown.Name), texts.Format(StringTable.SETTINGS_LANGUAGE_DESKTOP, shown.Name) })
            {
                d.languageSwitch.line!.Content = line;
                host.Step();
                AssertFits(d.languageSwitch.line, $"\"{line}\"");
            }
        }
    }

    private static HeadlessHost Host(int windowWidth, int windowHeight) => RealFontScene.Host(windowWidth, windowHeight);

    private static void AssertFits(Text text, string what)
    {
        var size = text.Transform.Size;
        // This is the height the text takes when wrapped at the box's width. With the tolerance
        // for rounding, a box 40 high passes a text that needs 40.5 and fails one that needs 41.
        float needed = text.GetPreferredHeight(size.X);
        Assert.True(needed <= size.Y + 0.5f, $"{what} needs {needed} of height and has {size.Y}");
        foreach (var run in text.Runs)
        {
            // Spaces at a run's end are not seen, so they may hang over the edge: a run at X 10
            // with 90 of visible width ends at 100 and fits a box 100 wide even if a space
            // follows. Bold is passed on because it changes the width.
            float visible = Measurer.MeasureWidth(run.Content.AsSpan().TrimEnd(' '), text.FontSize, run.Bold);
            Assert.True(run.X >= -0.5f && run.X + visible <= size.X + 0.5f, $"'{run.Content}' in {what} sticks out of its {size.X} wide box");
        }
    }

    private static void AssertOnScreen(HeadlessHost host, SceneObject panel)
    {
        var t = panel.Transform;
        // Sizes are in the panel's own units and have to be scaled before they are compared with
        // the screen: 1000 wide at 0.8 takes up 800. The X scale is used for both directions,
        // which relies on panels being scaled evenly.
        float scale = t.LossyScale.X;
        float w = t.Size.X * scale, h = t.Size.Y * scale;
        Assert.True(w <= host.Scene.Screen.Width && h <= host.Scene.Screen.Height,
            $"{panel.Parent!.Name}'s panel is {w} x {h} on a {host.Scene.Screen.Width} x {host.Scene.Screen.Height} screen");
        // A panel could be made to fit any screen by shrinking it, so the scale has a lower limit
        // too.
        Assert.True(scale >= 0.75f, $"{panel.Parent.Name}'s panel is shrunk to {scale} and its text would be hard to read");
    }
}
