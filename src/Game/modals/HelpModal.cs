using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The rules of the game, opened by the help button: how scoring works, what each paw needs, and the ways to the reset
/// confirmation (drawn in front, with this dialog left open behind it) and to the credits. OK or a tap beside the
/// panel closes it.
/// </summary>
public sealed class HelpModal : Modal
{
    /// <summary>Closes the dialog.</summary>
    public Button? ok;

    /// <summary>Asks to reset all progress.</summary>
    public Button? resetGame;

    /// <summary>Opens the credits of the pictures, sounds and music.</summary>
    public Button? credits;

    /// <summary>Opens the parents' settings.</summary>
    public Button? settings;

    public ScreenManager? screenManager;

    public Text? title;

    /// <summary>The rules as rich text: "Scoring:" and "Hint:" in bold.</summary>
    public Text? bodyCopy;

    protected override void Awake()
    {
        base.Awake();
        TranslatedText.Keep(title, StringTable.MODAL_HELP_TITLE);
        if (bodyCopy is not null)
        {
            bodyCopy.RichText = true;
        }

        // The help stays open under the settings, where the language can change.
        TranslatedText.Keep(bodyCopy, StringTable.MODAL_HELP_BODY_COPY);
    }

    protected override void AddHandlers()
    {
        ok?.AddListener(Hide);
        resetGame?.AddListener(ShowResetGame);
        credits?.AddListener(ShowCredits);
        settings?.AddListener(ShowSettings);
    }

    private void ShowResetGame() => screenManager?.ShowResetGameModal();

    private void ShowSettings() => screenManager?.ShowSettingsModal();

    private void ShowCredits() => screenManager?.ShowCreditsModal();
}
