using System;
using System.Text;
using System.Text.RegularExpressions;

namespace CritterPairs.Desktop.Tests.Harness;

/// <summary>
/// Finds a line the game wrote by the format it wrote it from (a constant in the game's source), so a test follows the
/// wording wherever it goes. A placeholder the test gives a value for must hold that value exactly; one it leaves null
/// (the system's reason, a figure) matches anything. The message may stand anywhere in the line, after the console's
/// time and level.
/// </summary>
public static class LogMessage
{
    public static bool Matches(string line, string format, params string?[] values) => Pattern(format, values).IsMatch(line);

    /// <summary>The pattern of <paramref name="format"/>; placeholder i left open is the group named "p" + i.</summary>
    public static Regex Pattern(string format, params string?[] values)
    {
        var pattern = new StringBuilder();
        var literal = new StringBuilder();
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if ((c == '{' || c == '}') && i + 1 < format.Length && format[i + 1] == c)
            {
                literal.Append(c);
                i++;
                continue;
            }

            if (c == '}')
            {
                throw new FormatException($"A lone '}}' at {i} in \"{format}\".");
            }

            if (c != '{')
            {
                literal.Append(c);
                continue;
            }

            int close = format.IndexOf('}', i);
            if (close < 0)
            {
                throw new FormatException($"An unclosed placeholder at {i} in \"{format}\".");
            }

            string body = format[(i + 1)..close];
            int cut = body.IndexOfAny(new[] { ',', ':' });
            int index = int.Parse(cut < 0 ? body : body[..cut], System.Globalization.CultureInfo.InvariantCulture);
            pattern.Append(Regex.Escape(literal.ToString()));
            literal.Clear();
            pattern.Append(index < values.Length && values[index] is { } value
                ? Regex.Escape(value)
                : $"(?<p{index}>.*?)");
            i = close;
        }

        pattern.Append(Regex.Escape(literal.ToString()));
        return new Regex(pattern.ToString(), RegexOptions.CultureInvariant);
    }
}
