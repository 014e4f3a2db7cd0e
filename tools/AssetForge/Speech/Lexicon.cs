using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace CritterPairs.AssetForge.Speech;

/// <summary>
/// How the game's words are said. The voices read plain English well but trip over the animals' names, the puns, and
/// numbers with units; so before a text goes to a voice its numbers are written out ("6 miles" is "six miles", "86%"
/// is "eighty six percent"), its dashes and dots become pauses, and the words below are respelt as they should sound.
/// Respelling, rather than one voice's phone set, keeps the lexicon the same for every candidate voice. A word is
/// respelt only where the voice, heard by the recogniser, got it wrong as written: the voice's own dictionary knows
/// "beluga" and most of the puns ("koalafications" is heard as "qualifications" as it stands). The second
/// table says what a listener should hear, for the recogniser's check: a pun is understood when its real word is
/// heard ("Purrrfect" as "perfect"), a made-up word as the words it is made of.
/// </summary>
internal static partial class Lexicon
{
    /// <summary>Words respelt for the voices (lower case keys; the text's case is not kept).</summary>
    public static readonly IReadOnlyDictionary<string, string> SayAs = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["axolotl"] = "ack suh lah tul",
        ["axolotls"] = "ack suh lah tuls",
        ["axolotl's"] = "ack suh lah tuls",
        ["purrrfect"] = "purr fect",
        ["cha-meleon"] = "chameleon",
        ["panda-monium"] = "panda moe nee um",
        ["ill-eagle"] = "ill eagle",
        ["pawsitively"] = "paws it iv lee",
        ["ewe"] = "you",
        ["beary"] = "bear ee",
        ["quaktastic"] = "quack tastic",
        ["girraffing"] = "giraffing",
        ["bee-lieve"] = "believe",
        ["toucan"] = "two can",
        ["critterpairs"] = "critter pairs",
    };

    /// <summary>What the recogniser should hear for a word of the text, where that is not the word itself.</summary>
    public static readonly IReadOnlyDictionary<string, string> HeardAs = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["axolotl's"] = "axolotls",
        ["purrrfect"] = "perfect",
        ["cha-meleon"] = "chameleon",
        ["koalafications"] = "qualifications",
        ["panda-monium"] = "pandemonium",
        ["ill-eagle"] = "illegal",
        ["udderly"] = "utterly",
        ["pawsitively"] = "positively",
        ["ewe"] = "you",
        ["beary"] = "very",
        ["quaktastic"] = "quack tastic",
        ["girraffing"] = "giraffe in",
        ["hawkward"] = "awkward",
        ["bee-lieve"] = "believe",
        ["hu-manatee"] = "humanity",
        ["toucan"] = "two can",
        ["critterpairs"] = "critter pairs",
    };

    /// <summary>Spellings the recogniser writes that mean the same word as the text's.</summary>
    public static readonly IReadOnlyDictionary<string, string> SameWord = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["grey"] = "gray",
    };

    /// <summary>
    /// What the recogniser wrote, in the text's spellings: a word of <paramref name="reference"/> written as two
    /// ("lady bird" for "ladybird") is one word heard right.
    /// </summary>
    public static IReadOnlyList<string> AsTextSpells(IReadOnlyList<string> heard, IReadOnlyList<string> reference)
    {
        var words = new List<string>(heard.Count);
        for (int i = 0; i < heard.Count; i++)
        {
            string w = SameWord.TryGetValue(heard[i], out var same) ? same : heard[i];
            if (i + 1 < heard.Count && !Contains(reference, w) && Contains(reference, w + heard[i + 1]))
            {
                w += heard[++i];
            }

            words.Add(w);
        }

        return words;
    }

    private static bool Contains(IReadOnlyList<string> words, string word)
    {
        foreach (var w in words)
        {
            if (w == word)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The text as the voices are given it.</summary>
    public static string ForVoice(string text)
    {
        string s = Pauses(text);
        s = Number().Replace(s, m => Spoken(m) + (m.Groups[2].Success ? " percent" : ""));
        return Word().Replace(s, m => SayAs.TryGetValue(m.Value, out var say) ? say : m.Value);
    }

    /// <summary>The words a listener should hear, lower case, for the word error rate.</summary>
    public static IReadOnlyList<string> HeardWords(string text)
    {
        string s = Pauses(text);
        s = Number().Replace(s, m => Spoken(m) + (m.Groups[2].Success ? " percent" : ""));
        var words = new List<string>();
        foreach (Match m in Word().Matches(s))
        {
            string w = m.Value.ToLowerInvariant();
            if (HeardAs.TryGetValue(w, out var heard))
            {
                w = heard;
            }

            foreach (var part in w.Split(new[] { ' ', '-' }, StringSplitOptions.RemoveEmptyEntries))
            {
                words.Add(part.Trim('\''));
            }
        }

        return words;
    }

    // A dash between words, and a trail of dots, are heard as a short pause.
    private static string Pauses(string text)
    {
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text.Replace("...", ", ", StringComparison.Ordinal))
        {
            sb.Append(c == '\u2014' ? ", " : c.ToString());
        }

        return sb.ToString().Trim();
    }

    private static string Spoken(Match m) =>
        NumberWords.Of(long.Parse(m.Groups[1].Value.Replace(",", "", StringComparison.Ordinal), CultureInfo.InvariantCulture));

    [GeneratedRegex(@"(\d{1,3}(?:,\d{3})+|\d+)(%)?")]
    private static partial Regex Number();

    [GeneratedRegex(@"[A-Za-z][A-Za-z']*(?:-[A-Za-z]+)*")]
    private static partial Regex Word();
}
