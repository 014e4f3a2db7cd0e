using System;

namespace CritterPairs.Engine.Ui;

/// <summary>A stand-in measurer for headless runs: every character is half the size wide (bold a tenth wider).</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * (bold ? 0.55f : 0.5f);

    public float LineHeight(float size) => size * 1.25f;
}
