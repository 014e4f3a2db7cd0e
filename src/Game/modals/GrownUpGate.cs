using System;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The grown-ups' gate, in front of every dialog: what leaves the game (the store page), changes the parents' settings
/// or wipes the progress waits behind it. A parent reads "press and hold the ring" and holds it for
/// <see cref="HoldRing.HoldSeconds"/>; a young child pressing at random lets go long before, and a tap does nothing.
/// Passed, the gate closes and the way it guards goes on; left (its back button, a tap beside the panel, Escape), it
/// closes and nothing else happens.
/// </summary>
public sealed class GrownUpGate : Modal
{
    /// <summary>The ring to hold. Set in the scene.</summary>
    public HoldRing ring = null!;

    /// <summary>Leaves the gate.</summary>
    public Button back = null!;

    public Text title = null!;

    public Text bodyCopy = null!;

    private readonly Action passed;
    private Action? then;

    public GrownUpGate() => passed = Passed;

    /// <summary>Whether the gate asks now: from <see cref="Ask"/> until it is passed or left.</summary>
    public bool IsAsking => then is not null;

    protected override void Awake()
    {
        base.Awake();
        Required(ring);
        Required(back);
        Required(title);
        Required(bodyCopy);
        TranslatedText.Keep(title, StringTable.MODAL_GATE_TITLE);
        TranslatedText.Keep(bodyCopy, StringTable.MODAL_GATE_BODY_COPY);
        ring.completed = passed;
    }

    protected override void AddHandlers() => back.AddListener(Hide);

    /// <summary>Shows the gate; <paramref name="onPassed"/> runs once it is passed, and never when it is left.</summary>
    public void Ask(Action onPassed)
    {
        then = onPassed;
        if (ring is not null)
        {
            ring.Enabled = true;
        }

        Show();
    }

    /// <summary>Leaves the gate: it closes and what it guarded does not happen.</summary>
    public override void Hide()
    {
        then = null;
        if (ring is not null)
        {
            // A hold that goes on through the exit must not pass a gate already left.
            ring.Enabled = false;
        }

        base.Hide();
    }

    private void Passed()
    {
        var action = then;
        Hide();
        action?.Invoke();
    }
}
