using CritterPairs.Engine.Diagnostics;

namespace CritterPairs.Game.Board;

// What the board tells tests about itself; asked only when a report is gathered, never in the frame.
public sealed partial class GameState : IStateReporter
{
    /// <summary>
    /// "board.level", "board.cards", "board.pairsFound", "board.score" (the raw score), "board.won" (every pair found),
    /// "board.reveals" (taps taken on this deal), "board.takesTaps": whether a tap on a face-down card would be taken
    /// now, and "board.faceUp": the cards showing their face.
    /// </summary>
    public void ReportState(StateReport report)
    {
        report.Set("board.level", currLevel);
        report.Set("board.cards", cards.Count);
        report.Set("board.pairsFound", matchesFound);
        report.Set("board.score", score);
        report.Set("board.won", cards.Count > 0 && hasWonGame());
        report.Set("board.reveals", numReveals);
        report.Set("board.takesTaps", TakesTaps());
        report.Set("board.faceUp", FaceUpCount());
    }

    private int FaceUpCount()
    {
        int n = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            if (cards[i].GetComponent<Card>() is { Revealed: true })
            {
                n++;
            }
        }

        return n;
    }

    private bool TakesTaps()
    {
        if (touchTimer > 0f || !IsActiveAndEnabled)
        {
            return false;
        }

        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i].GetComponent<Card>();
            if (card is { AllowInput: true, Resolved: false, Revealed: false } && card.Owner.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
