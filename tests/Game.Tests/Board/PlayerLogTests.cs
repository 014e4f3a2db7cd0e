using CritterPairs.Engine.Logging;
using CritterPairs.Game.Reports;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

/// <summary>What a level played leaves in the player's log: its end, and the inner steps only at the debug level.</summary>
public sealed class PlayerLogTests
{
    [Fact]
    public void A_level_played_with_the_hint_a_miss_and_every_pair_logs_only_its_end_above_debug()
    {
        var s = new BoardScene(1);
        s.Host.LogSink.Clear();

        s.Host.Tap(s.Hint.Owner);
        s.Host.StepSeconds(6); // the peek, and every card face down again
        s.Play("a1 b1 a2 a1 b1 b2 c1 c2"); // a miss, then each pair
        s.Host.StepSeconds(4); // the level's end and what the game shows after it

        int above = 0, debug = 0;
        foreach (var (level, _) in s.Host.LogSink.Lines)
        {
            above += level >= LogLevel.Info ? 1 : 0;
            debug += level == LogLevel.Debug ? 1 : 0;
        }

        Assert.Equal(1, s.Analytics.Count(AnalyticsEvents.LevelComplete)); // the level was played to its end
        Assert.Equal(1, above);
        Assert.True(debug > 0, "the hint's, the flip's and the bus's inner steps are kept at the debug level");
    }
}
