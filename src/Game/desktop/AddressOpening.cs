using System.Threading;

namespace CritterPairs.Game.Desktop;

/// <summary>
/// How the desktop's opening of an address went: pending while the program that took it over has not said, then
/// opened or failed. Settled from any thread (the opener watches its program on a worker); read from the game's.
/// </summary>
public sealed class AddressOpening
{
    private const int Pending = 0, Opened = 1, FailedState = 2;

    private int state;

    private AddressOpening(int state) => this.state = state;

    /// <summary>An opening handed to the desktop, not yet settled.</summary>
    public static AddressOpening Started() => new(Pending);

    /// <summary>An opening that could not even be asked for.</summary>
    public static AddressOpening NotStarted() => new(FailedState);

    public bool IsSettled => Volatile.Read(ref state) != Pending;

    public bool Failed => Volatile.Read(ref state) == FailedState;

    /// <summary>The program that took the address over has opened it.</summary>
    public void Succeed() => Interlocked.CompareExchange(ref state, Opened, Pending);

    /// <summary>The program that took the address over could not open it.</summary>
    public void Fail() => Interlocked.CompareExchange(ref state, FailedState, Pending);
}
