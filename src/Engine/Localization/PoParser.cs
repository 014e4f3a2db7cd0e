/*
 * Turns PO text into a PoDocument by feeding it, line by line, to a Reader that holds the state of
 * the one entry being built. A keyword line opens a string, quoted lines extend it, and the next
 * keyword stores it in its field. Nothing marks the end of an entry, so Flush runs when a comment,
 * msgctxt or msgid turns up after a msgstr, and once more from Finish for the last entry. Unquote
 * decodes each quoted piece on its own before the pieces are joined. The first fault throws, so a
 * caller gets a complete document or none.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace CritterPairs.Engine.Localization;

/// <summary>
/// Reads the gettext PO format: entries of msgctxt, msgid, msgid_plural and msgstr or msgstr[N], each a quoted string
/// that further quoted lines continue; C escapes in the strings (\n \t \" \\ and the rest, octal and hex); comment
/// lines "# ", "#.", "#:", "#," (flags) and "#|" (previous source, skipped); and obsolete entries behind "#~". A fault
/// throws a <see cref="PoFormatException"/> naming its line, so a translator can find it.
/// </summary>
public static class PoParser
{
    /// <summary>Reads a whole file's text.</summary>
    public static PoDocument Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new Reader();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        // Lines are numbered from 1 because the numbers end up in error messages.
        for (int i = 0; i < lines.Length; i++)
        {
            reader.Line(lines[i], i + 1);
        }

        // The last entry has no line after it to push it out, so without this call it would be
        // missing from the document.
        reader.Finish(lines.Length);
        return new PoDocument(reader.Entries);
    }

    /// <summary>
    /// Names where the open string goes when Close stores it; None means no string is open.
    /// </summary>
    private enum Field
    {
        None, Context, Id, PluralId, Translation,
    }

    private sealed class Reader
    {
        /// <summary>
        /// Keys of the entries kept so far, used to refuse duplicates; unlike the other state it
        /// outlives Reset, since it covers the whole text.
        /// </summary>
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

        private readonly List<string> _flags = new(), _extracted = new(), _translator = new(), _references = new();
        private readonly List<string> _translations = new();
        private string? _context, _id, _pluralId;
        /// <summary>
        /// _started is set once a comment, msgctxt or msgid has opened the entry, so that a msgid
        /// joins what came before it. _sawTranslation is set by the first msgstr and means that the
        /// next comment, msgctxt or msgid belongs to a new entry.
        /// </summary>
        private bool _obsolete, _started, _sawTranslation;
        /// <summary>
        /// Line on which the entry began, its first comment included; 0 means not yet set.
        /// </summary>
        private int _entryLine;
        private Field _field;
        /// <summary>
        /// The string still open to continuation lines; null when there is none. Its text is not in
        /// _id, _translations and the like until Close has run.
        /// </summary>
        private StringBuilder? _current;

        public List<PoEntry> Entries { get; } = new();

        public void Line(string raw, int number)
        {
            string line = raw.Trim();
            // A blank line ends nothing: comments above it still go to the msgid below it, and an
            // open string stays open.
            if (line.Length == 0)
            {
                return;
            }

            bool obsolete = false;
            // With the marker cut off, an obsolete line goes through the same steps as a live one,
            // so "#~ msgid" and its continuation lines obey the same rules. This test must come
            // before the plain '#' test, which would take the line for a translator's comment.
            if (line.StartsWith("#~", StringComparison.Ordinal))
            {
                line = line[2..].TrimStart();
                if (line.StartsWith('|'))
                {
                    return;
                }

                obsolete = true;
                if (line.Length == 0)
                {
                    return;
                }
            }
            else if (line[0] == '#')
            {
                Comment(line, number);
                return;
            }

            if (line[0] == '"')
            {
                // A comment after a msgstr closes its string, so a quoted line below that comment
                // fails here. A comment between a msgid and its continuation leaves the string
                // open.
                if (_current is null)
                {
                    throw new PoFormatException(number, "a quoted string that continues no msgid, msgstr or msgctxt");
                }

                _current.Append(Unquote(line, number));
                return;
            }

            // The keyword runs to the first white space, so msgid"text" without a space is one
            // long keyword with nothing after it and is refused below.
            int space = 0;
            while (space < line.Length && !char.IsWhiteSpace(line[space]))
            {
                space++;
            }

            string keyword = line[..space];
            string rest = line[space..].TrimStart();
            if (rest.Length == 0 || rest[0] != '"')
            {
                throw new PoFormatException(number, $"'{keyword}' must be followed by a quoted string");
            }

            string value = Unquote(rest, number);
            // The previous string must be stored before the switch, because the order checks read
            // _context, _id, _pluralId and _translations.Count. Left open, msgstr[0] would not be
            // counted yet and msgstr[1] would be refused.
            Close();
            switch (keyword)
            {
                case "msgctxt":
                    Begin(number, obsolete);
                    // Begin has cleared both if the entry before was finished, so a value here
                    // means a second msgctxt, or a msgctxt after a msgid that has no msgstr.
                    if (_context is not null || _id is not null)
                    {
                        throw new PoFormatException(number, "msgctxt must come before its msgid");
                    }

                    Start(Field.Context, value);
                    break;
                case "msgid":
                    // When comments or a msgctxt have already opened this entry, Begin is skipped
                    // and the msgid joins them.
                    if (_sawTranslation || !_started)
                    {
                        Begin(number, obsolete);
                    }

                    if (_id is not null)
                    {
                        throw new PoFormatException(number, "a second msgid in one entry (is a msgstr missing?)");
                    }

                    // Comments open an entry without saying whether it is obsolete, so the msgid
                    // line decides.
                    _obsolete = obsolete;
                    Start(Field.Id, value);
                    break;
                case "msgid_plural":
                    if (_id is null || _sawTranslation || _pluralId is not null)
                    {
                        throw new PoFormatException(number, "msgid_plural must follow its msgid, before any msgstr");
                    }

                    Start(Field.PluralId, value);
                    break;
                default:
                    Translation(keyword, value, number);
                    break;
            }
        }

        private void Translation(string keyword, string value, int number)
        {
            if (_id is null)
            {
                // A msgstr in the wrong place and a misspelt keyword both arrive here, and the
                // prefix picks the message that fits.
                throw new PoFormatException(number, keyword.StartsWith("msgstr", StringComparison.Ordinal)
                    ? $"{keyword} without a msgid before it"
                    : $"unknown keyword '{keyword}' (expected msgctxt, msgid, msgid_plural or msgstr)");
            }

            if (keyword == "msgstr")
            {
                if (_pluralId is not null)
                {
                    throw new PoFormatException(number, "a text with msgid_plural takes msgstr[0], msgstr[1], …, not msgstr");
                }

                if (_sawTranslation)
                {
                    throw new PoFormatException(number, "a second msgstr in one entry");
                }
            }
            else if (keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith(']'))
            {
                if (_pluralId is null)
                {
                    throw new PoFormatException(number, $"{keyword} in a text without msgid_plural (use msgstr)");
                }

                // "msgstr[" is 7 characters and "]" one more, so msgstr[12] has length 10 and
                // leaves the 2 characters "12"; msgstr[] leaves none and fails to parse. The index
                // must equal the number of forms stored so far: after msgstr[0] alone the count is
                // 1, so msgstr[2] is refused. The position in the list is therefore the form's
                // number.
                if (!int.TryParse(keyword.AsSpan(7, keyword.Length - 8), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
                    || index != _translations.Count)
                {
                    throw new PoFormatException(number, $"{keyword} is out of order: the forms are msgstr[0], msgstr[1], … in turn");
                }
            }
            else
            {
                throw new PoFormatException(number, $"unknown keyword '{keyword}' (expected msgctxt, msgid, msgid_plural or msgstr)");
            }

            // Set even for an empty msgstr, so an untranslated entry is complete and is kept with
            // an empty string.
            _sawTranslation = true;
            Start(Field.Translation, value);
        }

        private void Comment(string line, int number)
        {
            if (_sawTranslation)
            {
                // A comment after the msgstr belongs to the next entry.
                Flush(number);
            }

            _started = true;
            if (_entryLine == 0)
            {
                _entryLine = number;
            }

            string body = line.Length > 2 ? line[2..].Trim() : string.Empty;
            char kind = line.Length > 1 ? line[1] : ' ';
            switch (kind)
            {
                case ',':
                    // One line may carry several flags: "#, fuzzy, csharp-format" adds two, and
                    // empty pieces between commas are dropped.
                    foreach (var flag in body.Split(','))
                    {
                        if (flag.Trim().Length > 0)
                        {
                            _flags.Add(flag.Trim());
                        }
                    }

                    break;
                case '.':
                    _extracted.Add(body);
                    break;
                case ':':
                    _references.Add(body);
                    break;
                case '|':
                    break;
                default:
                    // Cuts only the '#', not two characters as body does, so "#note" without a
                    // space keeps its first letter.
                    _translator.Add(line.Length > 1 ? line[1..].TrimStart() : string.Empty);
                    break;
            }
        }

        // A keyword that opens an entry: a finished entry before it is kept first.
        private void Begin(int number, bool obsolete)
        {
            if (_sawTranslation)
            {
                Flush(number);
            }

            _started = true;
            _obsolete = obsolete;
            if (_entryLine == 0)
            {
                _entryLine = number;
            }
        }

        /// <summary>
        /// The value may be empty: a long text often starts as msgid "" with its content on the
        /// quoted lines that follow, which Line appends here.
        /// </summary>
        private void Start(Field field, string value)
        {
            Close();
            _field = field;
            _current = new StringBuilder(value);
        }

        // The string being read is complete: it goes to its field.
        private void Close()
        {
            if (_current is null)
            {
                return;
            }

            string value = _current.ToString();
            switch (_field)
            {
                case Field.Context: _context = value; break;
                case Field.Id: _id = value; break;
                case Field.PluralId: _pluralId = value; break;
                case Field.Translation: _translations.Add(value); break;
            }

            _current = null;
            _field = Field.None;
        }

        /// <summary>
        /// Checks the gathered entry, adds it to Entries and clears the state for the next one.
        /// Comment and Begin call it only after a msgstr, so an entry that lacks its msgid or
        /// msgstr is caught here only at the end of the text; earlier on, the order checks in Line
        /// refuse it.
        /// </summary>
        private void Flush(int number)
        {
            Close();
            if (_id is null)
            {
                if (_context is not null)
                {
                    throw new PoFormatException(number, "a msgctxt without its msgid");
                }

                Reset();
                return;
            }

            if (!_sawTranslation)
            {
                throw new PoFormatException(_entryLine, $"the entry of msgid \"{Shorten(_id)}\" has no msgstr");
            }

            // The "~" lets an obsolete entry have the same text as a live one. The separator keeps
            // context and text apart, so "a" with "bc" and "ab" with "c" give different keys.
            string key = (_obsolete ? "~" : string.Empty) + (_context ?? string.Empty) + "\u0004" + _id;
            if (!_seen.Add(key))
            {
                throw new PoFormatException(_entryLine, $"the text \"{Shorten(_id)}\" appears twice{(_context is null ? string.Empty : $" in context \"{_context}\"")}");
            }

            // The lists are copied because Reset empties them for reuse; handing them over
            // directly would empty the entries already added.
            Entries.Add(new PoEntry
            {
                Context = _context,
                Id = _id,
                PluralId = _pluralId,
                Translations = _translations.ToArray(),
                Flags = _flags.ToArray(),
                ExtractedComments = _extracted.ToArray(),
                TranslatorComments = _translator.ToArray(),
                References = _references.ToArray(),
                Obsolete = _obsolete,
            });
            Reset();
        }

        private void Reset()
        {
            _flags.Clear();
            _extracted.Clear();
            _translator.Clear();
            _references.Clear();
            _translations.Clear();
            _context = _id = _pluralId = null;
            _obsolete = _started = _sawTranslation = false;
            _entryLine = 0;
        }

        public void Finish(int lastLine)
        {
            // Comments at the end with no msgid after them belong to no entry and are dropped.
            if (_current is not null || _id is not null || _context is not null)
            {
                Flush(lastLine);
            }
        }

        private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
    }

    // The text between the quotes of a line that begins with one, with its escapes undone.
    private static string Unquote(string line, int number)
    {
        var text = new StringBuilder(line.Length);
        // Starts after the opening quote, which the callers have checked is there.
        int i = 1;
        for (; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"')
            {
                break;
            }

            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            // Steps onto the character after the backslash, so an escaped quote is never taken for
            // the closing one.
            if (++i >= line.Length)
            {
                throw new PoFormatException(number, "a backslash at the end of the line");
            }

            char e = line[i];
            switch (e)
            {
                case 'n': text.Append('\n'); break;
                case 't': text.Append('\t'); break;
                case 'r': text.Append('\r'); break;
                case '"': text.Append('"'); break;
                case '\\': text.Append('\\'); break;
                case 'a': text.Append('\a'); break;
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'v': text.Append('\v'); break;
                case 'x':
                {
                    int start = i + 1, end = start;
                    // Takes as many hexadecimal digits as follow, as C does, so \x41 is 'A' but
                    // \x41B is the one character U+041B.
                    while (end < line.Length && char.IsAsciiHexDigit(line[end]))
                    {
                        end++;
                    }

                    if (end == start)
                    {
                        throw new PoFormatException(number, "\\x without hexadecimal digits");
                    }

                    text.Append((char)int.Parse(line.AsSpan(start, end - start), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    // Stops on the last digit because the loop's own i++ moves past it; setting i
                    // to end would skip the next character, possibly the closing quote.
                    i = end - 1;
                    break;
                }

                default:
                    if (e is >= '0' and <= '7')
                    {
                        int start = i, end = i;
                        // At most three digits, the first being e itself: \1012 is 'A' (octal 101,
                        // which is 65) followed by a plain '2'.
                        while (end < line.Length && end - start < 3 && line[end] is >= '0' and <= '7')
                        {
                            end++;
                        }

                        text.Append((char)Convert.ToInt32(line.Substring(start, end - start), 8));
                        i = end - 1;
                        break;
                    }

                    throw new PoFormatException(number, $"unknown escape '\\{e}'");
            }
        }

        // The loop ran out without meeting a closing quote; this also catches a line ending in \"
        // since that quote counts as text.
        if (i >= line.Length)
        {
            throw new PoFormatException(number, "a string without its closing quote");
        }

        if (line[(i + 1)..].Trim().Length > 0)
        {
            throw new PoFormatException(number, $"'{line[(i + 1)..].Trim()}' after the closing quote");
        }

        return text.ToString();
    }
}
