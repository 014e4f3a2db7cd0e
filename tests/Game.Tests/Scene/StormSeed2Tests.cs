using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>The storm with seed 2, from a game completed but not yet celebrated.</summary>
public sealed class StormSeed2Tests : StormTests
{
    public StormSeed2Tests(ITestOutputHelper output)
        : base(2, true, output)
    {
    }
}
