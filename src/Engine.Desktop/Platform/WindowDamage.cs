using System.Threading;

namespace CritterPairs.Engine.Desktop.Platform;

/// <summary>
/// Set from SDL's event thread when the window was shown, exposed or resized, so the game loop puts the frame on the
/// window again even when nothing in it changed.
/// </summary>
internal sealed class WindowDamage
{
    private int _damaged = 1;

    public void Mark() => Interlocked.Exchange(ref _damaged, 1);

    /// <summary>True once after each <see cref="Mark"/>.</summary>
    public bool Take() => Interlocked.Exchange(ref _damaged, 0) == 1;
}
