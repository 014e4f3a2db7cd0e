using System;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The prompt to rate the game, shown on the home screen after a number of games: yes opens the store page and ends
/// the prompts, no puts the next one off. The yes leaves the game, so it goes through the grown-ups' gate first. It
/// closes only through its two buttons.
/// </summary>
public sealed class RateUsModal : Modal
{
    public Button? yes;

    public Button? no;

    /// <summary>What the two answers do; set in the scene.</summary>
    public RatingChoice? rating;

    /// <summary>The grown-ups' gate in front of the store page: a yes counts once the gate is passed. Set in the scene.</summary>
    public GrownUpGate? gate;

    private readonly Action rate;

    public RateUsModal() => rate = Rate;

    protected override void AddHandlers()
    {
        yes?.AddListener(Yes);
        no?.AddListener(No);
    }

    private void Yes() => GrownUpGate.Through(gate, rate);

    private void Rate()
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
