using System;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Modals;

/// <summary>
/// A dialog that asks whether the family would rate the game, on the home screen: yes opens the store page and ends
/// the prompts, no puts the next one off (<see cref="RatingChoice"/>). The yes leaves the game, so it goes through the
/// grown-ups' gate first. It closes only through its two buttons. Given a voice, it reads its title and body aloud.
/// Its two uses, <see cref="CongratulationsModal"/> and <see cref="RateUsModal"/>, differ only in what the scene gives them.
/// </summary>
public abstract class RatingModal : Modal
{
    public Button yes = null!;

    public Button no = null!;

    /// <summary>What the two answers do; set in the scene.</summary>
    public RatingChoice rating = null!;

    /// <summary>The heading.</summary>
    public Text title = null!;

    /// <summary>The words for the family under the picture.</summary>
    public Text bodyCopy = null!;

    /// <summary>
    /// The grown-ups' gate in front of the store page: a yes counts once the gate is passed. Set in the scene; without
    /// it a child's tap would leave the game, so it is required.
    /// </summary>
    public GrownUpGate gate = null!;

    private readonly Action rate;

    protected RatingModal() => rate = Rate;

    protected override void Awake()
    {
        base.Awake();
        Required(yes);
        Required(no);
        Required(rating);
        Required(title);
        Required(bodyCopy);
        Required(gate);
    }

    protected override void AddHandlers()
    {
        yes.AddListener(Yes);
        no.AddListener(No);
    }

    protected override void SayText(SpeechPlayer voice) => voice.Say(this, title.Content, bodyCopy.Content);

    private void Yes() => gate.Ask(rate);

    private void Rate()
    {
        rating.Rate();
        Hide();
    }

    private void No()
    {
        rating.Decline();
        Hide();
    }
}
