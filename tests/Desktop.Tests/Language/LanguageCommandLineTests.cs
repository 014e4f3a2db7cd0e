/*
 * Runs the game's executable with language options and settings and checks its exit code and
 * printed text. The tests cover three sources of the language: the --lang option, the LANG
 * variable, and the choice stored in prefs.json. Expected texts come from the same catalogue the
 * game uses, so they follow changes in wording.
 */
using System;
using System.Collections.Generic;
using System.IO;
using CritterPairs.CommandLine;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Desktop.Tests.Language;

/// <summary>--lang and the desktop's language as the executable and the parents' commands take them; no window opens.</summary>
public sealed class LanguageCommandLineTests
{
    /// <summary>
    /// The cases cover a value as a separate argument, one joined by an equals sign, and one given
    /// after a command.
    /// </summary>
    [Theory]
    [InlineData("--lang", "klingon")]
    [InlineData("--lang=it", null)]
    [InlineData("stats", "--lang=pt")]
    public void A_language_the_game_does_not_speak_ends_with_one_line_that_lists_those_it_does_and_exit_code_2(string first, string? second)
    {
        var args = second is null ? new[] { first } : new[] { first, second };
        var (code, output, errors) = GameExecutable.Run(TimeSpan.FromSeconds(30), args);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        // The final line break is trimmed first, as it would otherwise count as a second, empty
        // line. Any further line of output then fails the check.
        string line = Assert.Single(errors.TrimEnd('\n').Split('\n'));
        foreach (var language in SpokenLanguages.All)
        {
            Assert.Contains(language.Code, line, StringComparison.Ordinal);
        }
    }

    // The help in the language asked for, or the desktop's: the catalogue's own words, nothing in English left over.
    [Theory]
    [InlineData("C.UTF-8", null, "en")]
    [InlineData("de_DE.UTF-8", null, "de")]
    [InlineData("de_DE.UTF-8", "fr", "fr")]
    [InlineData("C.UTF-8", "es", "es")]
    public void The_help_speaks_the_language_of_lang_else_the_desktops(string lang, string? asked, string expected)
    {
        // LANG is set in each case, so the third one has two languages in conflict, German from
        // the desktop and French from the option, and shows that the option wins.
        var args = asked is null ? new[] { "--help" } : new[] { "--lang", asked, "--help" };
        var (code, output, _) = GameExecutable.Run(TimeSpan.FromSeconds(30), new Dictionary<string, string> { ["LANG"] = lang }, args);

        Assert.Equal(0, code);
        var texts = Texts.For(SpokenLanguages.Find(expected)!, null);
        // The whole help text is built here by the same parser in the expected language, so a
        // single line left in English breaks the match.
        Assert.Contains(new CommandLineParser(texts).HelpText, output, StringComparison.Ordinal);
        Assert.Contains(texts.Get(StringTable.PARENTS_HEADING), output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_parents_summary_speaks_the_language_chosen_in_the_settings_over_the_desktops()
    {
        string dir = GameProcess.NewTempDirectory("lang-stats");
        try
        {
            // The stored language is a number, so it is written without quotes. A level0 of 3 is
            // what the summary must show as the golden result below.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"language\": " + SpokenLanguages.French.StoredValue + ", \"level0\": 3}");
            // LANG says German while the settings say French, so the language of the output tells
            // which of them was followed.
            var (code, output, _) = GameExecutable.Run(TimeSpan.FromSeconds(30), new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8" }, "stats", "--data-dir", dir);

            Assert.Equal(0, code);
            var french = Texts.For(SpokenLanguages.French, null);
            // The heading has to come first and name the folder by its full path, with nothing
            // printed before it.
            Assert.StartsWith(french.Format(StringTable.STATS_HEADING, Path.GetFullPath(dir)) + "\n", output, StringComparison.Ordinal);
            Assert.Contains(french.Get(StringTable.LEVEL_0_TITLE), output, StringComparison.Ordinal);
            Assert.Contains(french.Get(StringTable.STATS_RESULT_GOLDEN) + "\n", output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
