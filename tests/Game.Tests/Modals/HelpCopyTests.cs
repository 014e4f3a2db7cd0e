/*
 * Checks the help's copy first as a string and then as the dialog lays it out. Several tests cut
 * the copy into pieces through Paragraphs, while HelpBody builds the game's scene without a
 * window, opens the help and hands back its body text. The score bands are compared with
 * percentages worked out from Config, and the fit test sets the line counts from LineBound against
 * the height of the boxes. Tests share no state: the ones that need a scene build their own.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Assets;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>
/// The help's copy checked for what goes wrong in copy: a paragraph lost, doubled or left empty, stray spaces and
/// hyphens, an unclosed bold tag, score bands that disagree with the game's own marks, a text too long for its box.
/// </summary>
public sealed class HelpCopyTests
{
    private const char EmDash = '\u2014';

    /// <summary>
    /// Cuts the copy at its empty lines, anew on every read. Three newlines in a row leave a
    /// paragraph that begins with a newline, and four leave an empty paragraph, so the first test
    /// sees either slip.
    /// </summary>
    private static string[] Paragraphs => StringTable.MODAL_HELP_BODY_COPY.Split("\n\n");

    [Fact]
    public void TheHelpIsEightWholeParagraphsWithOneEmptyLineBetweenAndNoneDoubled()
    {
        // The goal, the scoring, the hint, the three score bands, the badges and the way to reset.
        Assert.Equal(8, Paragraphs.Length);
        foreach (var p in Paragraphs)
        {
            Assert.False(string.IsNullOrWhiteSpace(p), "the help has an empty paragraph");
            Assert.DoesNotContain('\n', p); // no third newline, no line broken by hand
            Assert.Equal(p.Trim(), p);
            // Reads the last character, so it needs the blank check above to have passed. A
            // paragraph that ends in a closing bold tag fails here too, because its last character
            // is then '>'.
            Assert.Contains(p[^1], ".!?");
        }

        // The comparison is exact: a paragraph pasted twice brings eight down to seven, but two
        // that differ in one letter count as different.
        Assert.Equal(Paragraphs.Length, Paragraphs.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void TheHelpHasNoStraySpacesHyphenDashesOrCurlyQuotes()
    {
        string help = StringTable.MODAL_HELP_BODY_COPY;
        Assert.DoesNotContain("  ", help, StringComparison.Ordinal);
        Assert.DoesNotContain(" - ", help, StringComparison.Ordinal);
        Assert.False(Regex.IsMatch(help, @" [.,!?:;]"), "a space stands before a punctuation mark");
        // The em dash is left out of this list because the score bands use it after their
        // percentages. The en dash is refused, so a range of scores is written with a plain
        // hyphen.
        Assert.DoesNotContain(help, c => c is '\u201C' or '\u201D' or '\u2018' or '\u2019' or '\u2013' or '\t');
    }

    [Fact]
    public void OnlyBoldTagsOpenedAndClosedInOneParagraphAndTheDialogShowsNoneOfThem()
    {
        foreach (var p in Paragraphs)
        {
            var tags = Regex.Matches(p, "<[^>]*>").Select(m => m.Value).ToList();
            Assert.All(tags, t => Assert.True(t is "<b>" or "</b>", $"'{t}' is not a tag the dialog reads"));
            // Tags must alternate, opening at even places and closing at odd ones. "<b><b>"
            // matches in one place of two and fails, so nesting is ruled out as well.
            Assert.Equal(tags.Count, tags.Where((t, i) => t == (i % 2 == 0 ? "<b>" : "</b>")).Count());
            // A lone "<b>" passes the alternation with one of one, so it is the even count that
            // demands the closing tag.
            Assert.True(tags.Count % 2 == 0, $"a bold tag is left open in '{p}'");
            // The pattern above finds whole tags, so a broken one such as "<b" with no '>' slips
            // past it. Its bracket is still there once the good tags are removed.
            Assert.DoesNotContain(LineBound.Visible(p), c => c is '<' or '>');
        }

        var body = HelpBody(out _);
        Assert.DoesNotContain(body.Runs, r => r.Content.Contains('<') || r.Content.Contains('>'));
        // The lazy match keeps two bold parts of one paragraph apart. Both sides are then joined
        // in order and stripped of spaces, so it does not matter how the layout splits its runs,
        // only which letters are bold.
        string tagged = string.Concat(Regex.Matches(StringTable.MODAL_HELP_BODY_COPY, "<b>(.*?)</b>").Select(m => m.Groups[1].Value));
        string bold = string.Concat(body.Runs.Where(r => r.Bold).Select(r => r.Content));
        Assert.Equal(tagged.Replace(" ", string.Empty, StringComparison.Ordinal), bold.Replace(" ", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void TheScoreBandsAreTheGamesOwnPassAndGoldenMarksEachWithItsReward()
    {
        // A level that scores exactly its pass mark earns the hollow paw, so the hollow band begins at the pass mark.
        int pass = (int)Math.Round(Config.SCORE_GOOD * 100), golden = (int)Math.Round(Config.SCORE_GREAT * 100);
        // The bands are recognised by their leading digit and keep the order of the copy. The
        // length check comes first because p[0] would throw on an empty paragraph.
        var bands = Paragraphs.Where(p => p.Length > 0 && char.IsDigit(p[0])).ToArray();
        // The hollow band ends one below the golden mark, so the two do not overlap. Marks of 60
        // and 90, for example, would call for "60% or more", "60%-89%" and "90% or more".
        Assert.Equal(
            new[] { $"{pass}% or more", $"{pass}%-{golden - 1}%", $"{golden}% or more" },
            bands.Select(b => b[..b.IndexOf(" " + EmDash, StringComparison.Ordinal)]));
        Assert.Contains("next level", bands[0], StringComparison.Ordinal);
        Assert.Contains("hollow paw", bands[1], StringComparison.Ordinal);
        Assert.Contains("golden paw", bands[2], StringComparison.Ordinal);
        Assert.DoesNotContain("51%", StringTable.MODAL_HELP_BODY_COPY, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTutorialIsTheHelpsFirstParagraphUnderTheSameTitle()
    {
        // Two empty titles would be equal, so this check has to stand beside the comparison.
        Assert.False(string.IsNullOrWhiteSpace(StringTable.MODAL_HELP_TITLE));
        Assert.Equal(StringTable.MODAL_HELP_TITLE, StringTable.MODAL_TUTORIAL_TITLE);
        Assert.Equal(StringTable.MODAL_TUTORIAL_BODY_COPY, Paragraphs[0]);
        Assert.StartsWith(StringTable.MODAL_TUTORIAL_BODY_COPY + "\n\n", StringTable.MODAL_HELP_BODY_COPY, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHelpAndTheTutorialCanFitTheBoxesTheirDialogsGiveThem()
    {
        var help = HelpBody(out var ctx);
        // Adds one line for the gap between neighbours, seven for eight paragraphs. A paragraph of
        // 110 characters at size 40 in a box 600 wide counts 110 * 0.3 * 40 / 600 = 2.2, so 3
        // lines.
        int needed = Paragraphs.Sum(p => LineBound.FewestLines(p, help.Transform.Size.X, help.FontSize)) + (Paragraphs.Length - 1);
        // The help's room is the gap between the top of the body and the top of the buttons,
        // whereas the tutorial's below is the height of its own text box.
        int room = LineBound.MostLines(HelpDialogBuilder.ButtonsTop - HelpDialogBuilder.BodyTop, help.FontSize);
        Assert.True(needed <= room, $"the help needs at least {needed} lines and its box holds {room}");

        var tutorial = ctx.TutorialModal!.GetComponent<TutorialModal>()!.bodyCopy!;
        needed = LineBound.FewestLines(StringTable.MODAL_TUTORIAL_BODY_COPY, tutorial.Transform.Size.X, tutorial.FontSize);
        room = LineBound.MostLines(tutorial.Transform.Size.Y, tutorial.FontSize);
        Assert.True(needed <= room, $"the tutorial needs at least {needed} lines and its box holds {room}");
    }

    [Fact]
    public void TheStoreAddressIsTheGamesSoftwareCentrePage()
    {
        // The address is spelled out here and in RatingChoiceTests, so a change to the constant
        // has to be made in both tests as well.
        Assert.Equal("appstream://org.critterpairs.CritterPairs", Game.Desktop.StorePage.Address);
        Assert.True(Uri.TryCreate(Game.Desktop.StorePage.Address, UriKind.Absolute, out var uri));
        Assert.Equal("appstream", uri!.Scheme);
    }

    // The game's dialogs as it builds them, the help open and laid out.
    private static Text HelpBody(out SceneContext ctx)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = Directory.Exists(AssetFolder.Root) ? AssetFolder.Root : null,
            ScreenWidth = 1080,
            ScreenHeight = 1920,
        });
        // The context goes back to the caller too, so that the fit test can measure the tutorial
        // in the same scene.
        ctx = GameSceneBuilder.Build(host.Scene, new GameLaunchOptions());
        ctx.HelpModal!.GetComponent<Modal>()!.Show();
        host.Step();
        return ctx.HelpModal.GetComponent<HelpModal>()!.bodyCopy!;
    }
}
