using System;
using System.Collections.Generic;

namespace CritterPairs.Game.Language;

/// <summary>
/// The languages the game ships, English first: English is the language of the source texts, which every other
/// language falls back to text by text. A language is added here and with its catalogue (language/po/CODE.po).
/// </summary>
public static class SpokenLanguages
{
    public static readonly SpokenLanguage English = new("en", "English", 1);
    public static readonly SpokenLanguage Spanish = new("es", "Español", 2);
    public static readonly SpokenLanguage French = new("fr", "Français", 3);
    public static readonly SpokenLanguage German = new("de", "Deutsch", 4);

    /// <summary>Every language, in the order the settings offer them.</summary>
    public static readonly IReadOnlyList<SpokenLanguage> All = new[] { English, Spanish, French, German };

    /// <summary>The codes, comma-separated, for messages that list them ("en, es, fr, de").</summary>
    public static string Codes => string.Join(", ", CodesOf());

    /// <summary>The language of <paramref name="code"/> ("de", "DE", "de_AT" and "de-AT" all find German); null when the game has none.</summary>
    public static SpokenLanguage? Find(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        string c = code.Trim();
        int cut = c.IndexOfAny(new[] { '_', '-', '.', '@' });
        string language = cut < 0 ? c : c[..cut];
        foreach (var l in All)
        {
            if (string.Equals(l.Code, language, StringComparison.OrdinalIgnoreCase))
            {
                return l;
            }
        }

        return null;
    }

    /// <summary>
    /// The language to speak: the command line's (--lang) over the grown-ups' choice in the settings, and that over the
    /// desktop's.
    /// </summary>
    public static SpokenLanguage Pick(SpokenLanguage? commandLine, SpokenLanguage? chosen, SpokenLanguage desktop) => commandLine ?? chosen ?? desktop;

    /// <summary>The grown-ups' choice as the preference values <paramref name="preferences"/> hold it; null: follow the desktop.</summary>
    public static SpokenLanguage? ChosenIn(IReadOnlyDictionary<string, int> preferences) =>
        preferences.TryGetValue(GameLanguage.StoredKey, out int value) ? FromStored(value) : null;

    /// <summary>The language stored as <paramref name="value"/>; null for none (follow the desktop) or a number no language has.</summary>
    public static SpokenLanguage? FromStored(int value)
    {
        foreach (var l in All)
        {
            if (l.StoredValue == value)
            {
                return l;
            }
        }

        return null;
    }

    private static IEnumerable<string> CodesOf()
    {
        foreach (var l in All)
        {
            yield return l.Code;
        }
    }
}
