using System.Collections.Generic;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;
using CritterPairs.Game.Home;
using CritterPairs.Game.Language;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The facts about one animal, opened from its badge: the animal's picture, "Facts about" its name, and one fact
/// at a time, with back and next buttons that cycle through the animal's facts. Each animal keeps its place in its
/// facts for as long as the game runs, so a child who comes back finds the fact they left. OK plays the animal's
/// sound and closes; the overlay does not close this dialog.
/// </summary>
public sealed class FactModal : Modal
{
    public Button ok = null!;
    public Button prev = null!;
    public Button next = null!;

    // No tap beside the panel closes it, but Escape does what OK does: a child's way out must not be a dead key.
    protected override Button? CloseButton => ok;

    /// <summary>The animal's picture.</summary>
    public Image img = null!;

    /// <summary>The fact on show; its rectangle is resized to the wrapped text's height.</summary>
    public Text fact = null!;

    /// <summary>The heading.</summary>
    public Text title = null!;

    /// <summary>Plays the animal's sound; without it the dialog is silent.</summary>
    public AudioSource animalSound = null!;

    /// <summary>The badges' pictures and the animals' sounds, by level.</summary>
    public TitleCardData titleCardData = null!;

    /// <summary>The animal on show (its level).</summary>
    public int currId;

    /// <summary>One animal's facts and cursor per level; made when the dialog first becomes active.</summary>
    public readonly List<Fact> facts = new(Config.NUM_LEVELS);

    protected override void Awake()
    {
        base.Awake();
        Required(ok);
        Required(prev);
        Required(next);
        Required(img);
        Required(fact);
        Required(title);
        Required(animalSound);
        Required(titleCardData);

        // OK pressed again while the facts leave plays the animal once more, and nothing else happens twice.
        ((DefaultEaseBehaviour)easer).TapsDuringExit = true;
        for (int i = 0; i < Config.NUM_LEVELS; i++)
        {
            facts.Add(new Fact(titleCardData.titleCardImages[i], titleCardData.audioClips[i], StringTable.LevelTitle(i), StringTable.LevelFactsOf(i)));
        }

        // Wired here rather than before the first frame: the first showing fills the dialog in the same call.
        ok.AddListener(Hide);
        prev.AddListener(ShowPrevFact);
        next.AddListener(ShowNextFact);
    }

    /// <summary>Shows the facts about animal <paramref name="id"/> (its level, 0 to 9), at the fact last on show.</summary>
    public void ShowFact(int id)
    {
        currId = id;
        Show();
        var f = facts[id];
        if (img is not null)
        {
            img.Sprite = f.Img;
        }

        if (title is not null)
        {
            var texts = GameLanguage.TextsIn(Scene);
            title.Content = texts.Format(StringTable.MODAL_FACT_TITLE, texts.Get(f.Title));
        }

        ShowCurrentFact(f);
    }

    /// <summary>The heading over an animal's facts: "Facts about cows:".</summary>
    public static string Heading(string animal) => Texts.English.Format(StringTable.MODAL_FACT_TITLE, animal);

    /// <summary>The next button: the next fact, read aloud in place of what was being said.</summary>
    public void ShowNextFact()
    {
        var f = facts[currId];
        f.Next();
        ShowCurrentFact(f);
        SayFact();
    }

    /// <summary>The back button: the previous fact, read aloud in place of what was being said.</summary>
    public void ShowPrevFact()
    {
        var f = facts[currId];
        f.Prev();
        ShowCurrentFact(f);
        SayFact();
    }

    /// <summary>The heading, then the fact on show.</summary>
    protected override void SayText(SpeechPlayer voice) => voice.Say(this, title.Content, fact.Content);

    private void SayFact()
    {
        if (speech is not null && IsShowing)
        {
            speech.Say(this, fact.Content);
        }
    }

    /// <summary>Makes the fact text's rectangle as tall as its wrapped text, keeping its width and anchors.</summary>
    public void ResizeFactRectangleToFit()
    {
        if (fact is not null)
        {
            fact.Transform.SetSizeWithCurrentAnchors(Axis.Vertical, fact.PreferredHeight);
        }
    }

    /// <summary>Plays the sound of the animal on show once, over any sound already playing.</summary>
    public void PlayAnimalAudio() => animalSound.PlayOneShot(facts[currId].AnimalSound);

    /// <summary>The OK button: the animal's sound starts as the dialog starts to leave.</summary>
    public override void Hide()
    {
        PlayAnimalAudio();
        base.Hide();
    }

    private void ShowCurrentFact(Fact f)
    {
        if (fact is not null)
        {
            fact.Content = GameLanguage.TextsIn(Scene).Get(f.Text);
        }

        ResizeFactRectangleToFit();
    }
}
