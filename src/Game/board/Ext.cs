using System.Collections.Generic;
using CritterPairs.Engine.Randomness;

namespace CritterPairs.Game.Board;

/// <summary>Small helpers on collections.</summary>
public static class Ext
{
    /// <summary>
    /// Shuffles <paramref name="list"/> in place (forward Fisher–Yates: position i swaps with a position drawn from i to
    /// the end, the last one always with itself) and returns the same list. The scene's shared random source is passed
    /// in, so a seeded run deals the same cards.
    /// </summary>
    public static List<T> Shuffle<T>(List<T> list, Rng rng)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int j = rng.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}
