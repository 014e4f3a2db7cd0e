using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Modals;

/// <summary>Who made the pictures, sounds and music, opened from the help dialog; its content is still to come.</summary>
public sealed class CreditsModal : Modal
{
    /// <summary>Closes the credits.</summary>
    public Button? ok;

    public Text? title;

    protected override void AddHandlers() => ok?.AddListener(Hide);
}
