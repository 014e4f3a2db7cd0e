using CritterPairs.Engine.Diagnostics;

namespace CritterPairs.Game.Board;

// What the board tells tests about itself; asked only when a report is gathered, never in the frame.
public sealed partial class GameState : IStateReporter
{
    private double lastPairFoundAt = -1;

    /// <summary>
    /// "board.level", "board.cards", "board.pairsFound", "board.score" (the raw score), "board.won" (every pair found),
    /// "board.reveals" (taps taken on this deal), "board.takesTaps": whether a tap on a face-down card would be taken
    /// now, "board.faceUp": the cards showing their face, and "board.cardsTurning": how many cards are in the middle
    /// of a turn, "board.pairFoundAt": the scene time the latest pair was found (its flourish and the win dialog are timed
    /// from it), -1 before the first.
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
        int faceUp = 0, turning = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            var card = cards[i].GetComponent<Card>();
            faceUp += card is { Revealed: true } ? 1 : 0;
            turning += card is { anim.IsPlaying: true } ? 1 : 0;
        }

        report.Set("board.faceUp", faceUp);
        report.Set("board.cardsTurning", turning);
        report.Set("board.pairFoundAt", lastPairFoundAt);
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
