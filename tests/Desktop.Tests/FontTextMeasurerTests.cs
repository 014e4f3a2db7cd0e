/*
 * Checks text widths and line heights through one measurer that the tests share, built from the
 * two Quicksand files in the built game's assets folder, so the game has to be built before these
 * tests can run.
 */
using System;
using System.IO;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Engine.Desktop.Text;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>The real fonts measure without a graphics device, as the engine's layout needs them to.</summary>
public sealed class FontTextMeasurerTests
{
    private static readonly FontTextMeasurer Measurer = new(FontLibrary.Load(
        Path.Combine(GameExecutable.Directory, "assets", "fonts", "Quicksand-Regular.ttf"),
        Path.Combine(GameExecutable.Directory, "assets", "fonts", "Quicksand-Bold.ttf")));

    [Theory]
    [InlineData("cat", "cat ")] // a word's trailing space is part of its advance
    [InlineData("cat", "catfish")]
    [InlineData("a", "ab")]
    public void LongerTextIsWider(string shorter, string longer)
    {
        Assert.True(Measurer.MeasureWidth(longer, 48f, false) > Measurer.MeasureWidth(shorter, 48f, false));
    }

    [Fact]
    public void WidthsScaleWithTheSizeAndBoldIsWider()
    {
        float small = Measurer.MeasureWidth("Memory", 24f, false), big = Measurer.MeasureWidth("Memory", 48f, false);
        // Doubling the size from 24 to 48 must double the width; the 0.1 on either side leaves
        // room for widths that do not scale exactly.
        Assert.InRange(big / small, 1.9f, 2.1f);
        Assert.True(Measurer.MeasureWidth("Memory", 48f, true) > big);
        Assert.Equal(0f, Measurer.MeasureWidth(ReadOnlySpan<char>.Empty, 48f, false));
    }

    [Fact]
    public void LinesAreAboutAsHighAsTheSize()
    {
        // At size 100 a line may take 100 to 140: never less than the size itself, and at most 40%
        // more.
        Assert.InRange(Measurer.LineHeight(100f), 100f, 140f);
    }
}
