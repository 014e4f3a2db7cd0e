using System;
using Xunit;

namespace CritterPairs.Desktop.Tests.Board;

/// <summary>
/// A measurement rather than a test: it runs only when CRITTERPAIRS_MEASURE=1, prints its figures and checks only
/// that the run itself went as planned. Figures go to docs/performance.md.
/// </summary>
public sealed class MeasurementFactAttribute : FactAttribute
{
    public const string Variable = "CRITTERPAIRS_MEASURE";

    public MeasurementFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            Skip = $"a measurement: set {Variable}=1 to run it";
        }
    }
}
