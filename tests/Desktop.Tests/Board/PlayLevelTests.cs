using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Desktop.Tests.Transition;
using CritterPairs.Game.Board;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>Level 0 played to its end in the real window, with real clicks, seen in screenshots and heard in a recording.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class PlayLevelTests
{
    // How alike a stretch of the recording must be to a clip to count as that clip heard.
    private const double Heard = 0.6;

    private const string WinScoreText = "WinDialog/Panel/Score";

    private readonly ITestOutputHelper output;

    public PlayLevelTests(ITestOutputHelper output) => this.output = output;

    // Seed 12345 deals a pair at the first turn; seed 4 deals the pairs so that the first two turns both miss. The
    // pairs found, in grid order of the cards, prove that the seed still deals what it is named for.
    [Theory]
    [InlineData(12345, "0-1 2-3")]
    [InlineData(4, "3-0 1-2")]
    public void Level_0_played_with_clicks_turns_its_cards_sounds_each_moment_and_ends_at_100_percent(int seed, string dealtPairs)
    {
        var dir = GameProcess.NewTempDirectory("board-play");
        try
        {
            var capture = new WaveCapture(dir);
            var pairs = new List<(int First, int Second)>();
            var pairClicks = new List<int>(); // the click that found each pair
            BoardWindow board;
            ScreenImage before, firstUp, end;
            double fileStart, lagSpread;
            using (var watch = new WaveWriteWatch(capture.WavePath))
            {
                using (var game = GameProcess.Start(new GameProcessOptions { Arguments = new[] { "--level", "0" }, Audio = capture, Seed = seed }))
                {
                    board = new BoardWindow(game, 4);
                    var b = board;
                    // Each sound dies away before the next click, so that each is heard alone: the match sound starts
                    // 0.25 s after a pair's second click, so the recording must run on past that before silence counts.
                    // After the last pair nothing waits: the next level is dealt three seconds later.
                    void Settle() => capture.WaitForQuiet(quietSeconds: 0.3, atLeastSeconds: 0.5, TimeSpan.FromSeconds(20));
                    bool Turn(int first, int second, string scoreIfPair)
                    {
                        b.ClickAndWait(first);
                        Settle();
                        var taken = b.ClickAndWait(second);
                        bool pair = taken.FindText(BoardWindow.ScoreText)?.Content == scoreIfPair;
                        if (pair)
                        {
                            pairs.Add((first, second));
                            pairClicks.Add(b.ClickTimes.Count - 1);
                        }

                        if (!taken.Flag("board.won"))
                        {
                            Settle();
                        }

                        return pair;
                    }

                    Settle(); // the start-up flip's sound
                    before = Shot(game, dir, "before");

                    board.ClickAndWait(0);
                    firstUp = Shot(game, dir, "first-up");
                    Settle();
                    var secondTaken = board.ClickAndWait(1);
                    Settle();

                    // Played as a child who remembers: the score tells a pair from a miss.
                    if (secondTaken.FindText(BoardWindow.ScoreText)?.Content == "score: 50%")
                    {
                        pairs.Add((0, 1));
                        pairClicks.Add(1);
                        Turn(2, 3, "score: 100%");
                    }
                    else if (Turn(2, 0, "score: 50%"))
                    {
                        Turn(1, 3, "score: 100%");
                    }
                    else
                    {
                        Turn(3, 0, "score: 50%");
                        Turn(1, 2, "score: 100%");
                    }

                    var lastTaken = board.LastTaken!;
                    Assert.Equal(("score: 100%", true), (lastTaken.FindText(BoardWindow.ScoreText)?.Content, lastTaken.Flag("board.won")));

                    // The board's end as the child sees it in the second before the win dialog, which then stays over it.
                    end = BoardBeforeTheDialog(game, dir, lastTaken, before);
                    game.WaitForProbe(p => p.FindText(WinScoreText)?.Content == "100%", TimeSpan.FromSeconds(5), "the win dialog with 100%");

                    // Saved a second after the last pair: a golden paw for level 0, level 1 open, a game counted.
                    game.WaitFor(() => Prefs(game).TryGetProperty("numgamesplayed", out var n) && n.GetInt32() == 1,
                        TimeSpan.FromSeconds(10), "the level's end saved");
                    var prefs = Prefs(game);
                    Assert.Equal((3, 1, 1), (prefs.GetProperty("level0").GetInt32(), prefs.GetProperty("level1").GetInt32(), prefs.GetProperty("numgamesplayed").GetInt32()));

                    Settle(); // the level-end sound, due 0.25 s after the save, is in the file

                    // The dialog closes only through its buttons: after a golden paw, the next level's, which leads home
                    // (where the music fades in: the sounds of the level are all in the file before it).
                    BoardWindow.CloseDialog(game, "WinDialog", "WinDialog/Panel/Buttons/NextLevelButton/Icon");
                    game.WaitForProbe(p => p.Screen == "MainScreen" && !p.Flipping, TimeSpan.FromSeconds(20), "home after the next level's button");
                    Assert.Equal(1, Prefs(game).GetProperty("numgamesplayed").GetInt32()); // one level, one game
                    lagSpread = game.ReadProbe().LagSpread;
                    Assert.Equal(0, game.Stop()); // a clean end completes the recording
                }

                fileStart = watch.StartSeconds();
            }

            // Pictures: the first click turned card 0 and only it; at the end every card shows a face, pairs alike.
            Assert.Equal(dealtPairs, string.Join(" ", pairs.ConvertAll(p => $"{p.First}-{p.Second}")));
            Assert.True(Region(firstUp, board, 0).DifferenceFrom(Region(before, board, 0)) > 0.3, "card 0 did not turn");
            Assert.True(Region(firstUp, board, 1).DifferenceFrom(Region(before, board, 1)) < 0.02, "card 1 changed");
            for (int i = 0; i < 4; i++)
            {
                Assert.True(Region(end, board, i).DifferenceFrom(Region(before, board, i)) > 0.3, $"card {i} shows no face");
            }

            foreach (var (a, b) in pairs)
            {
                Assert.True(Region(end, board, a).DifferenceFrom(Region(end, board, b), tolerance: 24) < 0.05, $"cards {a} and {b} differ");
            }

            Assert.True(Region(end, board, pairs[0].First).DifferenceFrom(Region(end, board, pairs[1].First)) > 0.3, "the two pairs look alike");

            // Sounds: a flip at each click; the match sound 0.25 s after each pair's second flip; the perfect
            // level's sound 1.25 s after the last.
            var wave = capture.Read();
            var flips = new[] { Clip("flip1"), Clip("flip2"), Clip("flip3") };
            var flipAt = new double[board.ClickTimes.Count];
            for (int k = 0; k < flipAt.Length; k++)
            {
                // Between the click sent and the probe showing it taken (the flip sounds in the frame that takes it):
                // on a busy machine the click itself can take a while to reach the game.
                double expected = board.ClickTimes[k] - fileStart;
                double answered = board.TakenTimes[k] - fileStart;
                // The recording can also hold a sound earlier than the wall clock says: a starved wave writer that
                // fell behind mixes what starts now into the file's past as it catches up. The flips keep their order,
                // so each is sought from the end of the one before.
                double from = k == 0 ? expected - 1.0 : flipAt[k - 1] + Math.Max(flips[0].Duration, Math.Max(flips[1].Duration, flips[2].Duration));
                var best = (At: 0.0, Likeness: -1.0);
                foreach (var flip in flips)
                {
                    var found = ClipLocator.Find(wave, flip, Math.Min(from, expected - 0.05), answered + 0.25 + lagSpread);
                    if (found.Likeness > best.Likeness)
                    {
                        best = found;
                    }
                }

                output.WriteLine($"click {k}: flip heard {best.At - expected:0.000} s after the click (likeness {best.Likeness:0.00})");
                // The play-through's bound: the recording mixes whatever plays at once, so a clip heard over another
                // sound keeps most of its likeness, not all (a correct flip was found 0.79 alike).
                Assert.True(best.Likeness > Heard, $"no flip sound after click {k} (likeness {best.Likeness:0.00})");
                flipAt[k] = best.At;
            }

            foreach (int k in pairClicks)
            {
                var match = ClipLocator.Find(wave, Clip("match1"), flipAt[k] + 0.1 - lagSpread, flipAt[k] + 0.5 + lagSpread);
                output.WriteLine($"match after click {k}: {match.At - flipAt[k]:0.000} s (likeness {match.Likeness:0.00})");
                Assert.True(match.Likeness > Heard, $"no match sound after click {k} (likeness {match.Likeness:0.00})");
                Assert.InRange(match.At - flipAt[k], 0.25 - 0.03 - lagSpread, 0.25 + 0.03 + lagSpread);
            }

            double last = flipAt[pairClicks[^1]];
            var win = ClipLocator.Find(wave, Clip("win_perfect"), last + 1.0 - lagSpread, last + 1.5 + lagSpread);
            output.WriteLine($"level-end sound: {win.At - last:0.000} s after the last flip (likeness {win.Likeness:0.00})");
            Assert.True(win.Likeness > Heard, $"no level-end sound (likeness {win.Likeness:0.00})");
            Assert.InRange(win.At - last, 1.25 - 0.03 - lagSpread, 1.25 + 0.03 + lagSpread);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static System.Text.Json.JsonElement Prefs(GameProcess game)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json")));
        return doc.RootElement.Clone();
    }

    // The last pair's flourish is over MatchDelay + 1 / AlphaSpeed (0.54 s) after the pair was found ("board.pairFoundAt"),
    // and the win dialog comes WinDelay (1 s) after it and stays. The picture is taken with the game stopped at a probe of that
    // moment that the window shows (the probe is written after the present): not a frame before it or after it, however
    // busy the machine.
    private static ScreenImage BoardBeforeTheDialog(GameProcess game, string dir, Probe lastTaken, ScreenImage before)
    {
        double flourishOver = GameState.MatchDelay + 1 / CardFlourish.AlphaSpeed + 0.05;
        double found = lastTaken.Number("board.pairFoundAt") ?? throw new InvalidOperationException("the probe does not say when the last pair was found");
        game.WaitForProbe(p => p.Loop is { UpToDate: true } && p.Dialog is null && p.Time >= found + flourishOver,
            TimeSpan.FromSeconds(10), "the board at rest before the win dialog, on the window");
        Assert.True(Signals.Send(game.Pid, Signals.Stop), "the game could not be stopped for the picture");
        ScreenImage shot;
        try
        {
            shot = Shot(game, dir, "end");
        }
        finally
        {
            Signals.Send(game.Pid, Signals.Continue);
        }

        Assert.True(Corner(shot).DifferenceFrom(Corner(before), tolerance: 24) < 0.05, "the win dialog darkens the picture of the board's end");
        return shot;
    }

    // A strip of the window's lower-left corner, below the cards: plain background while no dialog is open.
    private static ScreenImage Corner(ScreenImage image) => image.Crop(0, image.Height - image.Height / 40, image.Width / 8, image.Height / 40);

    private static ScreenImage Shot(GameProcess game, string dir, string name)
    {
        string path = Path.Combine(dir, name + ".png");
        game.Screenshot(path);
        return ScreenImage.Load(path);
    }

    // The middle of a card in window pixels, the same size for every card so that cards can be compared.
    private static ScreenImage Region(ScreenImage image, BoardWindow board, int card)
    {
        var w = board.Cards[card].Window;
        int side = (int)(Math.Min(board.Cards[0].Window.Width, board.Cards[0].Window.Height) * 0.8);
        return image.Crop((int)Math.Round(w.CenterX - side / 2.0), (int)Math.Round(w.CenterY - side / 2.0), side, side);
    }

    private static WaveData Clip(string name) => WaveData.Read(Path.Combine(GameExecutable.Directory, "assets", "sounds", name + ".wav"));
}
