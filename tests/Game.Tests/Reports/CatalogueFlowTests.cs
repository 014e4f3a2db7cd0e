/*
 * Plays named flows on a headless board and compares the analytics events left behind with an
 * expected list. Flows pairs each name with its events, Play carries the flow out and hands back
 * the scene with the score it should report, and the theory checks names first, then parameters. A
 * separate test checks the catalogue of event names itself.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Board;
using CritterPairs.Tests.Shared;
using Xunit;
using static CritterPairs.Game.Reports.AnalyticsEvents;

namespace CritterPairs.Game.Tests.Reports;

/// <summary>
/// The whole game, headless, through its flows: each one leaves exactly its reports, in order, with their parameters,
/// and nothing else.
/// </summary>
public sealed class CatalogueFlowTests
{
    /// <summary>
    /// Each name must match a case in Play word for word. FirstTimeStarted leads wherever the scene
    /// starts without stored preferences.
    /// </summary>
    public static TheoryData<string, string[]> Flows => new()
    {
        { "first launch", new[] { FirstTimeStarted } },
        { "a later launch", Array.Empty<string>() },
        { "a perfect level", new[] { FirstTimeStarted, LevelComplete } },
        { "a score of exactly 0.5", new[] { FirstTimeStarted, LevelComplete } },
        { "a score just below 0.5", new[] { FirstTimeStarted, LevelFail } },
        { "the hint before the first turn", new[] { FirstTimeStarted, ButtonPressedHint } },
        { "the hint after a turn", new[] { FirstTimeStarted } },
        { "the tenth golden paw", new[] { GameCompleted, LevelComplete } },
        { "a reset of all progress", new[] { FirstTimeStarted, FirstTimeStarted } },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void Each_flow_reports_exactly_its_events_in_order(string flow, string[] expected)
    {
        using var folder = new TempFolder();
        var (s, score) = Play(flow, folder);

        Assert.Equal(expected, s.Analytics.Names());
        foreach (var r in s.Analytics.Records)
        {
            if (r.Event is LevelComplete or LevelFail)
            {
                // The one scene's name and index, and the normalized score as a float.
                Assert.Equal(("Main", 0), (r.LevelName, r.LevelIndex));
                // IsType demands a boxed float, so a double of the same value fails; the
                // comparison then allows no tolerance.
                Assert.Equal(score, Assert.IsType<float>(r.Parameters[ScoreParameter]));
            }
            else
            {
                Assert.Empty(r.Parameters);
            }
        }
    }

    [Fact]
    public void Every_name_of_the_catalogue_is_distinct_and_written_as_the_game_reports_it()
    {
        Assert.Equal(All.Count, All.Distinct(StringComparer.Ordinal).Count());
        Assert.All(All, name => Assert.Matches("^[a-z_]+$", name));
    }

    private static (BoardScene Scene, float Score) Play(string flow, TempFolder folder)
    {
        string prefs = folder.PathOf("prefs.json");
        switch (flow)
        {
            case "first launch":
                return (new BoardScene(0, preferencesPath: prefs), 0f);
            case "a later launch":
                // Built only to leave its preferences in the file. The second scene reads them and
                // is the one returned, so the first start's report is not among the records
                // checked.
                _ = new BoardScene(0, preferencesPath: prefs);
                return (new BoardScene(0, preferencesPath: prefs), 0f);
            case "a perfect level":
                return Finish(new BoardScene(0), charges: 0, 1f);
            case "a score of exactly 0.5":
                // Each charge takes one forty-second off the score on this board: 21 charges leave
                // 21/42, exactly the pass mark, and 22 leave 20/42, about 0.476, which fails.
                return Finish(new BoardScene(9), charges: 21, 0.5f);
            case "a score just below 0.5":
                return Finish(new BoardScene(9), charges: 22, 20f / 42f);
            case "the hint before the first turn":
            {
                var s = new BoardScene(0);
                s.Host.Tap(s.Hint.Owner);
                s.Host.Step();
                return (s, 0f);
            }

            case "the hint after a turn":
            {
                var s = new BoardScene(0);
                s.Play("a1 b1");
                s.Host.Tap(s.Hint.Owner);
                s.Host.Step();
                return (s, 0f);
            }

            case "the tenth golden paw":
            {
                // Nine stars are stored and the tenth level is open, so one perfect finish
                // completes the set. The stored HasDefaultValuesKey makes this a later launch,
                // which is why FirstTimeStarted is not expected.
                var stored = new Dictionary<string, int> { [PlayerState.HasDefaultValuesKey] = 0, ["level9"] = (int)LevelState.UNLOCKED };
                for (int level = 0; level < 9; level++)
                {
                    stored["level" + level] = (int)LevelState.STAR;
                }

                File.WriteAllText(prefs, System.Text.Json.JsonSerializer.Serialize(stored));
                return Finish(new BoardScene(9, preferencesPath: prefs), charges: 0, 1f);
            }

            case "a reset of all progress":
            {
                var s = new BoardScene(0);
                // The reset happens in the running scene, so the second FirstTimeStarted comes
                // without a new launch.
                s.Scene.Find(ShellBuilder.PlayerStateName)!.GetComponent<PlayerState>()!.ResetGame();
                return (s, 0f);
            }

            // A row added to Flows without a case here fails with its name.
            default:
                throw new ArgumentException($"no flow named {flow}", nameof(flow));
        }
    }

    /// <summary>
    /// Ends the level with the given number of charges and steps 1.3 seconds so that its report is
    /// in before the records are read. The score is passed through as the expected value, not
    /// measured; flows that finish no level return 0, which is never compared.
    /// </summary>
    private static (BoardScene, float) Finish(BoardScene s, int charges, float score)
    {
        s.FinishWithCharges(charges);
        s.Host.StepSeconds(1.3);
        return (s, score);
    }
}
