namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// When the loop puts its frame on the window, and whether only the changed part may go. A change on the screen is
/// owed to the window while it can be seen. A window that lost what it showed (exposed, resized, a part refused) is
/// owed whole presents. A window seen again is owed them too, but only of a frame drawn since: while it could not be
/// seen, screen draws were left out, so the frame as it stood still shows what it showed before it went out of sight
/// (a card face up that has turned back since). A whole present counts only when the window's drawable had the frame's
/// size: until it has, whole presents stay owed and nothing is settled.
/// </summary>
internal sealed class PresentSchedule
{
    /// <summary>
    /// Whole presents owed after a change of the window. Two: the GL learns a new size of the window only at a swap,
    /// so the first swap after a change may still have the old size (a window first shown at its creation size came
    /// out shifted), while the one after it has the window's. Part presents do not swap.
    /// </summary>
    public const int WholePresentsAfterWindowChange = 2;

    private bool _pending = true;
    private int _wholeOwed = WholePresentsAfterWindowChange;
    private bool _drawOwed;
    private bool _awaitingDrawable;

    /// <summary>Whether a present is due now, for a window that can be seen (<paramref name="visible"/>) or not.</summary>
    public bool Due(bool visible) => _pending && visible && !_drawOwed;

    /// <summary>Whether nothing is owed to the window: what it was last given is the frame as drawn.</summary>
    public bool Settled => !_pending && !_drawOwed && !_awaitingDrawable;

    /// <summary>
    /// Whether a whole present went to a drawable of another size than the frame's (see <see cref="Presenting"/>): the
    /// window is owed whole presents once its drawable has the frame's size, which the loop must look for itself, since
    /// nothing need tell it (a window manager that carries out full screen late sends no size the game has not heard).
    /// </summary>
    public bool AwaitsDrawable => _awaitingDrawable;

    /// <summary>Whether the next present may put only the changed part of the frame on the window.</summary>
    public bool PartAllowed => _wholeOwed == 0;

    /// <summary>The window no longer holds what was last presented: whole presents are owed.</summary>
    public void WindowChanged()
    {
        _pending = true;
        _wholeOwed = WholePresentsAfterWindowChange;
        _awaitingDrawable = false;
    }

    /// <summary>The drawable has the frame's size now, after <see cref="AwaitsDrawable"/>: whole presents are owed.</summary>
    public void DrawableFits()
    {
        if (_awaitingDrawable)
        {
            WindowChanged();
        }
    }

    /// <summary>The window can be seen again: whole presents are owed, of a frame drawn from now on.</summary>
    public void SeenAgain()
    {
        WindowChanged();
        _drawOwed = true;
    }

    /// <summary>A frame was drawn onto the screen (not left out); <paramref name="changed"/> when it changed it.</summary>
    public void Drew(bool changed)
    {
        _drawOwed = false;
        _pending |= changed;
    }

    /// <summary>
    /// A present is being made, whole or of the changed part; <paramref name="drawableFits"/> false when the window's
    /// drawable is not the frame's size, so that a whole present cannot put the frame on the window as drawn.
    /// </summary>
    public void Presenting(bool whole, bool drawableFits = true)
    {
        _pending = false;
        if (whole && !drawableFits)
        {
            // Owed again in full: the first swap at the drawable's new size may still go up at the old one.
            _awaitingDrawable = true;
            _wholeOwed = WholePresentsAfterWindowChange;
            return;
        }

        if (whole && _wholeOwed > 0 && --_wholeOwed > 0)
        {
            _pending = true;
        }
    }
}
