/*
 * Compares two parts of the README with what the command-line parser itself reports, so neither
 * side needs a list kept by hand. The options are compared as whole sets, which fails on a name
 * missing from either side. The parents' commands are checked only from parser to README. Both
 * tests cut their part out of the text by its heading through Section.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using CritterPairs.CommandLine;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests;

/// <summary>The README tells what the command line takes; these keep it telling what the parser knows.</summary>
public sealed class ReadmeOptionsTests
{
    private static readonly string Readme = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "README.md"));

    [Fact]
    public void TheOptionsTableListsExactlyTheOptionsTheParserKnows()
    {
        // Both sets sort by ordinal, so the joined strings agree whatever order the table and the
        // parser use; a name met twice counts once.
        var known = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var option in new CommandLineParser().Game.All)
        {
            known.Add(option.Name);
            known.UnionWith(option.Aliases);
        }

        // Each row's first cell names its option and aliases in backticks: "| `--help`, `-h` | ...".
        var listed = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match row in Regex.Matches(Section("## Options"), @"^\|([^|]*)\|", RegexOptions.Multiline))
        {
            // Keeps only the leading part of a backticked word that starts with a dash: "`--name
            // VALUE`" gives "--name". A first cell without such a word, like that of the "|---|"
            // line under a table's header, adds nothing.
            foreach (Match name in Regex.Matches(row.Groups[1].Value, @"`(-[^ `]+)[^`]*`"))
            {
                listed.Add(name.Groups[1].Value);
            }
        }

        Assert.Equal(string.Join(' ', known), string.Join(' ', listed));
    }

    [Fact]
    public void TheParentsCommandsAreEachShownInTheReadme()
    {
        string section = Section("## Play reminders");
        var parents = new CommandLineParser().Parents;
        Assert.Contains($"critterpairs {parents.Stats.Name}", section, StringComparison.Ordinal);
        foreach (var action in parents.Reminders.Subcommands)
        {
            // The word boundaries keep a short action from being found inside a longer word:
            // "reminders once" does not count as "reminders on".
            Assert.Matches($@"\b{parents.Reminders.Name} {action.Name}\b", section);
        }
    }

    private static string Section(string heading)
    {
        // The newline in front ties the heading to the start of a line. The search for the end
        // begins one character later, or it would find this same newline again and return an empty
        // section. Headings of level three stay inside, as "\n## " needs a space after the second
        // hash.
        int start = Readme.IndexOf("\n" + heading, StringComparison.Ordinal);
        Assert.True(start >= 0, $"the README has no section {heading}");
        int end = Readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return end < 0 ? Readme[start..] : Readme[start..end];
    }
}
