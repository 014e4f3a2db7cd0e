/*
 * Tests the answer to the rating question without its dialogs, by calling Rate and Decline
 * directly. Choice joins the scene's own Analytics to a StorePage around the given opener, and the
 * results are read back from the shell's reports and store. FakeOpener notes how many reports
 * existed when it was asked for the page, which lets a test check the order of the two steps.
 */
using System.Collections.Generic;
using CritterPairs.Game.Desktop;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Shell;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

public sealed class RatingChoiceTests
{
    /// <summary>
    /// Opens and Fails decide whether the fake returns a started opening or one that did not start;
    /// Absent gives the store page no opener.
    /// </summary>
    public enum Opener
    {
        Opens,
        Fails,
        Absent,
    }

    [Theory]
    [InlineData(Opener.Opens)]
    [InlineData(Opener.Fails)]
    [InlineData(Opener.Absent)]
    public void YesReportsOpensTheStorePageOnceAndCountsAsRatedWhateverTheOpenerSays(Opener kind)
    {
        var shell = new ShellScene();
        // The scene may have reported something while starting, so the new event is looked for at
        // this index and not at zero.
        int reportsBefore = shell.Analytics.Records.Count;
        var opener = new FakeOpener(shell, succeeds: kind == Opener.Opens);
        var choice = Choice(shell, kind == Opener.Absent ? null : opener);

        choice.Rate();

        Assert.Equal(reportsBefore + 1, shell.Analytics.Records.Count);
        Assert.Equal(RatingChoice.YesEvent, shell.Analytics.Names()[reportsBefore]);
        // With Absent the fake is made but not handed over, so its list must stay empty.
        Assert.Equal(kind == Opener.Absent ? new string[0] : new[] { "appstream://org.critterpairs.CritterPairs" }, opener.Addresses);
        Assert.True(shell.Store.HasRatedGame());
        Assert.False(shell.Store.NeedsToShowRateUsNag());
        if (kind != Opener.Absent)
        {
            // The event is on record before the page is asked for: a page that never comes back still counts the yes.
            Assert.Equal(new[] { reportsBefore + 1 }, opener.ReportsSeen);
        }
    }

    [Fact]
    public void EachNoReportsItselfAndPutsThePromptOffByFiveMoreGames()
    {
        var shell = new ShellScene();
        var choice = Choice(shell, new FakeOpener(shell, succeeds: true));
        // The wait is noted before the first no and after each one, so five more games a time
        // reads 5, 10, 15.
        var waits = new List<int> { shell.Store.GetNumGamesBeforeNag() };

        choice.Decline();
        waits.Add(shell.Store.GetNumGamesBeforeNag());
        choice.Decline();
        waits.Add(shell.Store.GetNumGamesBeforeNag());

        Assert.Equal(new[] { 5, 10, 15 }, waits);
        Assert.Equal(2, shell.Analytics.Count(RatingChoice.NoEvent));
        Assert.Equal(0, shell.Analytics.Count(RatingChoice.YesEvent));
        Assert.False(shell.Store.HasRatedGame());
    }

    private static RatingChoice Choice(ShellScene shell, IAddressOpener? opener)
    {
        // Takes the component that is already in the scene, so that the events land in the records
        // the tests read.
        var analytics = shell.Scene.Find(ShellBuilder.AnalyticsName)!.GetComponent<Analytics>()!;
        return new RatingChoice(new StorePage(opener, shell.Scene.Log), analytics);
    }

    private sealed class FakeOpener : IAddressOpener
    {
        private readonly ShellScene shell;
        private readonly bool succeeds;

        public FakeOpener(ShellScene shell, bool succeeds)
        {
            this.shell = shell;
            this.succeeds = succeeds;
        }

        public List<string> Addresses { get; } = new();

        public List<int> ReportsSeen { get; } = new();

        public AddressOpening Open(string address)
        {
            Addresses.Add(address);
            // Counted at the moment of the call: if the page were asked for before the report,
            // this would hold the old count and not one more.
            ReportsSeen.Add(shell.Analytics.Records.Count);
            return succeeds ? AddressOpening.Started() : AddressOpening.NotStarted();
        }
    }
}
