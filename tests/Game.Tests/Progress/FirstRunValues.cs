/*
 * Lists the values that a first run stores, as the one expectation shared by the progress tests
 * and by ProgressModel. The list keeps the writing order for comparisons with the file, and the
 * dictionary form serves comparisons where order does not matter.
 */
using System.Collections.Generic;

namespace CritterPairs.Game.Tests.Progress;

/// <summary>What a first run writes into the preference store, in the order it writes them.</summary>
internal static class FirstRunValues
{
    public static readonly IReadOnlyList<KeyValuePair<string, int>> InOrder = Build();

    public static Dictionary<string, int> AsDictionary()
    {
        var values = new Dictionary<string, int>();
        foreach (var pair in InOrder)
        {
            // Add throws on a repeated key, so a duplicate in the list cannot pass unnoticed.
            values.Add(pair.Key, pair.Value);
        }

        return values;
    }

    private static List<KeyValuePair<string, int>> Build()
    {
        // The games-played key is left out on purpose of comparison: a first run does not write
        // it. The total is 8 + 9 + 10 = 27 entries.
        var values = new List<KeyValuePair<string, int>>
        {
            new("defaultValues", 0),
            new("hasratedgame", 0),
            new("hasseentutorialkey", 0),
            new("hasseenfactmodalkey", 0),
            new("completedgame", 0),
            new("hasseencongratulationskey", 0),
            new("numgamesplayedbeforerateusnag", 5),
            new("level0", 1),
        };
        for (int i = 1; i <= 9; i++)
        {
            values.Add(new("level" + i, 0));
        }

        for (int i = 0; i <= 9; i++)
        {
            values.Add(new("starandbadgeanimationkey" + i, 0));
        }

        return values;
    }
}
