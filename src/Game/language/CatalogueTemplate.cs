using System;
using System.Collections.Generic;
using System.Reflection;
using CritterPairs.Engine.Localization;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Language;

/// <summary>
/// The catalogue template (critterpairs.pot) made from the English string table: one entry per text, in the order
/// of the table's files, each with the constant's name as a note for translators. Constants of the same text share one
/// entry; a pair NAME_ONE and NAME_OTHER is one text with a plural; a text with "{0}" is flagged csharp-format, so that
/// gettext's msgfmt checks each translation keeps its placeholders.
/// </summary>
public static class CatalogueTemplate
{
    private const string PluralOne = "_ONE";
    private const string PluralOther = "_OTHER";

    /// <summary>The file's name beside the catalogues.</summary>
    public const string FileName = "critterpairs.pot";

    /// <summary>The texts of <see cref="StringTable"/> as a template document.</summary>
    public static PoDocument FromStringTable() => From(typeof(StringTable));

    /// <summary>The texts of the public string constants of <paramref name="table"/> as a template document.</summary>
    public static PoDocument From(Type table)
    {
        var fields = new List<FieldInfo>();
        foreach (var f in table.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.IsLiteral && f.FieldType == typeof(string) && f.GetCustomAttribute<UntranslatedAttribute>() is null)
            {
                fields.Add(f);
            }
        }

        // Declaration order: what a translator reads follows the table.
        fields.Sort((a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in fields)
        {
            values[f.Name] = (string)f.GetRawConstantValue()!;
        }

        var entries = new List<PoEntry> { Header() };
        var byText = new Dictionary<string, int>(StringComparer.Ordinal);
        var names = new List<List<string>>();
        var plurals = new List<string?>();
        foreach (var f in fields)
        {
            string name = f.Name, text = values[name];
            string? plural = null;
            if (name.EndsWith(PluralOther, StringComparison.Ordinal) && values.ContainsKey(name[..^PluralOther.Length] + PluralOne))
            {
                continue;
            }

            if (name.EndsWith(PluralOne, StringComparison.Ordinal) && values.TryGetValue(name[..^PluralOne.Length] + PluralOther, out var other))
            {
                plural = other;
            }

            if (byText.TryGetValue(text, out int at))
            {
                names[at].Add(name);
                continue;
            }

            byText[text] = names.Count;
            names.Add(new List<string> { name });
            plurals.Add(plural);
        }

        var ordered = new string[names.Count];
        foreach (var (text, at) in byText)
        {
            ordered[at] = text;
        }

        for (int i = 0; i < ordered.Length; i++)
        {
            string text = ordered[i];
            string? plural = plurals[i];
            entries.Add(new PoEntry
            {
                Id = text,
                PluralId = plural,
                ExtractedComments = names[i].ToArray(),
                Flags = text.Contains("{0}", StringComparison.Ordinal) ? new[] { "csharp-format" } : Array.Empty<string>(),
                Translations = plural is null ? new[] { string.Empty } : new[] { string.Empty, string.Empty },
            });
        }

        return new PoDocument(entries);
    }

    private static PoEntry Header() => new()
    {
        TranslatorComments = new[]
        {
            "The texts of CritterPairs, a memory game for children of about four to eight, to translate.",
            "Made from src/Game/modals/StringTable*.cs; see docs/translations.md.",
        },
        Flags = new[] { "fuzzy" },
        Translations = new[]
        {
            "Project-Id-Version: CritterPairs\n" +
            "Language: \n" +
            "MIME-Version: 1.0\n" +
            "Content-Type: text/plain; charset=UTF-8\n" +
            "Content-Transfer-Encoding: 8bit\n",
        },
    };
}
