using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Scene;

/// <summary>The parts every dialog is built from: its own object, the overlay behind and the panel in front.</summary>
public sealed class DialogFrame
{
    public DialogFrame(SceneObject root, SceneObject overlay, SceneObject panel)
    {
        Root = root;
        Overlay = overlay;
        Panel = panel;
    }

    /// <summary>The dialog's own object, with its canvas; inactive while the dialog is hidden.</summary>
    public SceneObject Root { get; }

    /// <summary>"Overlay": a dark full-screen image that blocks every tap behind the dialog.</summary>
    public SceneObject Overlay { get; }

    /// <summary>"Panel": the card of the dialog, with its group opacity; content is placed from its top edge.</summary>
    public SceneObject Panel { get; }

    /// <summary>The overlay's own button when a tap on it closes the dialog.</summary>
    public Button? OverlayButton => Overlay.GetComponent<Button>();
}
