using System;
using System.Text;

namespace CritterPairs.Parents;

/// <summary>
/// Writes a word of a systemd command line (ExecStart=) so that systemd reads back exactly that word: in double quotes,
/// with the backslash and the quote escaped, "%" doubled (specifiers) and "$" doubled (variables). A word with a control
/// character (a line break would start a new setting) cannot be written safely and is refused.
/// </summary>
internal static class SystemdQuoting
{
    /// <summary>The quoted word; <see cref="ArgumentException"/> when <paramref name="word"/> holds a control character.</summary>
    public static string Quote(string word)
    {
        var quoted = new StringBuilder(word.Length + 2).Append('"');
        foreach (char c in word)
        {
            if (char.IsControl(c))
            {
                throw new ArgumentException($"\"{word.ReplaceLineEndings(" ")}\" holds a control character, which a systemd unit cannot carry", nameof(word));
            }

            switch (c)
            {
                case '\\':
                    quoted.Append(@"\\");
                    break;
                case '"':
                    quoted.Append("\\\"");
                    break;
                case '%':
                    quoted.Append("%%");
                    break;
                case '$':
                    quoted.Append("$$");
                    break;
                default:
                    quoted.Append(c);
                    break;
            }
        }

        return quoted.Append('"').ToString();
    }
}
