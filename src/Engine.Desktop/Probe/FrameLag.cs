using System.Diagnostics;

namespace CritterPairs.Engine.Desktop.Probe;

/// <summary>
/// How far the frames ran behind the clock on the wall, for tests that time what the game plays. Each frame's lag is
/// the wall time at its start less its scene time; on a machine with time to spare it stays within a millisecond or
/// two, while a stalled or starved process lets later frames start late and then catch up. The spread (the largest
/// lag less the smallest) bounds how far any two moments of the game can drift apart from their scene times, so a test
/// can hold the game to its timing and the machine only to what it did.
/// </summary>
internal sealed class FrameLag
{
    private long _origin;
    private double _min = double.PositiveInfinity, _max = double.NegativeInfinity;

    /// <summary>Largest lag less the smallest, in seconds; 0 before two frames were seen.</summary>
    public double Spread => _max >= _min ? _max - _min : 0;

    /// <summary>Notes the start of a frame whose scene time is <paramref name="sceneTime"/>.</summary>
    public void Sample(double sceneTime)
    {
        long now = Stopwatch.GetTimestamp();
        if (_origin == 0)
        {
            _origin = now;
        }

        double lag = (now - _origin) / (double)Stopwatch.Frequency - sceneTime;
        if (lag < _min)
        {
            _min = lag;
        }

        if (lag > _max)
        {
            _max = lag;
        }
    }
}
