using System;

namespace CritterPairs.Engine.Randomness;

/// <summary>The one shared random source of a scene; seedable so tests and <c>--seed</c> repeat a run exactly.</summary>
public sealed class Rng
{
    private Random _random;

    public Rng(int seed) => _random = new Random(seed);

    public Rng() => _random = new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A uniform float in the closed range [min, max].</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1, so scale by a value just above one ulp to make max reachable.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-9));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A uniform integer in the half-open range [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
