/*
 * Checks when the store asks for a rating, which depends on the number of games played, a
 * threshold and whether the player has rated. The first test sets these directly, while the others
 * reach them through the store's own calls, as play would. The prompt is due only on exact
 * equality, so when the check is made matters as much as how many games were counted.
 */
using System.Collections.Generic;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Tests.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Progress;

public sealed class RateUsCounterTests
{
    [Theory]
    // games counted, threshold, rated -> prompt due
    [InlineData(5, 5, false, true)]
    [InlineData(4, 5, false, false)]
    [InlineData(6, 5, false, false)]
    [InlineData(10, 10, false, true)]
    [InlineData(5, 5, true, false)]
    [InlineData(0, 0, false, true)]
    public void ThePromptIsDueExactlyWhenTheCountEqualsTheThreshold(int played, int threshold, bool rated, bool due)
    {
        var shell = new ShellScene();
        // Sets the count and threshold in the preferences directly, which allows pairs such as 0
        // and 0 that play from a first run would not reach at once.
        shell.Prefs.SetInt(PlayerState.NumGamesPlayedKey, played);
        shell.Prefs.SetInt(PlayerState.NumGamesPlayedBeforeRateUsNagKey, threshold);
        if (rated)
        {
            shell.Store.SetHasRatedGame();
        }

        Assert.Equal(due, shell.Store.NeedsToShowRateUsNag());
        Assert.Equal(rated, shell.Store.HasRatedGame());
    }

    [Fact]
    public void EachDeclineAddsFiveGamesToTheWait()
    {
        var store = new ShellScene().Store;
        var waits = new List<int>();
        int games = 0;
        while (waits.Count < 4)
        {
            store.IncrementNumGamesPlayed();
            games++;
            if (store.NeedsToShowRateUsNag())
            {
                // The prompt opens (the counter restarts) and the player declines.
                waits.Add(games);
                // The local count restarts together with the store's, so each entry is the wait
                // since the last prompt and not a running total.
                games = 0;
                store.ResetNumGamesPlayedCount();
                store.IncrementRateUsNagCounter();
            }
        }

        Assert.Equal(new[] { 5, 10, 15, 20 }, waits);
        // Four declines raise the threshold from 5 to 5 + 4 × 5 = 25.
        Assert.Equal(25, store.GetNumGamesBeforeNag());
    }

    [Fact]
    public void ACountThatPassesTheThresholdUnseenNeverAsksAgainUntilAReset()
    {
        var store = new ShellScene().Store;
        for (int i = 0; i < 4; i++)
        {
            store.IncrementNumGamesPlayed();
        }

        // A win and a retry count two games before the next arrival home checks.
        store.IncrementNumGamesPlayed();
        // The count moves from 4 to 6 with no check at 5, the only value that would have matched.
        store.IncrementNumGamesPlayed();
        for (int i = 0; i < 50; i++)
        {
            // The loop checks counts 6 to 55; a comparison with "at least" would fail on the first
            // pass.
            Assert.False(store.NeedsToShowRateUsNag());
            store.IncrementNumGamesPlayed();
        }

        // The reset brings the count back to 0 and the threshold to 5, so five more games match
        // again.
        store.ResetGame();
        for (int i = 0; i < 5; i++)
        {
            store.IncrementNumGamesPlayed();
        }

        Assert.True(store.NeedsToShowRateUsNag());
    }

    [Fact]
    public void RatingEndsThePromptsForGood()
    {
        var store = new ShellScene().Store;
        store.SetHasRatedGame();
        for (int i = 0; i < 30; i++)
        {
            store.IncrementNumGamesPlayed();
            // The count passes through 5 on the way, so it is the rating alone that keeps the
            // prompt away there.
            Assert.False(store.NeedsToShowRateUsNag());
        }

        Assert.True(store.HasRatedGame());
        // Games are still counted after a rating; only the prompt is suppressed.
        Assert.Equal(30, store.GetNumGamesPlayed());
    }
}
