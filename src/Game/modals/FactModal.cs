namespace CritterPairs.Game.Modals;

/// <summary>The facts of one animal, opened from its badge; its content is still to come.</summary>
public sealed class FactModal : Modal
{
    /// <summary>Shows the facts of animal <paramref name="id"/> (a level number, 0 to 9).</summary>
    public void ShowFact(int id) => Show();
}
