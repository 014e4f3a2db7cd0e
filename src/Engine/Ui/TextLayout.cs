/*
 * Turns a string into positioned runs in two passes. Parse first cuts the text into plain and bold
 * spans; Layout then fills lines word by word, with x carried from span to span, and finally
 * shifts each line into place. Alignment has to wait for that last pass because it needs the line
 * count and each line's finished width.
 */
using System;
using System.Collections.Generic;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// Lays text out in lines: bold runs from &lt;b&gt;…&lt;/b&gt;, explicit line breaks, word wrap at a width and the
/// alignment inside a rectangle. Results are plain runs placed from the rectangle's top-left corner.
/// </summary>
public static class TextLayout
{
    private readonly record struct Span(string Content, bool Bold);

    /// <summary>Lays <paramref name="text"/> out; returns the height of all lines.</summary>
    public static float Layout(
        string text, bool richText, bool boldBase, float size, bool wrap, float width, float height, TextAnchor alignment,
        ITextMeasurer measurer, List<TextRun> runs)
    {
        runs.Clear();
        var spans = Parse(text, richText, boldBase);
        float lineHeight = measurer.LineHeight(size);
        var lines = new List<List<TextRun>>();
        var line = new List<TextRun>();
        float x = 0f;
        // One line exists from the start, so empty text still returns the height of one line.
        lines.Add(line);

        foreach (var span in spans)
        {
            var content = span.Content;
            int i = 0;
            while (i < content.Length)
            {
                if (content[i] == '\n')
                {
                    line = new List<TextRun>();
                    lines.Add(line);
                    x = 0f;
                    i++;
                    continue;
                }

                // A word with the spaces that follow it.
                int end = i;
                // The character at i is not a line break here, so one of the two loops advances
                // and the outer loop always ends.
                while (end < content.Length && content[end] != ' ' && content[end] != '\n')
                {
                    end++;
                }

                while (end < content.Length && content[end] == ' ')
                {
                    end++;
                }

                var word = content.AsSpan(i, end - i);
                float wordWidth = measurer.MeasureWidth(word, size, span.Bold);
                float visibleWidth = measurer.MeasureWidth(word.TrimEnd(' '), size, span.Bold);
                // Trailing spaces may hang over the edge: at width 100 and x 60, a word 40 wide,
                // 50 with its space, stays. A word too wide for any line is not split, and x > 0
                // avoids an empty line before it.
                if (wrap && x > 0f && x + visibleWidth > width + 0.01f)
                {
                    line = new List<TextRun>();
                    lines.Add(line);
                    x = 0f;
                }

                line.Add(new TextRun(word.ToString(), span.Bold, x, 0f, wordWidth));
                x += wordWidth;
                i = end;
            }
        }

        float total = lines.Count * lineHeight;
        // This relies on the order of TextAnchor, three to a row: MiddleRight is 5, giving row 1
        // and column 2.
        int row = (int)alignment / 3;
        int column = (int)alignment % 3;
        // Text taller than the rectangle gives a negative top unless upper-aligned: height 100 and
        // total 140, centred, start at -20.
        float top = row switch { 0 => 0f, 1 => (height - total) * 0.5f, _ => height - total };
        for (int l = 0; l < lines.Count; l++)
        {
            var ln = lines[l];
            float lineWidth = 0f;
            if (ln.Count > 0)
            {
                var last = ln[^1];
                // Spaces at the line's end are left out, or centred and right-aligned text would
                // sit too far left.
                lineWidth = last.X + measurer.MeasureWidth(last.Content.AsSpan().TrimEnd(' '), size, last.Bold);
            }

            float left = column switch { 0 => 0f, 1 => (width - lineWidth) * 0.5f, _ => width - lineWidth };
            foreach (var r in ln)
            {
                runs.Add(r with { X = r.X + left, Y = top + l * lineHeight });
            }
        }

        return total;
    }

    private static List<Span> Parse(string text, bool richText, bool boldBase)
    {
        var spans = new List<Span>();
        if (!richText)
        {
            spans.Add(new Span(text, boldBase));
            return spans;
        }

        int depth = 0;
        int start = 0;
        int i = 0;
        while (i < text.Length)
        {
            // Near the end of the text the comparison sees fewer characters and simply fails to
            // match, so no bounds check is needed.
            bool open = string.CompareOrdinal(text, i, "<b>", 0, 3) == 0;
            bool close = !open && string.CompareOrdinal(text, i, "</b>", 0, 4) == 0;
            if (open || close)
            {
                if (i > start)
                {
                    spans.Add(new Span(text[start..i], boldBase || depth > 0));
                }

                // Depth lets bold tags nest, and the floor of 0 keeps a stray closing tag from
                // cancelling a later opening one.
                depth = Math.Max(0, depth + (open ? 1 : -1));
                i += open ? 3 : 4;
                start = i;
                continue;
            }

            i++;
        }

        if (start < text.Length)
        {
            spans.Add(new Span(text[start..], boldBase || depth > 0));
        }

        return spans;
    }
}
