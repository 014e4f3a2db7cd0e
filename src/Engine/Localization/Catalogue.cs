using System;
using System.Collections.Generic;

namespace CritterPairs.Engine.Localization;

/// <summary>
/// The translations of one language, looked up by source text (and context): a text the catalogue does not translate,
/// or translates only fuzzily, comes back as its source text, so a missing translation shows that one text in the
/// source language and nothing else. Plural texts take the form the catalogue's <see cref="PluralRule"/> gives a count.
/// </summary>
/// <remarks>Lookups allocate only for a text with a context; none runs on the per-frame path.</remarks>
public sealed class Catalogue
{
    private const char ContextSeparator = '\u0004';

    private readonly Dictionary<string, IReadOnlyList<string>> _translations = new(StringComparer.Ordinal);

    private Catalogue(string language, PluralRule rule)
    {
        Language = language;
        PluralRule = rule;
    }

    /// <summary>The catalogue of the source texts themselves: every lookup gives the source text.</summary>
    public static Catalogue Source(string language) => new(language, PluralRule.Germanic);

    /// <summary>
    /// The usable translations of <paramref name="document"/>: not the header, not fuzzy, not obsolete, every form
    /// filled in, and a plural text with as many forms as the rule has.
    /// </summary>
    /// <exception cref="FormatException">The header's Plural-Forms cannot be read.</exception>
    public static Catalogue From(string language, PoDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var catalogue = new Catalogue(language, document.PluralRule);
        foreach (var entry in document.Entries)
        {
            if (entry.IsHeader || !entry.IsTranslated || (entry.PluralId is not null && entry.Translations.Count != catalogue.PluralRule.Count))
            {
                continue;
            }

            catalogue._translations[Key(entry.Context, entry.Id)] = entry.Translations;
        }

        return catalogue;
    }

    /// <summary>The language the catalogue translates into, as its code ("de").</summary>
    public string Language { get; }

    /// <summary>How counts choose among the forms of a plural text.</summary>
    public PluralRule PluralRule { get; }

    /// <summary>How many source texts have a usable translation.</summary>
    public int Count => _translations.Count;

    /// <summary>Whether <paramref name="id"/> (in <paramref name="context"/>) has a usable translation.</summary>
    public bool Translates(string id, string? context = null) => _translations.ContainsKey(Key(context, id));

    /// <summary>The translation of <paramref name="id"/>, or <paramref name="id"/> itself when there is none.</summary>
    public string Get(string id, string? context = null) =>
        _translations.TryGetValue(Key(context, id), out var forms) ? forms[0] : id;

    /// <summary>
    /// The form of a plural text for <paramref name="n"/>; without a translation, <paramref name="id"/> for one and
    /// <paramref name="pluralId"/> for any other count, as in the source language.
    /// </summary>
    public string GetPlural(string id, string pluralId, long n, string? context = null) =>
        _translations.TryGetValue(Key(context, id), out var forms) ? forms[PluralRule.FormFor(n)] : n == 1 ? id : pluralId;

    private static string Key(string? context, string id) => context is null ? id : context + ContextSeparator + id;
}
