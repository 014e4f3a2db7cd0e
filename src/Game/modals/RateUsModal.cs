using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The prompt to rate the game, shown on the home screen after a number of games: yes opens the store page and ends
/// the prompts, no puts the next one off. It closes only through its two buttons.
/// </summary>
public sealed class RateUsModal : Modal
{
    public Button? yes;

    public Button? no;

    /// <summary>What the two answers do; set in the scene.</summary>
    public RatingChoice? rating;

    protected override void AddHandlers()
    {
        yes?.AddListener(Yes);
        no?.AddListener(No);
    }

    private void Yes()
    {
        rating?.Rate();
        Hide();
    }

    private void No()
    {
        rating?.Decline();
        Hide();
    }
}
