using Xunit;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// Every test that starts a real window belongs here, so they run one after another: each has its own X server, and
/// several software-rendered windows at once would slow each other into flaky waits.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection
{
    public const string Name = "Desktop";
}
