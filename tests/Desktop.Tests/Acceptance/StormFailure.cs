using System;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>A storm's failure, its message naming the seed that replays it.</summary>
internal sealed class StormFailure : Exception
{
    public StormFailure(string message, Exception? inner)
        : base(message, inner)
    {
    }
}
