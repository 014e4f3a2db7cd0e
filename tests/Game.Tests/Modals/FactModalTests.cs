/*
 * Checks the facts dialog: its content for each animal, the place it remembers, its sound, its
 * closing and the size of its text box. Open, TapButton and CloseWithOk carry the shared steps,
 * and each test builds its own scene. The dialog keeps a separate index per level that outlives a
 * closing, so the order of openings and taps within a test decides which fact is expected.
 */
using System.Globalization;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The facts dialog in the real scene, opened as a badge opens it and driven by real taps.</summary>
public sealed class FactModalTests
{
    [Theory]
    // level, heading, number of facts
    [InlineData(0, "Facts about axolotls:", 6)]
    [InlineData(1, "Facts about cows:", 5)]
    [InlineData(2, "Facts about coyotes:", 6)]
    [InlineData(3, "Facts about elephants:", 6)]
    [InlineData(4, "Facts about chickens:", 5)]
    [InlineData(5, "Facts about pigs:", 5)]
    [InlineData(6, "Facts about goats:", 5)]
    [InlineData(7, "Facts about sea turtles:", 5)]
    [InlineData(8, "Facts about belugas:", 5)]
    [InlineData(9, "Facts about minks:", 6)]
    public void EachAnimalOpensAtItsFirstFactWithItsBadgeAndCyclesPastBothEnds(int level, string heading, int count)
    {
        var s = new FlowScene();
        var d = Open(s, level);

        Assert.Equal(heading, d.title!.Content);
        // The sprite must be the very instance the scene's assets hand out under that name, not
        // merely one that looks alike.
        Assert.Same(s.Scene.Assets.Sprite("badge_" + level.ToString(CultureInfo.InvariantCulture)), d.img!.Sprite);
        Assert.Equal(StringTable.LevelFactsOf(level)[0], d.fact!.Content);
        Assert.Equal(count, d.facts[level].Count);

        // Back from the first fact shows the last; next from there comes round to the first again.
        TapButton(s, FactDialogBuilder.PrevName);
        Assert.Equal(StringTable.LevelFactsOf(level)[count - 1], d.fact.Content);
        // With six facts, previous has gone from index 0 to 5, and six taps on next then show 0 to
        // 5 in turn. The extra tap after the loop wraps to 0 once more.
        for (int i = 0; i < count; i++)
        {
            TapButton(s, FactDialogBuilder.NextName);
            Assert.Equal(StringTable.LevelFactsOf(level)[i], d.fact.Content);
        }

        TapButton(s, FactDialogBuilder.NextName);
        Assert.Equal(StringTable.LevelFactsOf(level)[0], d.fact.Content);
        Assert.Equal(0, d.facts[level].Index);
    }

    [Fact]
    public void EachAnimalKeepsItsPlaceAcrossOpeningsAndTheFirstOpeningStartsAtTheFirstFact()
    {
        var s = new FlowScene();
        var d = Open(s, 5);
        // Two taps leave animal 5 at index 2. Animal 6, opened in between, must start at its own
        // index 0; previous then wraps it to 4, the last of its five facts. Both places are
        // checked on the second openings.
        TapButton(s, FactDialogBuilder.NextName);
        TapButton(s, FactDialogBuilder.NextName);
        CloseWithOk(s, d);

        Open(s, 6);
        Assert.Equal(StringTable.LEVEL_6_FACT_0, d.fact!.Content);
        TapButton(s, FactDialogBuilder.PrevName);
        CloseWithOk(s, d);

        Open(s, 5);
        Assert.Equal(StringTable.LEVEL_5_FACT_2, d.fact.Content);
        CloseWithOk(s, d);

        Open(s, 6);
        Assert.Equal(StringTable.LEVEL_6_FACT_4, d.fact.Content);
        Assert.True(PlayerState.Instance!.HasSeenFactModal);
    }

