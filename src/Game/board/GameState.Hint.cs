using System.Collections;
using CritterPairs.Engine.Timing;
using CritterPairs.Game.Reports;

namespace CritterPairs.Game.Board;

// The hint: every card turned face up for a while, before the first reveal of a deal.
public sealed partial class GameState
{
    /// <summary>
    /// The hint: before the first reveal of a deal, every card turns face up for <see cref="Config.PEEK_TIME_TIME"/>
    /// seconds while the button blinks and fades away. After a reveal it only logs.
    /// </summary>
    public void ShowHint()
    {
        Scene.Log.Debug("Show Hint");
        if (numReveals > 0)
        {
            return;
        }

        analytics.CustomEvent(AnalyticsEvents.ButtonPressedHint);
        hintButton.Blink();
        StartRoutine(CoPeekCards(true, Config.PEEK_TIME_TIME));
    }

    public IEnumerator CoPeekCards(bool state, float peekTime)
    {
        FlipAllCards(state);
        yield return new WaitForSeconds(peekTime);
        FlipAllCards(!state);
    }

    /// <summary>
    /// Turns every card face up (true) or down in a wave across the grid: the card in column c and row r starts after
    /// (c + 1) ÷ cols × 0.2 + (r + 1) ÷ rows × 0.4 seconds, the last always at 0.6 s. Input is off while face up.
    /// </summary>
    public void FlipAllCards(bool state)
    {
        StartRoutine(CoPlayDelayed(tryAgainCardFlip, AllCardsFlipSoundDelay));
        int n = grid is { ColumnCount: > 0 } g ? g.ColumnCount : cols;
        if (n <= 0 || cols <= 0 || rows <= 0)
        {
            return;
        }

        for (int i = 0; i < cards.Count; i++)
        {
            int row = i / n;
            int column = i % n;
            var card = cards[i].GetComponent<Card>();
            if (card is null)
            {
                continue;
            }

            card.allowInput = !state;
            float delay = (column + 1) / (float)cols * 0.2f + (row + 1) / (float)rows * 0.4f;
            StartRoutine(card.FlipHintC(state, delay));
        }
    }
}
