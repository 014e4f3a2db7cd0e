/*
 * Pins down what callers may rely on from the seeded random source and from the Perlin noise
 * function. The Rng tests draw from fixed seeds, so a run can be repeated exactly, and they check
 * bounds, coverage and repeatability. The noise tests need no seed: they sample fixed points and
 * check range, smoothness and the value at whole coordinates.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Randomness;
using Xunit;

namespace CritterPairs.Engine.Tests.Randomness;

public class RngAndNoiseTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_are_half_open_and_reach_every_value(int min, int maxExclusive)
    {
        var rng = new Rng(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = rng.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }

        // The range check has ruled out strays, so the count alone proves coverage: for -2 to 2 it
        // must be 4, from -2, -1, 0 and 1.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_integer_range_gives_its_minimum(int min, int maxExclusive)
    {
        // Reversed bounds count as empty too: 4 to 1 gives 4 and does not throw.
        Assert.Equal(min, new Rng(1).Range(min, maxExclusive));
    }

    [Theory]
    [InlineData(1.5f, 5f)]
    [InlineData(0f, 30f)]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 2f)]
    public void Float_ranges_stay_inside_both_ends_and_spread_over_the_range(float min, float max)
    {
        var rng = new Rng(11);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = rng.Range(min, max);
            Assert.InRange(v, min, max);
            low = System.MathF.Min(low, v);
            high = System.MathF.Max(high, v);
        }

        // The extremes must come within 1% of the width of each end: for 0 to 30, at most 0.3 and
        // at least 29.7. For 2 to 2 the allowance is zero.
        Assert.True(low - min <= (max - min) * 0.01f && max - high <= (max - min) * 0.01f, $"drawn between {low} and {high}");
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws_and_a_reseed_starts_over()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var first = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            first.Add(a.Range(0f, 1f));
            Assert.Equal(first[i], b.Range(0f, 1f));
            // Mixing in integer draws checks that both overloads keep the two generators in step.
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }

        a.Reseed(42);
        Assert.Equal(first[0], a.Range(0f, 1f));
    }

    [Fact]
    public void Perlin_noise_lies_in_zero_to_one_is_a_pure_function_and_varies_smoothly()
    {
        float low = 1f, high = 0f;
        for (int ix = 0; ix < 200; ix++)
        {
            for (int iy = 0; iy < 200; iy++)
            {
                // These steps put nearly all samples off the whole coordinates, where the noise is
                // a flat 0.5.
                float x = 1f + ix * 0.137f, y = 1f + iy * 0.071f;
                float v = Noise.Perlin(x, y);
                Assert.InRange(v, 0f, 1f);
                Assert.Equal(v, Noise.Perlin(x, y));
                Assert.True(System.MathF.Abs(Noise.Perlin(x + 0.001f, y) - v) < 0.01f);
                low = System.MathF.Min(low, v);
                high = System.MathF.Max(high, v);
            }
        }

        Assert.True(high - low > 0.5f, $"noise spans {low} to {high}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(100f, 1f)]
    [InlineData(-4f, 12f)]
    public void Perlin_noise_is_one_half_on_the_integer_lattice(float x, float y)
    {
        Assert.Equal(0.5f, Noise.Perlin(x, y), 1e-6f);
    }
}
