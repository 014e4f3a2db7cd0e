using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>The storm with seed 1, from the first start.</summary>
public sealed class StormSeed1Tests : StormTests
{
    public StormSeed1Tests(ITestOutputHelper output)
        : base(1, false, output)
    {
    }
}
