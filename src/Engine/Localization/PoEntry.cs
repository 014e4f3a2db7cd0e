using System;
using System.Collections.Generic;

namespace CritterPairs.Engine.Localization;

/// <summary>
/// One entry of a gettext PO file: the source text (<see cref="Id"/>, with <see cref="PluralId"/> for a text with
/// plural forms) in an optional <see cref="Context"/>, its translations, its flags and comments. An entry whose
/// <see cref="Id"/> is empty and has no context is the file's header.
/// </summary>
public sealed class PoEntry
{
    /// <summary>msgctxt: sets apart two entries of the same source text; null when absent.</summary>
    public string? Context { get; init; }

    /// <summary>msgid: the source text.</summary>
    public string Id { get; init; } = string.Empty;

    /// <summary>msgid_plural: the source text's plural; null for a text without plural forms.</summary>
    public string? PluralId { get; init; }

    /// <summary>msgstr, or msgstr[0], msgstr[1], … in order for a plural text. An empty one is untranslated.</summary>
    public IReadOnlyList<string> Translations { get; init; } = Array.Empty<string>();

    /// <summary>The flags of "#," lines ("fuzzy", "csharp-format", …).</summary>
    public IReadOnlyList<string> Flags { get; init; } = Array.Empty<string>();

    /// <summary>"#." lines: notes from the source for translators.</summary>
    public IReadOnlyList<string> ExtractedComments { get; init; } = Array.Empty<string>();

    /// <summary>"# " lines: the translators' own notes.</summary>
    public IReadOnlyList<string> TranslatorComments { get; init; } = Array.Empty<string>();

    /// <summary>"#:" lines: where the text is used.</summary>
    public IReadOnlyList<string> References { get; init; } = Array.Empty<string>();

    /// <summary>An entry kept behind "#~" after its source text went away; never used to translate.</summary>
    public bool Obsolete { get; init; }

    /// <summary>True for the header entry.</summary>
    public bool IsHeader => Id.Length == 0 && Context is null && !Obsolete;

    /// <summary>Flagged fuzzy: a guess awaiting a translator's check, which gettext does not use.</summary>
    public bool IsFuzzy
    {
        get
        {
            foreach (var f in Flags)
            {
                if (f == "fuzzy")
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when the entry is the source text's translation to use: not fuzzy, not obsolete, and every form filled in.</summary>
    public bool IsTranslated
    {
        get
        {
            if (IsFuzzy || Obsolete || Translations.Count == 0 || (PluralId is null && Translations.Count != 1))
            {
                return false;
            }

            foreach (var t in Translations)
            {
                if (t.Length == 0)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
