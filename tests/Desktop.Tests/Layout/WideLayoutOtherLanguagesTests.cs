using CritterPairs.Desktop.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Layout;

/// <summary>The layout check (<see cref="WindowLayoutCheck"/>) in very wide windows and full screen (F11 on the 1920 × 1200 screen), for the languages <see cref="WideLayoutTests"/> leaves.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class WideLayoutOtherLanguagesTests : WindowLayoutCheck
{
    public WideLayoutOtherLanguagesTests(ITestOutputHelper output)
        : base(output)
    {
    }

    public static TheoryData<int, int, bool, string> Shapes => InLanguages(firstHalf: false, (1600, 700, false), (1920, 1080, false), (1920, 1200, true));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_and_dialog_fits_the_window(int width, int height, bool fullScreen, string language) => Check(width, height, fullScreen, language);
}
