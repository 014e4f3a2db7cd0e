using System.Collections.Generic;
using System.Text;
using System.Text.Json;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Language;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The pages of the credits dialog, made from the credits data that comes with the assets ("credits": a JSON object
/// whose "sources" and then "libraries" each have a "name", what it "provides", its "copyright" line, its "licence"
/// and "where" it can be had). The first page thanks everyone; then each source, and each library the game is built
/// with, has a page: its name in bold, then those four lines. The pages follow the data's order, so what the dialog
/// shows and what the licence notices list stay the same list.
/// </summary>
public static class CreditsCopy
{
    /// <summary>
    /// The longest run of characters without a space that a page keeps whole; a longer one (a web address) is broken
    /// after a slash, because lines only wrap at spaces and the run would stick out of the panel.
    /// </summary>
    public const int LongestUnbrokenRun = 36;

    /// <summary>
    /// The pages as rich text. Without readable data there is one page, which still says where the notices are, and
    /// the log says what was wrong with the data.
    /// </summary>
    public static IReadOnlyList<string> Pages(string? creditsJson, Log log, Texts? texts = null)
    {
        texts ??= Texts.English;
        var pages = new List<string>();
        var sources = Read(creditsJson, log);
        if (sources.Count == 0)
        {
            pages.Add(texts.Get(StringTable.MODAL_CREDITS_INTRO) + "\n\n" + texts.Get(StringTable.MODAL_CREDITS_MISSING));
            return pages;
        }

        pages.Add(texts.Get(StringTable.MODAL_CREDITS_INTRO));
        var text = new StringBuilder();
        foreach (var source in sources)
        {
            text.Clear();
            text.Append("<b>").Append(source.Name).Append("</b>");
            AppendLine(text, Sentence(source.Provides));
            AppendLine(text, source.Copyright);
            AppendLine(text, source.Licence);
            AppendLine(text, source.Where);
            pages.Add(text.ToString());
        }

        return pages;
    }

    private static List<Source> Read(string? json, Log log)
    {
        var sources = new List<Source>();
        if (json is null)
        {
            log.Info("The credits data is missing from the assets; the credits dialog shows only where the licence notices are.");
            return sources;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("sources", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                log.Info("The credits data has no list of sources; the credits dialog shows only where the licence notices are.");
                return sources;
            }

            Add(list, sources, log);
            // Older credits data has no libraries; the sources still show.
            if (document.RootElement.TryGetProperty("libraries", out var libraries) && libraries.ValueKind == JsonValueKind.Array)
            {
                Add(libraries, sources, log);
            }
        }
        catch (JsonException e)
        {
            log.Info($"The credits data could not be read ({e.Message}); the credits dialog shows only where the licence notices are.");
        }

        return sources;
    }

    private static void Add(JsonElement list, List<Source> sources, Log log)
    {
        foreach (var item in list.EnumerateArray())
        {
            string name = Field(item, "name");
            if (name.Length == 0)
            {
                log.Info("A source in the credits data has no name; it is left out of the credits dialog.");
                continue;
            }

            sources.Add(new Source(name, Field(item, "provides"), Field(item, "copyright"), Field(item, "licence"), Field(item, "where")));
        }
    }

    private static string Field(JsonElement item, string name) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!.Trim()
            : string.Empty;

    // The data says what a source provides as a phrase ("the animal pictures on the cards"); the dialog shows a line.
    private static string Sentence(string phrase) =>
        phrase.Length == 0 ? phrase : char.ToUpperInvariant(phrase[0]) + phrase[1..] + (phrase.EndsWith('.') ? string.Empty : ".");

    private static void AppendLine(StringBuilder text, string line)
    {
        if (line.Length == 0)
        {
            return;
        }

        text.Append('\n');
        int run = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            text.Append(c);
            run = c == ' ' ? 0 : run + 1;
            if (c == '/' && run >= LongestUnbrokenRun / 2 && NextRunLength(line, i + 1) + run > LongestUnbrokenRun)
            {
                text.Append('\n');
                run = 0;
            }
        }
    }

    // How many characters follow position start before the next space or the end.
    private static int NextRunLength(string line, int start)
    {
        int end = start;
        while (end < line.Length && line[end] != ' ')
        {
            end++;
        }

        return end - start;
    }

    private readonly record struct Source(string Name, string Provides, string Copyright, string Licence, string Where);
}
