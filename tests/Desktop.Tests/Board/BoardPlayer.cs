using System;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>
/// Plays level 0 (four cards) to its end by clicks, as a child who remembers what was seen, waiting on the board's
/// reported state before each click and for each click to be taken.
/// </summary>
internal static class BoardPlayer
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    public static void PlayLevelZero(GameProcess game)
    {
        var board = new BoardWindow(game, 4);
        if (Turn(game, board, 0, 1))
        {
            Turn(game, board, 2, 3);
        }
        else if (Turn(game, board, 2, 0))
        {
            Turn(game, board, 1, 3);
        }
        else
        {
            // Neither 1 nor 2 matches 0, so 3 does, and 1 and 2 are the other pair.
            Turn(game, board, 3, 0);
            Turn(game, board, 1, 2);
        }

        game.WaitForProbe(p => p.Flag("board.won"), Timeout, "every pair found");
    }

    // One turn of two clicks; true when it found a pair.
    private static bool Turn(GameProcess game, BoardWindow board, int first, int second)
    {
        int pairs = (int)(game.ReadProbe().Number("board.pairsFound") ?? 0);
        Reveal(game, board, first);
        Reveal(game, board, second);
        return game.ReadProbe().Number("board.pairsFound") > pairs;
    }

    // A card of a missed turn may still be turning back when the board takes taps again, and a tap on it is then
    // refused; a click that was not taken is made again, which cannot turn a card twice.
    private static void Reveal(GameProcess game, BoardWindow board, int card)
    {
        var ready = game.WaitForProbe(p => p.BoardTakesTaps, Timeout, "the board taking a tap");
        double reveals = ready.Number("board.reveals") ?? 0;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            board.Click(card);
            try
            {
                game.WaitForProbe(p => p.Number("board.reveals") > reveals, TimeSpan.FromSeconds(3), $"the tap on card {card} taken");
                return;
            }
            catch (TimeoutException) when (attempt < 4)
            {
            }
        }
    }
}
