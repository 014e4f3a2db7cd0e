/*
 * Builds the help text as one string and leaves printing to the caller. For gathers label and
 * description pairs from the root's options and from the command list it is passed, measures the
 * labels, then has Write lay out both tables at the same column. The usage, keys, heading and
 * footer go in as given, without wrapping.
 */
using System;
using System.Collections.Generic;
using System.CommandLine;
using System.Text;

namespace CritterPairs.CommandLine;

/// <summary>
/// Lays out --help from the parser's own declarations: each option with its value's name and description, then the
/// commands, in two columns wrapped to a terminal's width, the same on every terminal.
/// </summary>
internal static class HelpPage
{
    private const int Width = 100;

    private const string Indent = "  ";

    public static string For(Command root, string usage, string keys, IReadOnlyList<Command> commands, string heading, string footer)
    {
        var options = new List<(string Left, string Right)>();
        foreach (var option in root.Options)
        {
            if (!option.Hidden)
            {
                options.Add((Label(option), option.Description ?? string.Empty));
            }
        }

        var rows = new List<(string Left, string Right)>();
        foreach (var command in commands)
        {
            // A command with subcommands gets no row of its own; its actions stand for it below,
            // as "command action".
            if (command.Subcommands.Count == 0)
            {
                rows.Add((command.Name, command.Description ?? string.Empty));
            }

            foreach (var action in command.Subcommands)
            {
                rows.Add(($"{command.Name} {action.Name}", action.Description ?? string.Empty));
            }
        }

        int column = 0;
        foreach (var row in options)
        {
            column = Math.Max(column, row.Left.Length);
        }

        foreach (var row in rows)
        {
            column = Math.Max(column, row.Left.Length);
        }

        // The indent and one space are added to the longest label: 20 characters give column 23,
        // so even that label keeps a gap before its description.
        column += Indent.Length + 1;
        var text = new StringBuilder();
        text.Append(root.Description).Append("\n\n");
        text.Append(usage).Append("\n\n");
        Write(text, options, column);
        text.Append('\n').Append(keys).Append("\n\n");
        text.Append(heading).Append('\n');
        Write(text, rows, column);
        text.Append(footer);
        return text.ToString();
    }

    private static string Label(Option option)
    {
        var label = new StringBuilder(option.Name);
        if (option.HelpName is { } value)
        {
            label.Append(' ').Append(value);
        }

        foreach (var alias in option.Aliases)
        {
            label.Append(", ").Append(alias);
        }

        return label.ToString();
    }

    private static void Write(StringBuilder text, List<(string Left, string Right)> rows, int column)
    {
        foreach (var (left, right) in rows)
        {
            text.Append(Indent).Append(left.PadRight(column - Indent.Length));
            int used = column;
            bool first = true;
            // Empty entries are dropped, so repeated spaces collapse and an empty description
            // leaves just the label on its line.
            foreach (var word in right.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The 1 is the joining space: at 94 used, a five-letter word ends exactly at 100
                // and stays, while a six-letter one wraps. A line's first word is exempt, so an
                // overlong word runs past the width unbroken.
                if (!first && used + 1 + word.Length > Width)
                {
                    text.Append('\n').Append(' ', column);
                    used = column;
                    first = true;
                }

                if (!first)
                {
                    text.Append(' ');
                    used++;
                }

                text.Append(word);
                used += word.Length;
                first = false;
            }

            text.Append('\n');
        }
    }
}
