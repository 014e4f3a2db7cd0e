using Xunit;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// The measurements (run with CRITTERPAIRS_MEASURE=1) read the CPU a window costs, so they run alone, after every other
/// test has finished: beside other windows their figures would be the machine's, not the game's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasurementCollection
{
    public const string Name = "Measurement";
}
