using System;
using System.Collections.Generic;

namespace CritterPairs.Engine.Localization;

/// <summary>
/// A whole PO (or POT) file: its entries in file order, the header first when the file has one. The header's fields
/// ("Language: de", "Plural-Forms: …") are read through <see cref="HeaderField"/>.
/// </summary>
public sealed class PoDocument
{
    public PoDocument(IReadOnlyList<PoEntry> entries) => Entries = entries ?? throw new ArgumentNullException(nameof(entries));

    /// <summary>Every entry, obsolete ones included, in the order of the file.</summary>
    public IReadOnlyList<PoEntry> Entries { get; }

    /// <summary>The header entry (empty msgid, no context); null when the file has none.</summary>
    public PoEntry? Header
    {
        get
        {
            foreach (var e in Entries)
            {
                if (e.IsHeader)
                {
                    return e;
                }
            }

            return null;
        }
    }

    /// <summary>The value of a "Name: value" line of the header, trimmed; null when the header has no such line.</summary>
    public string? HeaderField(string name)
    {
        var header = Header;
        if (header is null || header.Translations.Count == 0)
        {
            return null;
        }

        foreach (var line in header.Translations[0].Split('\n'))
        {
            int colon = line.IndexOf(':');
            if (colon > 0 && string.Equals(line[..colon].Trim(), name, StringComparison.OrdinalIgnoreCase))
            {
                return line[(colon + 1)..].Trim();
            }
        }

        return null;
    }

    /// <summary>The header's plural rule; English's (two forms, the first for one) when the header names none.</summary>
    /// <exception cref="FormatException">The header's Plural-Forms cannot be read.</exception>
    public PluralRule PluralRule => HeaderField("Plural-Forms") is { Length: > 0 } forms ? PluralRule.Parse(forms) : PluralRule.Germanic;
}
