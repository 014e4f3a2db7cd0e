using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Globalization;
using CritterPairs.Game.Board;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Speech;

/// <summary>
/// Every text a child meets that the game reads aloud, each with the name of its clip: the tutorial, the win dialog's
/// score and every pun and its encouragement, each animal's facts heading and facts, the congratulation, the level
/// buttons' names and the card faces' names. The asset forge renders its clips from this list, so a changed text
/// cannot keep an old clip: the manifest records the hash of the words each clip was made from. The grown-ups' texts
/// (help, settings, credits, rate-us) are not here and stay silent.
/// </summary>
public static class SpokenLines
{
    /// <summary>What every spoken clip's asset name starts with.</summary>
    public const string ClipPrefix = "speech_";

    /// <summary>The highest percentage the win dialog can show.</summary>
    public const int MaxPercent = 100;

    /// <summary>The name of each level button, by level, as it is read when the keyboard's focus lands on it.</summary>
    public static readonly IReadOnlyList<string> LevelNames = MakeLevelNames();

    /// <summary>What is said when a pair of each card face is found, by face id ("Cow!").</summary>
    public static readonly IReadOnlyList<string> FoundPairNames = MakeFoundPairNames();

    /// <summary>Every spoken line, in a fixed order.</summary>
    public static readonly IReadOnlyList<SpokenLine> All = MakeAll();

    private static readonly FrozenDictionary<string, SpokenLine> ByText = Index(All);

    /// <summary>The line that says <paramref name="text"/> exactly, or null when the game has no clip for it.</summary>
    public static SpokenLine? Find(string? text) =>
        text is not null && ByText.TryGetValue(text, out var line) ? line : null;

    private static string[] MakeLevelNames()
    {
        var names = new string[Config.NUM_LEVELS];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = "Level " + (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        return names;
    }

    private static string[] MakeFoundPairNames()
    {
        var names = new string[CardFaceNames.All.Count];
        for (int i = 0; i < names.Length; i++)
        {
            string n = CardFaceNames.All[i];
            names[i] = char.ToUpperInvariant(n[0]) + n[1..] + "!";
        }

        return names;
    }

    private static List<SpokenLine> MakeAll()
    {
        var lines = new List<SpokenLine>
        {
            new(ClipPrefix + "tutorial_title", StringTable.MODAL_TUTORIAL_TITLE),
            new(ClipPrefix + "tutorial_body", StringTable.MODAL_TUTORIAL_BODY_COPY),
        };
        for (int p = 0; p <= MaxPercent; p++)
        {
            lines.Add(new(ClipPrefix + "score_" + p.ToString("000", CultureInfo.InvariantCulture), WinModal.ScoreText(p)));
        }

        Band(lines, "perfect", LevelFinishedCopy.perfect);
        Band(lines, "great", LevelFinishedCopy.great);
        Band(lines, "good", LevelFinishedCopy.good);
        Band(lines, "fail", LevelFinishedCopy.bad);
        lines.Add(new(ClipPrefix + "win_encouragement", StringTable.MODAL_WIN_LOSE_BODY_COPY));
        for (int level = 0; level < Config.NUM_LEVELS; level++)
        {
            string n = level.ToString(CultureInfo.InvariantCulture);
            lines.Add(new(ClipPrefix + "facts_title_" + n, FactModal.Heading(StringTable.LevelTitle(level))));
            var facts = StringTable.LevelFactsOf(level);
            for (int i = 0; i < facts.Count; i++)
            {
                lines.Add(new(ClipPrefix + "fact_" + n + "_" + i.ToString(CultureInfo.InvariantCulture), facts[i]));
            }
        }

        lines.Add(new(ClipPrefix + "congratulations_title", StringTable.MODAL_CONGRATULATIONS_TITLE));
        lines.Add(new(ClipPrefix + "congratulations_body", StringTable.MODAL_CONGRATULATIONS_BODY_COPY));
        for (int level = 0; level < LevelNames.Count; level++)
        {
            lines.Add(new(ClipPrefix + "level_" + (level + 1).ToString(CultureInfo.InvariantCulture), LevelNames[level]));
        }

        for (int face = 0; face < FoundPairNames.Count; face++)
        {
            lines.Add(new(ClipPrefix + "card_" + face.ToString("00", CultureInfo.InvariantCulture), FoundPairNames[face]));
        }

        return lines;
    }

    private static void Band(List<SpokenLine> lines, string band, IReadOnlyList<string> texts)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            lines.Add(new(ClipPrefix + "pun_" + band + "_" + i.ToString(CultureInfo.InvariantCulture), texts[i]));
        }
    }

    // Two lines with the same words would be one text under two clip names, and which one plays would be a guess.
    private static FrozenDictionary<string, SpokenLine> Index(IReadOnlyList<SpokenLine> lines)
    {
        var byText = new Dictionary<string, SpokenLine>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Count; i++)
        {
            if (!byText.TryAdd(lines[i].Text, lines[i]))
            {
                throw new InvalidOperationException(
                    $"The spoken lines '{byText[lines[i].Text].Clip}' and '{lines[i].Clip}' have the same words; keep one of them.");
            }
        }

        return byText.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