    [Fact]
    public void OkPlaysTheAnimalsSoundOncePerPressAndClosesAfterTheExit()
    {
        var s = new FlowScene();
        var d = Open(s, 3);
        // Sounds played while the dialog was opening are dropped, so the counts below belong to
        // the OK presses alone.
        s.Host.Audio.Clear();

        TapButton(s, FactDialogBuilder.OkName, settle: false);
        Assert.Single(s.Host.Audio.Of("animal_3"));
        Assert.True(d.IsShowing);

        // A second press during the exit plays the sound again and starts another exit; the dialog still ends hidden.
        s.Host.Step(10);
        // Ten frames into a 30-frame exit the button still takes a press.
        TapButton(s, FactDialogBuilder.OkName, settle: false);
        Assert.Equal(2, s.Host.Audio.Of("animal_3").Count);
        Assert.True(s.Host.StepUntil(() => !d.IsShowing, 1.1));
        // The sound follows the level being shown; the first animal's sound must not stand in for
        // it.
        Assert.Empty(s.Host.Audio.Of("animal_0"));
    }

    [Fact]
    public void ATapBesideThePanelLeavesTheFactsOpen()
    {
        var s = new FlowScene();
        var d = Open(s, 1);

        s.TapOverlay();
        s.Host.StepSeconds(1);

        Assert.True(d.IsShowing);
        Assert.Equal(StringTable.LEVEL_1_FACT_0, d.fact!.Content);
        // The tap is also kept from the level buttons behind the dialog.
        Assert.Equal(0, s.Analytics.Count("button_pressed_level"));
    }

    [Fact]
    public void TheFactsBoxFollowsTheTextsHeightAndKeepsItsWidth()
    {
        var s = new FlowScene();
        var d = Open(s, 2);
        var box = d.fact!.Transform;
        TapButton(s, FactDialogBuilder.PrevName); // the coyotes' last fact is the longest of all
        var longSize = box.Size;

        // The three taps go from index 5 through 0 and 1 to 2.
        TapButton(s, FactDialogBuilder.NextName);
        TapButton(s, FactDialogBuilder.NextName);
        TapButton(s, FactDialogBuilder.NextName); // the shorter third fact
        var shortSize = box.Size;

        Assert.Equal(StringTable.LEVEL_2_FACT_5, StringTable.LevelFactsOf(2)[^1]);
        Assert.Equal(longSize.X, shortSize.X);
        Assert.True(shortSize.Y < longSize.Y, $"{shortSize.Y} should be less than {longSize.Y}");
        // The box is as tall as its text needs at the unchanged width, and the next check adds
        // that this height is a whole number of lines.
        Assert.Equal(d.fact.GetPreferredHeight(shortSize.X), shortSize.Y, 3);
        float line = s.Scene.TextMeasurer.LineHeight(d.fact.FontSize);
        Assert.Equal(0f, shortSize.Y % line, 3);
    }

    /// <summary>
    /// Opens the facts through the manager and waits out the half-second entry, so that later taps
    /// meet a panel at rest. Opening another level reuses the same dialog, which is why a test can
    /// go on using the first reference it got.
    /// </summary>
    private static FactModal Open(FlowScene s, int level)
    {
        s.Manager.ShowFactModal(level);
        s.Host.StepSeconds(0.6);
        return s.Context.FactModal!.GetComponent<FactModal>()!;
    }

    /// <summary>
    /// Taps a button of the facts dialog and steps two frames, so that changed text and layout can
    /// be read. With settle false only one frame passes, for tests that look at the start of the
    /// exit.
    /// </summary>
    private static void TapButton(FlowScene s, string name, bool settle = true)
    {
        s.TapDialogButton(s.Context.FactModal!, FactDialogBuilder.ButtonsName, name);
        s.Host.Step(settle ? 2 : 1);
    }

    /// <summary>
    /// Waits until the dialog is really hidden, since OK only starts the exit and the dialog counts
    /// as showing until that ends.
    /// </summary>
    private static void CloseWithOk(FlowScene s, FactModal d)
    {
        TapButton(s, FactDialogBuilder.OkName);
        Assert.True(s.Host.StepUntil(() => !d.IsShowing, 1));
    }
}
