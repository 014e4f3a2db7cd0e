namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>How putting a frame's changed boxes on the window went (see <see cref="SubBufferPresenter.Present"/>).</summary>
internal enum PartPresentOutcome
{
    /// <summary>Every box is on the window.</summary>
    Presented,

    /// <summary>
    /// The window is not the size the frame was drawn for (another program resized it since), or the X server refused a
    /// box: this frame must be swapped whole, and whole frames follow until the window's size is known again.
    /// </summary>
    WindowChanged,

    /// <summary>The GL context is gone: whole frames from now on.</summary>
    NoContext,
}
