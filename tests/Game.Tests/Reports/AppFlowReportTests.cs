using System.Collections.Generic;
using CritterPairs.Game.Board;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Scene;
using Xunit;
using static CritterPairs.Game.Reports.AnalyticsEvents;

namespace CritterPairs.Game.Tests.Reports;

/// <summary>
/// The game as a player goes through it, from the home screen: each road leaves exactly its reports, in order, the
/// level button's with its level. (The scene's sink is set once it is built, after the first start's report, which
/// <see cref="CatalogueFlowTests"/> follows.)
/// </summary>
public sealed class AppFlowReportTests
{
    public static TheoryData<string, string[]> Roads => new()
    {
        { "level 0, then the board's home button", new[] { ButtonPressedLevel, ButtonPressedHome } },
        { "level 0, then the board's help button", new[] { ButtonPressedLevel, ButtonPressedHelp } },
        { "level 0 won perfectly, then the next level", new[] { ButtonPressedLevel, LevelComplete, ButtonPressedLevelDoneHome } },
        { "level 1 passed without a golden paw, then try again", new[] { ButtonPressedLevel, LevelComplete, ButtonPressedLevelDoneTryAgain } },
        { "level 1 passed without a golden paw, then home", new[] { ButtonPressedLevel, LevelComplete, ButtonPressedLevelDoneHome } },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Each_road_through_the_game_reports_exactly_its_events_in_order(string road, string[] expected)
    {
        int level = road.StartsWith("level 1", System.StringComparison.Ordinal) ? 1 : 0;
        var s = new FlowScene(prefs => prefs.SetInt("level1", (int)CritterPairs.Game.Progress.LevelState.UNLOCKED), tutorialSeen: true);
        s.TapLevel(level);
        s.SettleFlip();

        switch (road)
        {
            case "level 0, then the board's home button":
                s.Host.Tap(s.Game.Find(GameScreenBuilder.HomeName)!);
                break;
            case "level 0, then the board's help button":
                s.Host.Tap(s.Game.Find(GameScreenBuilder.HelpName)!);
                break;
            case "level 0 won perfectly, then the next level":
                s.WinLevel();
                Press(s, WinDialogBuilder.NextLevelName);
                break;
            default:
                PassWithTwoCharges(s);
                Press(s, road.EndsWith("try again", System.StringComparison.Ordinal) ? WinDialogBuilder.TryAgainName : WinDialogBuilder.HomeName);
                break;
        }

        s.Host.StepSeconds(1.5); // the dialog's exit and whatever its button starts report nothing more
        Assert.Equal(expected, s.Analytics.Names());
        Assert.Equal(level, s.Analytics.Records[0].Parameters[LevelParameter]);
    }

    private static void Press(FlowScene s, string button)
    {
        s.Host.Step(31); // the dialog has eased in
        s.TapDialogButton(s.Context.WinDialog!, "Buttons", button);
    }

    // Level 1's six cards: face 0's pair first (a score never drops below zero, so charges count only after a pair),
    // then missed turns of faces 1 and 2, each starting on a face-down card (a card that is up takes no tap), until
    // two first cards of a turn have been charged at a later reveal; then both pairs. 4 of 6 passes without a golden paw.
    private static void PassWithTwoCharges(FlowScene s)
    {
        var a = Cards(s, 0);
        var b = Cards(s, 1);
        var c = Cards(s, 2);
        foreach (var card in new[] { a[0], a[1], b[0], c[0], b[1], c[0], b[0], c[1], c[0], b[1], b[0], b[1], c[0], c[1] })
        {
            s.Host.Tap(card.Owner);
            s.Host.Step(7);
        }

        Assert.Equal(4f / 6f, s.Board.GetNormalizedScore());
        Assert.True(s.Host.StepUntil(() => s.Win.IsShowing, 3), "the win dialog did not open");
    }

    private static List<Card> Cards(FlowScene s, int face)
    {
        var found = new List<Card>();
        foreach (var o in s.Board.Cards)
        {
            if (o.GetComponent<Card>() is { } card && card.ID == face)
            {
                found.Add(card);
            }
        }

        return found;
    }
}
