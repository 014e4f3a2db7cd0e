/*
 * Gathers the layout faults of each screen probed at one window shape, so that a test can walk on
 * after a fault and assert once, with the whole list as its message.
 */
using System.Collections.Generic;
using System.Text;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Layout;

/// <summary>The faults <see cref="LayoutCheck"/> found at one window shape, screen by screen, for one message at the end.</summary>
internal sealed class LayoutReport
{
    private readonly string _shape;
    private readonly List<(string Screen, List<string> Faults)> _screens = new();

    public LayoutReport(string shape) => _shape = shape;

    /// <summary>
    /// True as well before the first Check, since TrueForAll holds on an empty list.
    /// </summary>
    public bool Clean => _screens.TrueForAll(s => s.Faults.Count == 0);

    /// <summary>
    /// Faults are worked out here, while the probe is current; only their text is kept.
    /// </summary>
    public void Check(string screen, Probe probe) => _screens.Add((screen, LayoutCheck.Faults(probe)));

    public override string ToString()
    {
        var text = new StringBuilder($"The layout at {_shape}:");
        foreach (var (screen, faults) in _screens)
        {
            text.Append($"\n{screen}: {(faults.Count == 0 ? "fits" : faults.Count + " faults")}");
            foreach (var f in faults)
            {
                text.Append("\n  ").Append(f);
            }
        }

        return text.ToString();
    }
}
