namespace CritterPairs.Engine.Timing;

/// <summary>
/// Yielded by a routine to wait: it resumes on the first frame whose time is at least this many seconds after the
/// frame on which it yielded (never on that same frame). Yield null to wait for the next frame, or another
/// <see cref="System.Collections.IEnumerator"/> to run it to its end first.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
