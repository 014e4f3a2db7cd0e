using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>The storm with seed 3, from the first start.</summary>
public sealed class StormSeed3Tests : StormTests
{
    public StormSeed3Tests(ITestOutputHelper output)
        : base(3, false, output)
    {
    }
}
