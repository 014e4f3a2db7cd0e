using System;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The congratulation once every golden paw is won, on the home screen. Its two buttons answer the same question as
/// the rate-us prompt, with the same effects (the yes through the grown-ups' gate); it closes only through them.
/// </summary>
public sealed class CongratulationsModal : Modal
{
    public Button? yes;

    public Button? no;

    /// <summary>What the two answers do; set in the scene.</summary>
    public RatingChoice? rating;

    /// <summary>The cheer.</summary>
    public Text? title;

    /// <summary>The words under the paw.</summary>
    public Text? bodyCopy;
    /// <summary>The grown-ups' gate in front of the store page: a yes counts once the gate is passed. Set in the scene.</summary>
    public GrownUpGate? gate;

    private readonly Action rate;

    public CongratulationsModal() => rate = Rate;

    protected override void AddHandlers()
    {
        yes?.AddListener(Yes);
        no?.AddListener(No);
    }

    protected override void SayText(SpeechPlayer voice) => voice.Say(this, title?.Content, bodyCopy?.Content);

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
