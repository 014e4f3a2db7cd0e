using System;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The rules of the game, opened by the help button: how scoring works, what each paw needs, and the ways to the reset
/// confirmation (drawn in front, with this dialog left open behind it), to the parents' settings and to the credits.
/// The reset and the settings are for grown-ups and open only through the grown-ups' gate. OK or a tap beside the
/// panel closes it.
/// </summary>
public sealed class HelpModal : Modal
{
    /// <summary>Closes the dialog.</summary>
    public Button ok = null!;

    /// <summary>Asks to reset all progress.</summary>
    public Button resetGame = null!;

    /// <summary>Opens the credits of the pictures, sounds and music.</summary>
    public Button credits = null!;

    /// <summary>Opens the parents' settings.</summary>
    public Button settings = null!;

    public ScreenManager screenManager = null!;

    /// <summary>The grown-ups' gate in front of the reset question and the settings. Set in the scene.</summary>
    public GrownUpGate gate = null!;

    public Text title = null!;

    /// <summary>The rules as rich text: "Scoring:" and "Hint:" in bold.</summary>
    public Text bodyCopy = null!;

    private readonly Action showResetGame;
    private readonly Action showSettings;

    public HelpModal()
    {
        showResetGame = ShowResetGame;
        showSettings = ShowSettings;
    }

    protected override void Awake()
    {
        base.Awake();
        Required(ok);
        Required(resetGame);
        Required(credits);
        Required(settings);
        Required(screenManager);
        Required(title);
        Required(bodyCopy);
        Required(gate);
        TranslatedText.Keep(title, StringTable.MODAL_HELP_TITLE);
        bodyCopy.RichText = true;

        // The help stays open under the settings, where the language can change.
        TranslatedText.Keep(bodyCopy, StringTable.MODAL_HELP_BODY_COPY);
    }

    protected override void AddHandlers()
    {
        ok.AddListener(Hide);
        resetGame.AddListener(AskResetGame);
        credits.AddListener(ShowCredits);
        settings.AddListener(AskSettings);
    }

    private void AskResetGame() => gate.Ask(showResetGame);

    private void AskSettings() => gate.Ask(showSettings);

    private void ShowResetGame() => screenManager.ShowResetGameModal();

    private void ShowSettings() => screenManager.ShowSettingsModal();

    private void ShowCredits() => screenManager.ShowCreditsModal();
}
