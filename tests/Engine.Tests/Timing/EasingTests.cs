/*
 * Checks Easing.Evaluate against known points, then both ends of the curve for the whole enum,
 * then samples back ease-in-out finely for its dip, overshoot and symmetry. The tests share no
 * state. AllEases feeds the end-point test through MemberData, which needs it to be public and
 * static.
 */
using System;
using CritterPairs.Engine.Timing;
using Xunit;

namespace CritterPairs.Engine.Tests.Timing;

public class EasingTests
{
    // Back ease-in-out uses the overshoot 1.70158 × 1.525 = 2.5949095.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.75f, 0.75f)]
    [InlineData(Ease.QuadOut, 0.25f, 0.4375f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.QuadOut, 0.75f, 0.9375f)]
    [InlineData(Ease.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.QuadInOut, 0.75f, 0.875f)]
    [InlineData(Ease.SineInOut, 0.25f, 0.14644661f)]
    [InlineData(Ease.BackOut, 0.5f, 1.0876975f)]
    [InlineData(Ease.BackInOut, 0.1f, -0.0375186f)]
    [InlineData(Ease.BackInOut, 0.25f, -0.0996818f)]
    [InlineData(Ease.BackInOut, 0.5f, 0.5f)]
    [InlineData(Ease.BackInOut, 0.75f, 1.0996818f)]
    [InlineData(Ease.BackInOut, 0.9f, 1.0375186f)]
    public void Each_ease_gives_its_known_values(Ease ease, float t, float expected)
    {
        // With s the overshoot above, back ease-in-out at t = 0.25 is (2t)² · ((s + 1) · 2t − s) /
        // 2 = 0.25 · (1.79745 − 2.59491) / 2 = −0.09968.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Read from the enum itself, so a new ease is put to the end-point test without an edit
        // here.
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-6f);
    }

    [Fact]
    public void Back_in_out_dips_below_zero_early_overshoots_one_late_and_is_symmetric()
    {
        float min = float.MaxValue, max = float.MinValue;
        // The dip lies near t = 0.2406. The nearest sample, 0.241, misses its depth by about
        // 0.000001, well inside the range allowed below.
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            float v = Easing.Evaluate(Ease.BackInOut, t);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            Assert.Equal(1f - v, Easing.Evaluate(Ease.BackInOut, 1f - t), 1e-4f);
        }

        // The dip of the standard curve with this overshoot is 10.015 %, at t = s / (3 (s + 1)); the overshoot mirrors it.
        Assert.InRange(min, -0.10016f, -0.10014f);
        Assert.InRange(max, 1.10014f, 1.10016f);
    }
}
