using System.Threading;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Set from SDL's event thread when a display was plugged in, taken away or changed, or the window moved to another,
/// so the game loop sizes what the window may grow to by the display it is on now.
/// </summary>
internal sealed class DisplayChange
{
    private int _changed;

    public void Mark() => Interlocked.Exchange(ref _changed, 1);

    /// <summary>True once after each <see cref="Mark"/>.</summary>
    public bool Take() => Interlocked.Exchange(ref _changed, 0) == 1;
}
