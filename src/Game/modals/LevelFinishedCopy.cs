using System.Collections.Generic;
using CritterPairs.Engine.Randomness;
using CritterPairs.Game.Board;

namespace CritterPairs.Game.Modals;

/// <summary>The puns of the win dialog, one band of them for each kind of result.</summary>
public static class LevelFinishedCopy
{
    /// <summary>A score of exactly 1.</summary>
    public static readonly IReadOnlyList<string> perfect = new[]
    {
        StringTable.LEVEL_DONE_PERFECT_0, StringTable.LEVEL_DONE_PERFECT_1, StringTable.LEVEL_DONE_PERFECT_2,
        StringTable.LEVEL_DONE_PERFECT_3, StringTable.LEVEL_DONE_PERFECT_4, StringTable.LEVEL_DONE_PERFECT_5,
    };

    /// <summary>A golden paw short of perfect.</summary>
    public static readonly IReadOnlyList<string> great = new[]
    {
        StringTable.LEVEL_DONE_GREAT_0, StringTable.LEVEL_DONE_GREAT_1, StringTable.LEVEL_DONE_GREAT_2,
        StringTable.LEVEL_DONE_GREAT_3, StringTable.LEVEL_DONE_GREAT_4,
    };

    /// <summary>Passed, a hollow paw.</summary>
    public static readonly IReadOnlyList<string> good = new[]
    {
        StringTable.LEVEL_DONE_GOOD_0, StringTable.LEVEL_DONE_GOOD_1, StringTable.LEVEL_DONE_GOOD_2,
        StringTable.LEVEL_DONE_GOOD_3, StringTable.LEVEL_DONE_GOOD_4,
    };

    /// <summary>Not passed.</summary>
    public static readonly IReadOnlyList<string> bad = new[]
    {
        StringTable.LEVEL_DONE_FAIL_0, StringTable.LEVEL_DONE_FAIL_1, StringTable.LEVEL_DONE_FAIL_2,
        StringTable.LEVEL_DONE_FAIL_3, StringTable.LEVEL_DONE_FAIL_4, StringTable.LEVEL_DONE_FAIL_5,
        StringTable.LEVEL_DONE_FAIL_6, StringTable.LEVEL_DONE_FAIL_7,
    };

    /// <summary>The band of <paramref name="score"/>: 1 perfect, from 0.8 great, from 0.5 good, else bad.</summary>
    public static IReadOnlyList<string> BandOf(float score) =>
        score == Config.SCORE_PERFECT ? perfect
        : score >= Config.SCORE_GREAT ? great
        : score >= Config.SCORE_GOOD ? good
        : bad;

    /// <summary>A pun of the band of <paramref name="score"/>, drawn with <paramref name="rng"/>.</summary>
    public static string GetCopy(float score, Rng rng) => GetRandomString(BandOf(score), rng);

    /// <summary>An element of <paramref name="texts"/> drawn uniformly.</summary>
    public static string GetRandomString(IReadOnlyList<string> texts, Rng rng) => texts[rng.Range(0, texts.Count)];
}
