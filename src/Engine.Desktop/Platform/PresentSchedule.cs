namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// When the loop puts its frame on the window, and whether only the changed part may go. A change on the screen is
/// owed to the window while it can be seen. A window that lost what it showed (exposed, resized, a part refused) is
/// owed whole presents. A window seen again is owed them too, but only of a frame drawn since: while it could not be
/// seen, screen draws were left out, so the frame as it stood still shows what it showed before it went out of sight
/// (a card face up that has turned back since).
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

    /// <summary>Whether a present is due now, for a window that can be seen (<paramref name="visible"/>) or not.</summary>
    public bool Due(bool visible) => _pending && visible && !_drawOwed;

    /// <summary>Whether nothing is owed to the window: what it was last given is the frame as drawn.</summary>
    public bool Settled => !_pending && !_drawOwed;

    /// <summary>Whether the next present may put only the changed part of the frame on the window.</summary>
    public bool PartAllowed => _wholeOwed == 0;

    /// <summary>The window no longer holds what was last presented: whole presents are owed.</summary>
    public void WindowChanged()
    {
        _pending = true;
        _wholeOwed = WholePresentsAfterWindowChange;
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

    /// <summary>A present is being made, whole or of the changed part.</summary>
    public void Presenting(bool whole)
    {
        _pending = false;
        if (whole && _wholeOwed > 0 && --_wholeOwed > 0)
        {
            _pending = true;
        }
    }
}
