using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Modals;

/// <summary>The rules of the game, opened by the help button; for now its title, a close button and the credits.</summary>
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

    public Text? bodyCopy;

    protected override void Awake()
    {
        base.Awake();
        if (title is not null)
        {
            title.Content = StringTable.MODAL_HELP_TITLE;
        }
    }

    protected override void AddHandlers()
    {
        ok?.AddListener(Hide);
        credits?.AddListener(ShowCredits);
        settings?.AddListener(ShowSettings);
    }

    private void ShowSettings() => screenManager?.ShowSettingsModal();

    private void ShowCredits() => screenManager?.ShowCreditsModal();
}
