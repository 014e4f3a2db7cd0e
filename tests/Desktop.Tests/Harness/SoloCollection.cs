using Xunit;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// Tests that time work on this process's thread pool, so they run alone after the others: beside the window tests,
/// whose game processes and readers keep the pool busy, a second's deadline there is the suite's, not the code's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloCollection
{
    public const string Name = "Solo";
}
