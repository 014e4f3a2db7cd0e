/*
 * Walks a Fact built over the texts "fact 0", "fact 1" and so on, so that the text shown gives
 * away the index behind it, and checks that an empty list is refused.
 */
using System;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

public sealed class FactTests
{
    [Theory]
    // facts, steps forward (+) or back (-), index reached
    [InlineData(5, 4, 4)]
    [InlineData(5, 5, 0)]
    [InlineData(6, 7, 1)]
    [InlineData(5, -1, 4)]
    [InlineData(6, -1, 5)]
    [InlineData(6, -7, 5)]
    [InlineData(1, 3, 0)]
    [InlineData(1, -3, 0)]
    public void TheCursorWrapsPastBothEnds(int count, int steps, int expected)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = "fact " + i;
        }

        var fact = new Fact(null, null, "animals", texts);
        Assert.Equal("fact 0", fact.Text);
        // One call per step: -7 over 6 facts reads 0, 5, 4, 3, 2, 1, 0, 5 and so crosses the start
        // twice.
        for (int i = 0; i < Math.Abs(steps); i++)
        {
            if (steps > 0)
            {
                fact.Next();
            }
            else
            {
                fact.Prev();
            }
        }

        Assert.Equal(expected, fact.Index);
        Assert.Equal("fact " + expected, fact.Text);
    }

    [Fact]
    public void AnAnimalWithoutFactsIsRefusedWithItsName()
    {
        var e = Assert.Throws<ArgumentException>(() => new Fact(null, null, "unicorns", Array.Empty<string>()));
        Assert.Contains("unicorns", e.Message);
    }
}
