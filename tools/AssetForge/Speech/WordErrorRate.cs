using System;
using System.Collections.Generic;

namespace CritterPairs.AssetForge.Speech;

/// <summary>Word error rate: the fewest words substituted, left out and added that turn the reference into what was heard, over the reference's length.</summary>
internal static class WordErrorRate
{
    public static double Of(IReadOnlyList<string> reference, IReadOnlyList<string> heard)
    {
        if (reference.Count == 0)
        {
            return heard.Count == 0 ? 0 : 1;
        }

        var previous = new int[heard.Count + 1];
        var current = new int[heard.Count + 1];
        for (int j = 0; j <= heard.Count; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= reference.Count; i++)
        {
            current[0] = i;
            for (int j = 1; j <= heard.Count; j++)
            {
                int same = string.Equals(reference[i - 1], heard[j - 1], StringComparison.Ordinal) ? 0 : 1;
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + same);
            }

            (previous, current) = (current, previous);
        }

        return previous[heard.Count] / (double)reference.Count;
    }
}
