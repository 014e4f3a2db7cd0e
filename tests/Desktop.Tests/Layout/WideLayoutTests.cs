using CritterPairs.Desktop.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Layout;

/// <summary>The layout check (<see cref="WindowLayoutCheck"/>) in very wide windows and full screen (F11 on the 1920 × 1200 screen).</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class WideLayoutTests : WindowLayoutCheck
{
    public WideLayoutTests(ITestOutputHelper output)
        : base(output)
    {
    }

    [Theory]
    [InlineData(1600, 700, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1200, true)]
    public void Every_screen_and_dialog_fits_the_window(int width, int height, bool fullScreen) => Check(width, height, fullScreen);
}
