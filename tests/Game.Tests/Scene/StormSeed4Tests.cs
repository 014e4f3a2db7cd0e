using Xunit.Abstractions;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>The storm with seed 4, from a game completed but not yet celebrated.</summary>
public sealed class StormSeed4Tests : StormTests
{
    public StormSeed4Tests(ITestOutputHelper output)
        : base(4, true, output)
    {
    }
}
