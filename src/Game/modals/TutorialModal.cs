using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Modals;

/// <summary>The first-time introduction on the game screen: how to play, in one paragraph, and an OK button.</summary>
public sealed class TutorialModal : Modal
{
    public Button ok = null!;

    public Text title = null!;

    public Text bodyCopy = null!;

    protected override void Awake()
    {
        base.Awake();
        Required(ok);
        Required(title);
        Required(bodyCopy);
        TranslatedText.Keep(title, StringTable.MODAL_TUTORIAL_TITLE);
        TranslatedText.Keep(bodyCopy, StringTable.MODAL_TUTORIAL_BODY_COPY);
    }

    protected override void AddHandlers() => ok.AddListener(Hide);

    protected override void SayText(SpeechPlayer voice) => voice.Say(this, title.Content, bodyCopy.Content);
}
