using CritterPairs.Desktop.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Layout;

/// <summary>The layout check (<see cref="WindowLayoutCheck"/>) in upright windows, from the window the game opens in to a narrow, tall one and a tablet, for the languages <see cref="PortraitLayoutTests"/> leaves.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class PortraitLayoutOtherLanguagesTests : WindowLayoutCheck
{
    public PortraitLayoutOtherLanguagesTests(ITestOutputHelper output)
        : base(output)
    {
    }

    public static TheoryData<int, int, bool, string> Shapes => InLanguages(firstHalf: false, (540, 960, false), (420, 1150, false), (768, 1024, false));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_and_dialog_fits_the_window(int width, int height, bool fullScreen, string language) => Check(width, height, fullScreen, language);
}
