using CritterPairs.Desktop.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace CritterPairs.Desktop.Tests.Layout;

/// <summary>The layout check (<see cref="WindowLayoutCheck"/>), for the first half of the languages, in landscape windows, from a tablet on its side to a short laptop window.</summary>
[Trait(TestCategory.Name, TestCategory.Window)]
public sealed class LandscapeLayoutTests : WindowLayoutCheck
{
    public LandscapeLayoutTests(ITestOutputHelper output)
        : base(output)
    {
    }

    public static TheoryData<int, int, bool, string> Shapes => InLanguages(firstHalf: true, (1024, 768, false), (1366, 740, false), (1500, 500, false));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_and_dialog_fits_the_window(int width, int height, bool fullScreen, string language) => Check(width, height, fullScreen, language);
}
