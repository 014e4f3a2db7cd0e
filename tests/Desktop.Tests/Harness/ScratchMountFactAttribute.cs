using Xunit;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>A test that needs a <see cref="ScratchMount"/>; skipped, with the reason, where none can be mounted.</summary>
public sealed class ScratchMountFactAttribute : FactAttribute
{
    public ScratchMountFactAttribute()
    {
        if (ScratchMount.WhyNot() is { } reason)
        {
            Skip = reason;
        }
    }
}
