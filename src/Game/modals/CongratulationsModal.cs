using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Modals;

/// <summary>The congratulation once every golden paw is won; its content is still to come.</summary>
public sealed class CongratulationsModal : Modal
{
    public Button? yes;

    public Button? no;
}
