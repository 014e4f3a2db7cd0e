using System;
using System.Collections.Generic;
using System.Text;

namespace CritterPairs.Engine.Localization;

/// <summary>
/// Writes a <see cref="PoDocument"/> in the PO format as gettext's own tools do: comments, then msgctxt, msgid,
/// msgid_plural and the msgstr lines; a text with line breaks is split after each "\n" onto lines of its own behind an
/// empty first string; obsolete entries behind "#~ ". What <see cref="PoParser"/> reads back is the same document.
/// </summary>
public static class PoWriter
{
    public static string Write(PoDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var text = new StringBuilder();
        bool first = true;
        foreach (var entry in document.Entries)
        {
            if (!first)
            {
                text.Append('\n');
            }

            first = false;
            Entry(text, entry);
        }

        return text.ToString();
    }

    private static void Entry(StringBuilder text, PoEntry entry)
    {
        foreach (var c in entry.TranslatorComments)
        {
            text.Append(c.Length == 0 ? "#" : "# " + c).Append('\n');
        }

        foreach (var c in entry.ExtractedComments)
        {
            text.Append("#. ").Append(c).Append('\n');
        }

        foreach (var r in entry.References)
        {
            text.Append("#: ").Append(r).Append('\n');
        }

        if (entry.Flags.Count > 0)
        {
            text.Append("#, ").Append(string.Join(", ", entry.Flags)).Append('\n');
        }

        string prefix = entry.Obsolete ? "#~ " : string.Empty;
        if (entry.Context is not null)
        {
            Keyword(text, prefix, "msgctxt", entry.Context);
        }

        Keyword(text, prefix, "msgid", entry.Id);
        if (entry.PluralId is not null)
        {
            Keyword(text, prefix, "msgid_plural", entry.PluralId);
            var forms = entry.Translations.Count == 0 ? new[] { string.Empty, string.Empty } : (IReadOnlyList<string>)entry.Translations;
            for (int i = 0; i < forms.Count; i++)
            {
                Keyword(text, prefix, "msgstr[" + i + "]", forms[i]);
            }
        }
        else
        {
            Keyword(text, prefix, "msgstr", entry.Translations.Count == 0 ? string.Empty : entry.Translations[0]);
        }
    }

    private static void Keyword(StringBuilder text, string prefix, string keyword, string value)
    {
        text.Append(prefix).Append(keyword).Append(' ');
        int breaks = value.IndexOf('\n');
        if (breaks < 0 || breaks == value.Length - 1)
        {
            Quoted(text, value).Append('\n');
            return;
        }

        // Several lines: an empty first string, then one string a line, each ending at its "\n".
        text.Append("\"\"\n");
        int start = 0;
        while (start < value.Length)
        {
            int end = value.IndexOf('\n', start);
            end = end < 0 ? value.Length : end + 1;
            text.Append(prefix);
            Quoted(text, value.AsSpan(start, end - start)).Append('\n');
            start = end;
        }
    }

    private static StringBuilder Quoted(StringBuilder text, ReadOnlySpan<char> value)
    {
        text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '\\': text.Append("\\\\"); break;
                case '"': text.Append("\\\""); break;
                case '\n': text.Append("\\n"); break;
                case '\t': text.Append("\\t"); break;
                case '\r': text.Append("\\r"); break;
                default:
                    if (c < ' ')
                    {
                        // Octal, whose three digits end the escape; a hex escape would swallow a digit after it.
                        text.Append('\\').Append(Convert.ToString(c, 8).PadLeft(3, '0'));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        return text.Append('"');
    }
}
