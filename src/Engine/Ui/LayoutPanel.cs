using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// Marks an object whose rectangle holds the texts below it, such as a dialog's card. It draws and does nothing; the
/// desktop probe reports each active panel's rectangle inside its <see cref="Inset"/> and names, for every text, the nearest panel above it, so a
/// layout check can tell a text that runs out of its card.
/// </summary>
public sealed class LayoutPanel : Component
{
    /// <summary>The margin at the rectangle's edges that content keeps clear of, such as a drawn border, in its units.</summary>
    public Padding Inset { get; set; }
}
