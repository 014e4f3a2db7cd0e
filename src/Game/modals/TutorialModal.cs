using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Modals;

/// <summary>The first-time introduction on the game screen: how to play, in one paragraph, and an OK button.</summary>
public sealed class TutorialModal : Modal
{
    public Button? ok;

    public Text? title;

    public Text? bodyCopy;

    protected override void Awake()
    {
        base.Awake();
        TranslatedText.Keep(title, StringTable.MODAL_TUTORIAL_TITLE);
        TranslatedText.Keep(bodyCopy, StringTable.MODAL_TUTORIAL_BODY_COPY);
    }

    protected override void AddHandlers() => ok?.AddListener(Hide);

    protected override void SayText(SpeechPlayer voice) => voice.Say(this, title?.Content, bodyCopy?.Content);
}
