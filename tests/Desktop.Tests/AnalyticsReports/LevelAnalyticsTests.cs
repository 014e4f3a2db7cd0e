using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.AnalyticsReports;

/// <summary>
/// A level played with real clicks leaves exactly its reports in analytics.jsonl, whole lines in order, and the parents'
/// summary shows it.
/// </summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class LevelAnalyticsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData(12345)] // a pair at the first turn: a perfect level
    [InlineData(4)] // the first turns miss: a charged card
    public void A_first_level_played_by_clicks_reports_the_first_start_and_the_level_complete_with_its_score_and_stats_shows_it(int seed)
    {
        using var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" }, Seed = seed });
        var board = new BoardWindow(game, 4);
        var startedAt = DateTimeOffset.UtcNow.AddSeconds(-60);

        // Played as a child who remembers what the cards showed. Each turn starts on a face-down card: the cards of a
        // missed turn stay up until the next tap is taken, and a card that is up takes no tap.
        int reveals = 0;
        var pairs = new (int, int)[][]
        {
            new[] { (0, 1), (2, 3) },
            new[] { (2, 0), (1, 3) },
            new[] { (3, 0), (1, 2) },
        };
        foreach (var plan in pairs)
        {
            if (Turn(game, board, plan[0], ref reveals))
            {
                Turn(game, board, plan[1], ref reveals);
                break;
            }
        }

        var won = game.WaitForProbe(p => p.Flag("board.won"), Patience, "every pair found");
        float score = (float)(won.BoardScore!.Value / 4);
        string file = Path.Combine(game.DataDirectory, "analytics.jsonl");
        game.WaitFor(() => File.Exists(file) && File.ReadAllText(file).Contains("\"level_complete\"", StringComparison.Ordinal), Patience, "the level's report");
        Assert.Equal(0, game.Stop());

        var text = File.ReadAllText(file);
        Assert.EndsWith("\n", text);
        var lines = text.TrimEnd('\n').Split('\n').Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
        Assert.Equal(new[] { "first_time_started", "level_complete" }, lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("{}", lines[0].GetProperty("parameters").GetRawText());
        var level = lines[1].GetProperty("parameters");
        Assert.Equal(("Main", 0, score), (level.GetProperty("level_name").GetString(), level.GetProperty("level_index").GetInt32(), level.GetProperty("score").GetSingle()));
        Assert.Equal(3, level.EnumerateObject().Count());
        var times = lines.Select(l => DateTimeOffset.Parse(l.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(times[0] >= startedAt && times[0] <= times[1] && times[1] <= DateTimeOffset.UtcNow, string.Join(", ", times));

        // A parent reads the same from the command line.
        var stats = Reminders.ParentCommand.Run(new System.Collections.Generic.Dictionary<string, string?>(), "stats", "--data-dir", game.DataDirectory);
        Assert.True(stats.ExitCode == 0, stats.Output + stats.Errors);
        Assert.Matches(score >= 0.8f ? @"\n1\s+axolotls\s+golden paw\n" : @"\n1\s+axolotls\s+paw\n", stats.Output);
        Assert.Matches(@"\n2\s+cows\s+open, not passed yet\n", stats.Output);
        Assert.Contains("Games played: 1 (1 passed, 0 not); last played ", stats.Output);
    }

    // Clicks the two cards, each once the board has taken the click before; true when they were a pair.
    private static bool Turn(GameProcess game, BoardWindow board, (int First, int Second) turn, ref int reveals)
    {
        int pairsBefore = (int)(game.ReadProbe().Number("board.pairsFound") ?? 0);
        foreach (int card in new[] { turn.First, turn.Second })
        {
            board.Click(card);
            int expected = ++reveals;
            game.WaitForProbe(p => p.Number("board.reveals") >= expected && (p.BoardTakesTaps || p.Flag("board.won")), Patience, $"click {expected} taken");
        }

        return game.ReadProbe().Number("board.pairsFound") > pairsBefore;
    }
}
