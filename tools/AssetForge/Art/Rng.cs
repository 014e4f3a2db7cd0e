namespace CritterPairs.AssetForge.Art;

/// <summary>A tiny seeded generator (xorshift) so every scattered flower and every note lands in the same place on every run.</summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 1;

    public ulong Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Unit() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float lo, float hi) => lo + (hi - lo) * Unit();

    public int Below(int n) => (int)(Next() % (ulong)n);
}
