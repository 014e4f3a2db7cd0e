namespace CritterPairs.Game.Modals;

// The grown-ups' gate speaks to the parent: a child who cannot read yet finds nothing to do there but a ring that
// does not answer a tap.
public static partial class StringTable
{
    public const string MODAL_GATE_TITLE = "For grown-ups";

    public const string MODAL_GATE_BODY_COPY = "Press and hold the ring for three seconds to go on.";

    public const string BUTTON_GATE_BACK = "Back";
}
