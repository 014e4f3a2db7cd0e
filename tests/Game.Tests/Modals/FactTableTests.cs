/*
 * Guards the texts of the facts in StringTable without any scene. Reflection collects the fact
 * constants into a dictionary by name, and most tests run over that dictionary, so a new constant
 * is checked as soon as it exists. The rest compare the lists from LevelFactsOf with those
 * constants, which ties the order shown to the player to the numbers in the names. Counts, lengths
 * and punctuation are pinned exactly, so an edit to a fact may need a matching edit here.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

public sealed class FactTableTests
{
    private const char EmDash = '\u2014';

    // Every constant named LEVEL_n_FACT_i, by name.
    private static readonly Dictionary<string, string> FactConstants = typeof(StringTable)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && Regex.IsMatch(f.Name, @"^LEVEL_\d_FACT_\d+$"))
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// Level, title and number of facts. The numbers add up to the 54 that another test expects, so
    /// adding a fact changes both places.
    /// </summary>
    public static TheoryData<int, string, int> Animals => new()
    {
        { 0, "axolotls", 6 },
        { 1, "cows", 5 },
        { 2, "coyotes", 6 },
        { 3, "elephants", 6 },
        { 4, "chickens", 5 },
        { 5, "pigs", 5 },
        { 6, "goats", 5 },
        { 7, "sea turtles", 5 },
        { 8, "belugas", 5 },
        { 9, "minks", 6 },
    };

    [Theory]
    [MemberData(nameof(Animals))]
    public void EachAnimalHasItsNameAndItsFactsInKeyOrder(int level, string title, int count)
    {
        Assert.Equal(title, StringTable.LevelTitle(level));
        var facts = StringTable.LevelFactsOf(level);
        Assert.Equal(count, facts.Count);
        for (int i = 0; i < count; i++)
        {
            // Looks the constant up by its number, so two facts swapped in the list fail even
            // though the count is right.
            Assert.Equal(FactConstants[$"LEVEL_{level}_FACT_{i}"], facts[i]);
        }

        // The number after the last must be free: for level 1, with five facts, LEVEL_1_FACT_5
        // must not exist. This catches a constant that was added but left out of the list.
        Assert.False(FactConstants.ContainsKey($"LEVEL_{level}_FACT_{count}"));
    }

    [Fact]
    public void ThereAreFiftyFourFactsAndNoTwoAlike()
    {
        Assert.Equal(54, FactConstants.Count);
        // Ordinal comparison finds exact copies only; two facts that differ in a single character
        // count as two.
        Assert.Equal(54, FactConstants.Values.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// Whole texts are compared, including the space that ends LEVEL_0_FACT_5. A renamed constant
    /// fails too, because the lookup throws on a missing key.
    /// </summary>
    [Theory]
    [InlineData("LEVEL_0_FACT_0", "Axolotls, also known as the Mexican walking fish, are actually not a fish at all\u2014they are a type of salamander, and can grow up to 1 foot long.")]
    [InlineData("LEVEL_0_FACT_5", "Axolotls smell! Each other, that is. Scent is one of the main ways they communicate with one another. ")]
    [InlineData("LEVEL_1_FACT_4", "Cows can smell up to 6 miles away!")]
    [InlineData("LEVEL_7_FACT_1", "They can hold their breath for five hours under water!")]
    public void TheGivenFactsStandAsWritten(string key, string text) => Assert.Equal(text, FactConstants[key]);

    [Fact]
    public void EveryFactIsBetween34And325CharactersWithTheLongestAndShortestWhereTheyBelong()
    {
        foreach (var (key, text) in FactConstants)
        {
            Assert.InRange(text.Length, 34, 325);
            // Together with the range above, this makes the longest fact unique: a second text of
            // 325 characters fails. The facts dialog's height test relies on LEVEL_2_FACT_5 being
            // the longest.
            if (key != "LEVEL_2_FACT_5")
            {
                Assert.True(text.Length < 325, $"{key} is as long as the longest fact");
            }

            if (key != "LEVEL_1_FACT_4")
            {
                Assert.True(text.Length > 34, $"{key} is as short as the shortest fact");
            }
        }

        Assert.Equal(325, FactConstants["LEVEL_2_FACT_5"].Length);
        Assert.Equal(34, FactConstants["LEVEL_1_FACT_4"].Length);
    }

    [Fact]
    public void EmDashesQuotesAndTrailingSpacesAreExactlyWhereTheyBelong()
    {
        var dashed = new[] { "LEVEL_0_FACT_0", "LEVEL_1_FACT_2", "LEVEL_4_FACT_4" };
        var quoted = new[] { "LEVEL_4_FACT_1", "LEVEL_4_FACT_3", "LEVEL_5_FACT_3", "LEVEL_8_FACT_0", "LEVEL_8_FACT_3", "LEVEL_8_FACT_4", "LEVEL_9_FACT_3" };
        var trailing = new[] { "LEVEL_0_FACT_5", "LEVEL_4_FACT_0" };
        foreach (var (key, text) in FactConstants)
        {
            // Comparing two booleans checks both directions: a listed fact that lost its dash
            // fails, and so does an unlisted fact that gained one. The next two lines work the
            // same way.
            Assert.Equal(dashed.Contains(key), text.Contains(EmDash));
            Assert.Equal(quoted.Contains(key), text.Contains('"'));
            Assert.Equal(trailing.Contains(key), text.EndsWith(' '));

            // Em dashes stand without spaces; quotes come in pairs; no curly quotes, hyphen dashes or doubled spaces.
            Assert.DoesNotContain(" " + EmDash, text);
            Assert.DoesNotContain(EmDash + " ", text);
            // An even count stands for pairs; the order of opening and closing quotes is not
            // looked at.
            Assert.Equal(0, text.Count(c => c == '"') % 2);
            Assert.DoesNotContain(text, c => c is '\u201C' or '\u201D' or '\u2018' or '\u2019' or '\u2013');
            Assert.DoesNotContain("  ", text);
            Assert.DoesNotContain(" - ", text);
            Assert.False(text.StartsWith(' '), key);
        }
    }

    [Fact]
    public void EveryFactIsOneToFourSentences()
    {
        foreach (var (key, text) in FactConstants)
        {
            // A sentence ends in '.', '!' or '?' followed by a space or the end; "T. rex" is a name, not a full stop.
            string plain = text.Replace("T. rex", "T rex", StringComparison.Ordinal).TrimEnd();
            int sentences = 0;
            for (int i = 0; i < plain.Length; i++)
            {
                // "Axolotls smell! Each other, that is. Scent is ... another." counts three. A
                // point inside a number such as 1.5 is followed by a digit and does not count, nor
                // does a mark directly before a closing quote.
                if (plain[i] is '.' or '!' or '?' && (i + 1 == plain.Length || plain[i + 1] == ' '))
                {
                    sentences++;
                }
            }

            Assert.True(sentences is >= 1 and <= 4, $"{key} has {sentences} sentences");
            // A quote is allowed at the end because a fact may close with quoted words. The text
            // was trimmed, so facts with a trailing space pass as well.
            Assert.Contains(plain[^1], ".!?\"");
        }
    }
}
