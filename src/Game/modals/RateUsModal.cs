using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Modals;

/// <summary>The prompt to rate the game; its content is still to come.</summary>
public sealed class RateUsModal : Modal
{
    public Button? yes;

    public Button? no;
}
