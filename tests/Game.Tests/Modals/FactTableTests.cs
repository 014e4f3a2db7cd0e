using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Board;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Assets;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>
/// The animals' names and facts checked for what goes wrong in a table of copy: an animal or a fact left out or
/// shown twice, a fact changed without its source, stray spaces and dashes, a text too long for the facts dialog.
/// </summary>
public sealed class FactTableTests
{
    private const char EmDash = '\u2014';

    // Every constant named LEVEL_n_FACT_i, by name.
    private static readonly Dictionary<string, string> FactConstants = Constants(@"^LEVEL_\d+_FACT_\d+$");

    public static TheoryData<int> Levels => new(Enumerable.Range(0, Config.NUM_LEVELS));

    [Fact]
    public void EveryLevelHasItsOwnAnimalAndNoNameIsLeftOver()
    {
        var names = Enumerable.Range(0, Config.NUM_LEVELS).Select(StringTable.LevelTitle).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.All(names, n => Assert.Equal(n.Trim(), n)); // the heading reads "Facts about " + name + ":"
        Assert.All(names, n => Assert.DoesNotContain("  ", n, StringComparison.Ordinal));
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(Config.NUM_LEVELS, Constants(@"^LEVEL_\d+_TITLE$").Count);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachAnimalShowsEveryOneOfItsFactsInKeyOrder(int level)
    {
        var facts = StringTable.LevelFactsOf(level);
        Assert.NotEmpty(facts);
        for (int i = 0; i < facts.Count; i++)
        {
            Assert.Equal(FactConstants[$"LEVEL_{level}_FACT_{i}"], facts[i]);
        }

        Assert.False(FactConstants.ContainsKey($"LEVEL_{level}_FACT_{facts.Count}"), $"a fact about the {StringTable.LevelTitle(level)} is never shown");
    }

    [Fact]
    public void EveryFactIsShownOnceAndNoTwoAreAlike()
    {
        var shown = Enumerable.Range(0, Config.NUM_LEVELS).SelectMany(StringTable.LevelFactsOf).ToList();
        Assert.Equal(FactConstants.Count, shown.Count);
        Assert.Equal(shown.Count, shown.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(FactConstants.Count, FactConstants.Values.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void EveryFactStandsWordForWordInTheReferenceListWithItsSource()
    {
        // docs/facts.md lists each fact under its key with the reference it rests on; a changed fact needs its source there.
        var lines = File.ReadAllLines(Path.Combine(Path.GetDirectoryName(AssetFolder.Root)!, "docs", "facts.md"));
        var listed = new Dictionary<string, (string Text, bool Sourced)>();
        for (int i = 0; i < lines.Length; i++)
        {
            var m = Regex.Match(lines[i], @"^- `(LEVEL_\d+_FACT_\d+)`(?: \*given\*)?: (.*)$");
            if (m.Success)
            {
                bool sourced = i + 1 < lines.Length && lines[i + 1].StartsWith("  - Source: ", StringComparison.Ordinal);
                Assert.True(listed.TryAdd(m.Groups[1].Value, (m.Groups[2].Value, sourced)), $"{m.Groups[1].Value} is listed twice");
            }
        }

        foreach (var (key, text) in FactConstants)
        {
            Assert.True(listed.TryGetValue(key, out var entry), $"{key} is not in docs/facts.md");
            Assert.Equal(text.TrimEnd(), entry.Text.TrimEnd()); // a text's last space does not show in Markdown
            Assert.True(entry.Sourced, $"{key} has no source in docs/facts.md");
        }

        Assert.Empty(listed.Keys.Except(FactConstants.Keys));
    }

    [Fact]
    public void EveryFactIsOneParagraphWithoutStraySpacesAndWithItsDashesAndQuotesInPlace()
    {
        foreach (var (key, text) in FactConstants)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            Assert.DoesNotContain(text, c => c is '\n' or '\r' or '\t');

            // Em dashes stand without spaces; quotes come in pairs; no curly quotes, hyphen dashes or doubled spaces.
            // A few texts end in one space, kept as given; none starts with one or has one before a punctuation mark.
            Assert.DoesNotContain(" " + EmDash, text);
            Assert.DoesNotContain(EmDash + " ", text);
            Assert.Equal(0, text.Count(c => c == '"') % 2);
            Assert.DoesNotContain(text, c => c is '\u201C' or '\u201D' or '\u2018' or '\u2019' or '\u2013');
            Assert.DoesNotContain("  ", text);
            Assert.DoesNotContain(" - ", text);
            Assert.False(text.StartsWith(' '), key);
            Assert.False(Regex.IsMatch(text, @" [.,!?:;]"), $"{key} has a space before a punctuation mark");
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

    [Fact]
    public void EveryHeadingCanFitOnOneLineAndEveryFactAboveTheButtons()
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = Directory.Exists(AssetFolder.Root) ? AssetFolder.Root : null,
            ScreenWidth = 1080,
            ScreenHeight = 1920,
        });
        var ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());
        var d = ctx.FactModal!.GetComponent<FactModal>()!;
        for (int level = 0; level < Config.NUM_LEVELS; level++)
        {
            d.ShowFact(level);
            host.Step();
            var heading = d.title!;
            Assert.True(LineBound.FewestLines(heading.Content, heading.Transform.Size.X, heading.FontSize) == 1,
                $"'{heading.Content}' cannot fit on one line of its {heading.Transform.Size.X} wide box");

            float width = d.fact!.Transform.Size.X;
            int room = LineBound.MostLines(FactDialogBuilder.ButtonsTop - FactDialogBuilder.FactTop, d.fact.FontSize);
            foreach (var fact in StringTable.LevelFactsOf(level))
            {
                int needed = LineBound.FewestLines(fact, width, d.fact.FontSize);
                Assert.True(needed <= room, $"'{fact}' needs at least {needed} lines above the buttons, which leave room for {room}");
            }
        }
    }

    private static Dictionary<string, string> Constants(string pattern) => typeof(StringTable)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && Regex.IsMatch(f.Name, pattern))
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
}
