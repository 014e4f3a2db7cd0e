using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// Multiplies the opacity of everything below its object by <see cref="Alpha"/>. It can also switch off the buttons
/// below it (<see cref="Interactable"/>) or let the pointer pass through them (<see cref="BlocksRaycasts"/>).
/// </summary>
public sealed class GroupOpacity : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
