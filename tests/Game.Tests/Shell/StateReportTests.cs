/*
 * Checks the key and value report that the game gives about its state. Report gathers a new
 * StateReport from a scene, and Value turns one entry into a plain object that can be compared. A
 * report is a snapshot, so the tests gather again after each step that changes the game: through
 * the start-up flip, then through a round from the first tap to the win. The last test fills a
 * report by hand to check how keys behave.
 */
using System.IO;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Game.Tests.Board;
using CritterPairs.Game.Transition;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>What the game reports for the probe file: the screen, the flip and the board, as the player meets them.</summary>
public sealed class StateReportTests
{
    private static StateReport Report(Engine.Core.Scene scene)
    {
        var report = new StateReport();
        report.Gather(scene);
        return report;
    }

    /// <summary>
    /// Gives null for an absent key, which keeps "not reported" apart from false or 0. Numbers are
    /// compared as doubles, so expected values are written 16.0 and not 16; any kind other than
    /// flag or number is read as text.
    /// </summary>
    private static object? Value(StateReport report, string key) => report.Find(key) switch
    {
        null => null,
        { Kind: StateValueKind.Flag } e => e.Flag,
        { Kind: StateValueKind.Number } e => e.Number,
        { } e => e.Text,
    };

    [Fact]
    public void TheStartUpFlipShowsThePreSplashUntilTheBoardTakesOver()
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = Directory.Exists(AssetFolder.Root) ? AssetFolder.Root : null,
        });
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions { StartLevel = 3 });
        // The load notice comes before the first frame, and that one frame is enough for the
        // report to show the flip under way.
        host.Scene.NotifyLoaded();
        host.Step();

        var during = Report(host.Scene);
        Assert.Equal("PreSplash", Value(during, "screen"));
        Assert.Equal(true, Value(during, "flip"));
        Assert.Equal("PreSplash", Value(during, "flip.from"));
        Assert.Equal("GameScreen", Value(during, "flip.to"));
        Assert.Null(during.Find("board.level")); // the board reports only while its screen is up
        Assert.Null(during.Find("dialog"));

        var flip = ctx.Transition!.GetComponent<FlipRevealContainer>()!;
        Assert.True(host.StepUntil(() => !flip.IsRunning));
        // One more frame after the flip has ended, so the report describes a frame in which the
        // board alone was up.
        host.Step();

        var after = Report(host.Scene);
        Assert.Equal("GameScreen", Value(after, "screen"));
        Assert.Equal(1.0, Value(after, "screens.active")); // the pre-splash is off once the board shows
        Assert.Equal(false, Value(after, "flip"));
        // The flip's end points are dropped from the report once it is over, while "flip" itself
        // stays and turns false.
        Assert.Null(after.Find("flip.from"));
        Assert.Equal(true, Value(after, "board.takesTaps"));
        Assert.Equal(3.0, Value(after, "board.level"));
        Assert.Equal(16.0, Value(after, "board.cards")); // level 3: 4 × 4
        Assert.Equal(0.0, Value(after, "board.score"));
    }

    [Fact]
    public void TheBoardReportsItsTapLockScoreAndEnd()
    {
        var s = new BoardScene(0);
        // a and b are the two cards of one pair, so tapping both in turn must find it.
        var (a, b) = s.PairOf(0);

        Assert.Equal(0.0, Value(Report(s.Scene), "board.cardsTurning"));
        s.Tap(a);
        var tapped = Report(s.Scene);
        Assert.Equal((false, 1.0, 1.0), (Value(tapped, "board.takesTaps"), Value(tapped, "board.cardsTurning"), Value(tapped, "board.reveals"))); // within the tap lock, the card turning
        // The tap lock and the card's turn are waited out separately: these frames end the lock,
        // and the further second below lets the card come to rest.
        s.Host.Step(BoardScene.FramesPastLock);
        Assert.Equal(true, Value(Report(s.Scene), "board.takesTaps"));
        s.Host.StepSeconds(1);
        Assert.Equal(0.0, Value(Report(s.Scene), "board.cardsTurning")); // face up and still

        s.TapAndWait(b);
        var onePair = Report(s.Scene);
        // One pair found brings the score to 2, and the round is not won while other pairs remain.
        Assert.Equal((1.0, 2.0, false), (Value(onePair, "board.pairsFound"), Value(onePair, "board.score"), Value(onePair, "board.won")));

        s.FindAllPairs();
        var won = Report(s.Scene);
        Assert.Equal(true, Value(won, "board.won"));
        Assert.Equal(false, Value(won, "board.takesTaps")); // every card is found
    }

    [Fact]
    public void ALaterKeyWinsAndAnUnsetKeyIsAbsent()
    {
        var report = new StateReport();
        report.Set("screen", "PreSplash");
        report.Set("flip", true);
        report.Set("screen", "GameScreen");

        // Three Set calls but two keys: the second "screen" replaces the first entry instead of
        // adding another.
        Assert.Equal(2, report.Entries.Count);
        Assert.Equal("GameScreen", report.Find("screen")!.Value.Text);
        Assert.Null(report.Find("dialog"));
    }
}
