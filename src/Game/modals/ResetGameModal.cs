using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Modals;

/// <summary>
/// Asks to confirm the reset of all progress, drawn in front of the help dialog it was opened from. No, or a tap
/// beside the panel, closes only this dialog; yes closes both and resets, all in the same frame, without asking again.
/// </summary>
public sealed class ResetGameModal : Modal
{
    public Button no = null!;

    public Button yes = null!;

    /// <summary>The help dialog's object, which a confirmed reset closes too.</summary>
    public SceneObject? parent;

    public ScreenManager screenManager = null!;

    private SceneObject helpDialog = null!;

    protected override void Awake()
    {
        base.Awake();
        Required(no);
        Required(yes);
        helpDialog = Required(parent);
        Required(screenManager);
    }

    protected override void AddHandlers()
    {
        yes.AddListener(ConfirmReset);
        no.AddListener(Hide);
    }

    private void ConfirmReset()
    {
        Hide();
        helpDialog.GetComponent<HelpModal>()?.Hide();
        screenManager.ResetGame();
    }
}
