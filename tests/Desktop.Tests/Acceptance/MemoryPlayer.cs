using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.Desktop.Tests.Board;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Board;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// Plays a deal to its end by clicks, as a child with a perfect memory: it looks at every card it turns (a screenshot
/// of the window once the card stands face up), remembers the picture, and turns a seen card only to complete a pair.
/// So no card is ever charged and every level ends at 100 %. The probe tells it where the cards are and when the board
/// takes a click; what a card shows it learns only from the screenshots, and the board's count of found pairs only
/// confirms, after each turn, what its memory expected.
/// </summary>
internal sealed class MemoryPlayer
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly GameProcess game;
    private readonly BoardWindow board;
    private readonly string shots;
    private readonly CardMemory memory = new();
    private readonly List<FacePrint> backs = new();
    private readonly HashSet<int> upFromMiss = new();
    private int nextUnseen;
    private int pairs;
    private int shotCount;

    private MemoryPlayer(GameProcess game, BoardWindow board, string shots)
    {
        this.game = game;
        this.board = board;
        this.shots = shots;
    }

    /// <summary>The turns it took, as "a-b" for a pair and "a/b" for a miss, in grid order of the cards.</summary>
    public List<string> Turns { get; } = new();

    /// <summary>Every distance between two prints that the memory judged.</summary>
    public IReadOnlyList<double> Judged => memory.Judged;

    /// <summary>
    /// Plays the board that stands ready with <paramref name="cardCount"/> cards until every pair is found; returns the
    /// player, whose turns tell how it went. Screenshots go into <paramref name="shots"/>.
    /// </summary>
    public static MemoryPlayer Play(GameProcess game, int cardCount, string shots)
    {
        var player = new MemoryPlayer(game, new BoardWindow(game, cardCount), shots);
        player.PlayToTheEnd();
        return player;
    }

    private void PlayToTheEnd()
    {
        // Every card lies face down at first and shows the same back.
        var shot = Shot();
        foreach (var card in board.Cards)
        {
            backs.Add(FacePrint.Of(shot, card.Window));
        }

        for (int i = 1; i < backs.Count; i++)
        {
            if (backs[i].DistanceTo(backs[0]) >= CardMemory.SameBelow)
            {
                throw new InvalidOperationException($"Card {i} does not show the back that card 0 shows before any click ({backs[i].DistanceTo(backs[0]):0.0} apart).");
            }
        }

        int total = board.Cards.Count / 2;
        while (pairs < total)
        {
            if (memory.KnownPair() is { } known)
            {
                var (a, b) = known;
                // A card still up from the last missed turn takes no click: the other one goes first and turns it back.
                if (upFromMiss.Contains(a))
                {
                    (a, b) = (b, a);
                }

                Reveal(a);
                Reveal(b);
                ExpectPair(a, b);
                continue;
            }

            int first = TurnUnseen();
            if (memory.PartnerOf(first) is { } partner)
            {
                Reveal(partner);
                ExpectPair(first, partner);
                continue;
            }

            int second = TurnUnseen();
            if (memory.Alike(first, second))
            {
                ExpectPair(first, second);
            }
            else
            {
                ExpectMiss(first, second);
            }
        }
    }

    // Turns the next card not seen yet and remembers what it shows.
    private int TurnUnseen()
    {
        while (memory.HasSeen(nextUnseen))
        {
            nextUnseen++;
        }

        if (nextUnseen >= board.Cards.Count)
        {
            throw new InvalidOperationException($"Every card has been seen, yet {board.Cards.Count / 2 - pairs} pairs are not found: the memory lost one.");
        }

        int card = nextUnseen++;
        var taken = Reveal(card);
        var print = taken.Number("board.pairsFound") > pairs ? SteadyPrint(card) : FacePrint.Of(Shot(), board.Cards[card].Window);
        double fromBack = print.DistanceTo(backs[card]);
        if (fromBack <= CardMemory.DifferentAbove)
        {
            throw new InvalidOperationException($"Card {card} was taken but still looks like its back ({fromBack:0.0} apart).");
        }

        memory.Remember(card, print);
        return card;
    }

    // The card completed a pair by luck: the pair's flourish, a growing and fading copy of each card, runs over it and
    // its neighbours from MatchDelay after the pair was found ("board.pairFoundAt") for 1 / AlphaSpeed seconds. Its
    // picture is taken with the game stopped at a probe past that, which the window shows: two screenshots alike are
    // no proof of stillness on a busy machine, where the game can stall in the middle of the flourish.
    private FacePrint SteadyPrint(int card)
    {
        double found = game.ReadProbe().Number("board.pairFoundAt") ?? throw new InvalidOperationException("the probe does not say when the pair was found");
        double over = found + GameState.MatchDelay + 1 / CardFlourish.AlphaSpeed + 0.05;
        game.WaitForProbe(p => p.Loop is { UpToDate: true } && p.Time >= over, Patience, $"card {card}'s pair past its flourish, on the window");
        if (!Signals.Send(game.Pid, Signals.Stop))
        {
            throw new InvalidOperationException("The game could not be stopped for the picture.");
        }

        try
        {
            return FacePrint.Of(Shot(), board.Cards[card].Window);
        }
        finally
        {
            Signals.Send(game.Pid, Signals.Continue);
        }
    }

    // A click on a face-down card, made again while the board did not take it (a busy window); then the wait until no
    // card turns any more and the board takes the next click, or the deal is won.
    private Probe Reveal(int card)
    {
        upFromMiss.Clear();
        var ready = game.WaitForProbe(p => p.BoardTakesTaps, Patience, $"the board taking a click on card {card}");
        double before = ready.Number("board.reveals") ?? 0;
        for (int attempt = 0; ; attempt++)
        {
            board.Click(card);
            try
            {
                game.WaitForProbe(p => p.Number("board.reveals") > before, TimeSpan.FromSeconds(3), $"the click on card {card} taken");
                break;
            }
            catch (TimeoutException) when (attempt < 4)
            {
            }
        }

        return game.WaitForProbe(p => p.Number("board.cardsTurning") == 0 && (p.BoardTakesTaps || p.Flag("board.won")), Patience,
            $"the cards at rest after the click on card {card}");
    }

    private void ExpectPair(int a, int b)
    {
        pairs++;
        memory.Found(a, b);
        Turns.Add($"{a}-{b}");
        var probe = game.ReadProbe();
        if (probe.Number("board.pairsFound") != pairs || probe.BoardScore != 2 * pairs)
        {
            throw new InvalidOperationException(
                $"Cards {a} and {b} looked alike, but the board counts {probe.Number("board.pairsFound")} pairs and a score of {probe.BoardScore} after turns {string.Join(" ", Turns)}.");
        }
    }

    private void ExpectMiss(int a, int b)
    {
        Turns.Add($"{a}/{b}");
        upFromMiss.Add(a);
        upFromMiss.Add(b);
        var probe = game.ReadProbe();
        if (probe.Number("board.pairsFound") != pairs || probe.BoardScore != 2 * pairs)
        {
            throw new InvalidOperationException(
                $"Cards {a} and {b} looked different and were both new, but the board counts {probe.Number("board.pairsFound")} pairs and a score of {probe.BoardScore} after turns {string.Join(" ", Turns)}.");
        }
    }

    private ScreenImage Shot()
    {
        // One file, written over each time: the last one is kept for a failure's post-mortem.
        string path = Path.Combine(shots, "board.png");
        game.Screenshot(path);
        shotCount++;
        return ScreenImage.Load(path);
    }

    /// <summary>How many screenshots it looked at.</summary>
    public int ShotCount => shotCount;
}
