using System;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Figures;

/// <summary>
/// What the game's loop did between two probe files: scene seconds, frames drawn and presented, frames that changed the
/// screen but were never presented, and presents that came more than 1/30 s after the frame before while something moved.
/// </summary>
internal readonly record struct LoopSpan(double Seconds, long Drawn, long Presented, long ChangedUnpresented, long SlowGaps)
{
    public static LoopSpan Between(Probe from, Probe to)
    {
        var a = from.Loop ?? throw new InvalidOperationException("The probe carries no loop counts.");
        var b = to.Loop ?? throw new InvalidOperationException("The probe carries no loop counts.");
        return new LoopSpan(to.Time - from.Time, b.DrawnFrames - a.DrawnFrames, b.Presented - a.Presented,
            b.ChangedUnpresented - a.ChangedUnpresented, b.SlowGaps - a.SlowGaps);
    }
}
