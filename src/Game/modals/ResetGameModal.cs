using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Modals;

/// <summary>Asks to confirm the reset of all progress, in front of the help dialog; its content is still to come.</summary>
public sealed class ResetGameModal : Modal
{
    public Button? no;

    public Button? yes;

    /// <summary>The help dialog's object, which a confirmed reset closes too.</summary>
    public SceneObject? parent;

    public ScreenManager? screenManager;
}
