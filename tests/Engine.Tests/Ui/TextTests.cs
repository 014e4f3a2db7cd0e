/*
 * Checks how a Text component splits its content into runs, wraps and aligns them, and what it
 * draws. Each test builds its own TestScene, puts a labelled box in it through TextBox and then
 * reads Runs or a preferred height. The layout tests do this without stepping the host, so layout
 * must be available on demand; the drawing test needs a step before it can look for commands.
 * Expected positions are worked out by hand from the headless measurer's widths, so a change there
 * moves nearly all the numbers.
 */
using System.Linq;
using System.Numerics;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Ui;
using Xunit;

namespace CritterPairs.Engine.Tests.Ui;

// The headless measurer makes each character half the font size wide (bold: 0.55) and a line 1.25 sizes high.
public class TextTests
{
    private static Text TextBox(TestScene t, string content, float width, float height = 200f, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        // The box is placed away from the origin, yet the tests expect run positions from 0, so
        // these are relative to the box's rectangle and not to the scene.
        var o = t.Box("Label", new Vector2(500, 500), new Vector2(width, height));
        return o.AddComponent(new Text { Content = content, FontSize = 20, Alignment = alignment });
    }

    [Fact]
    public void Bold_tags_become_bold_runs_and_are_not_shown()
    {
        var t = new TestScene();
        var text = TextBox(t, "Find <b>two</b> cards", 1000);

        var runs = text.Runs.Select(r => (r.Content, r.Bold, r.X)).ToArray();

        // "Find " is 5 × 10 = 50 wide, so "two" starts at 50; its 3 × 11 = 33 puts the space at 83
        // and "cards" at 93. The space after the closing tag is a run of its own, since its style
        // differs from the word before it.
        Assert.Equal(new[] { ("Find ", false, 0f), ("two", true, 50f), (" ", false, 83f), ("cards", false, 93f) }, runs);
    }

    [Theory]
    [InlineData("<b>all of it", true)]     // an unclosed tag runs to the end
    [InlineData("none</b> at all", false)] // a stray closing tag is dropped
    public void Unbalanced_tags_do_not_show_and_do_not_break_the_layout(string content, bool firstRunBold)
    {
        var t = new TestScene();
        var text = TextBox(t, content, 1000);

        Assert.DoesNotContain(text.Runs, r => r.Content.Contains('<'));
        Assert.Equal(firstRunBold, text.Runs[0].Bold);
    }

    [Fact]
    public void Without_rich_text_the_tags_are_plain_characters()
    {
        var t = new TestScene();
        var text = TextBox(t, "<b>x</b>", 1000);
        // The switch comes after the content is set, so the runs read below must reflect the later
        // change.
        text.RichText = false;

        Assert.Equal("<b>x</b>", string.Concat(text.Runs.Select(r => r.Content)));
        Assert.False(text.Runs[0].Bold);
    }

    [Theory]
    [InlineData("aaaa bbbb cccc", true, 100f, 2)]   // "aaaa bbbb" is 90 wide; "cccc" would end at 140
    [InlineData("aaaa bbbb cccc", false, 100f, 1)]
    [InlineData("aaaa bbbb cccc", true, 140f, 1)]   // exactly fits: the trailing space is not counted
    [InlineData("aaaaaaaaaaaaaaaaaaaa", true, 50f, 1)] // a word longer than the line stays whole
    [InlineData("one\ntwo\n\nfour", false, 1000f, 4)]
    [InlineData("<b>aaaa</b> <b>bbbb</b>", true, 90f, 2)] // bold is wider: 44 + 10 + 44 > 90
    public void Words_wrap_at_the_width_and_the_preferred_height_counts_the_lines(string content, bool wrap, float width, int lines)
    {
        var t = new TestScene();
        var text = TextBox(t, content, width);
        text.WordWrap = wrap;

        // Empty lines count too: "one\ntwo\n\nfour" gives 4 × 25 = 100, and its last run sits at 3
        // × 25 = 75.
        Assert.Equal(lines * 25f, text.GetPreferredHeight(width));
        Assert.Equal((lines - 1) * 25f, text.Runs[^1].Y);
    }

    [Theory]
    [InlineData(95f)]
    [InlineData(140f)]
    [InlineData(230f)]
    [InlineData(1000f)]
    public void Wrapping_keeps_every_character_and_each_line_starts_with_a_word(float width)
    {
        const string content = "After that, every time you flip over a card without <b>getting</b> a match, points are deducted.";
        var t = new TestScene();
        var text = TextBox(t, content, width);

        // The runs hold the whole text, spaces and all, whatever the width; a space ends the line it closes.
        Assert.Equal(content.Replace("<b>", string.Empty).Replace("</b>", string.Empty), string.Concat(text.Runs.Select(r => r.Content)));
        // GroupBy keeps the order in which heights first appear, so each group is one line from
        // the top down. The first line is skipped because it starts where the content does, not at
        // a wrap.
        foreach (var line in text.Runs.GroupBy(r => r.Y).Skip(1))
        {
            Assert.NotEqual(' ', line.First().Content[0]);
        }
    }

    [Fact]
    public void The_preferred_height_follows_the_width_asked_for()
    {
        var t = new TestScene();
        var text = TextBox(t, "aaaa bbbb cccc dddd", 1000);

        // PreferredHeight goes by the box's own width of 1000, where the 190 wide text fits one
        // line. At 100 two words (90) fit on a line, giving two lines; at 40 each word fills a
        // line, giving four.
        Assert.Equal(25f, text.PreferredHeight);
        Assert.Equal(50f, text.GetPreferredHeight(100f));
        Assert.Equal(100f, text.GetPreferredHeight(40f));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 80f, 87.5f)]
    [InlineData(TextAnchor.LowerRight, 160f, 175f)]
    public void Lines_are_aligned_inside_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var t = new TestScene();
        var text = TextBox(t, "abcd", 200, 200, alignment);

        // "abcd" measures 40 by 25 in a 200 by 200 box: the middle is (200 − 40) / 2 = 80 and (200
        // − 25) / 2 = 87.5, the lower right 160 and 175. Y grows downwards.
        Assert.Equal((x, y), (text.Runs[0].X, text.Runs[0].Y));
    }

    [Fact]
    public void A_text_is_drawn_as_one_text_command_with_its_colour()
    {
        var t = new TestScene();
        var text = TextBox(t, "Hello", 200);
        text.Color = new Engine.Geometry.Color(0.1f, 0.2f, 0.3f, 0.4f);
        var empty = TextBox(t, string.Empty, 200);

        t.Host.Step();

        var cmd = t.CommandOf(text.Owner);
        Assert.Equal(DrawKind.Text, cmd.Kind);
        Assert.Same(text, cmd.Text);
        Assert.Equal(text.Color, cmd.Color);
        // An index of −1 means no paint entry: a text with no content must not issue an empty draw
        // command.
        Assert.Equal(-1, t.PaintIndex(empty.Owner));
    }
}
