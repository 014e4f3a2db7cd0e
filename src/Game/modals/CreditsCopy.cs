using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The body of the credits dialog, made from the credits data that comes with the assets ("credits": a JSON object
/// whose "sources" each have a "name", what the source "provides", its "copyright" line, its "licence" and "where" it
/// can be had). Each source is one paragraph: its name in bold, then those four lines. The paragraphs follow the data's
/// order, so what the dialog shows and what the licence notices list stay the same list.
/// </summary>
public static class CreditsCopy
{
    /// <summary>
    /// The credits as rich text. Without readable data the dialog still says where the notices are, and the log says
    /// what was wrong with the data.
    /// </summary>
    public static string Compose(string? creditsJson, Log log)
    {
        var text = new StringBuilder(StringTable.MODAL_CREDITS_INTRO);
        var sources = Read(creditsJson, log);
        if (sources.Count == 0)
        {
            text.Append("\n\n").Append(StringTable.MODAL_CREDITS_MISSING);
            return text.ToString();
        }

        foreach (var source in sources)
        {
            text.Append("\n\n<b>").Append(source.Name).Append("</b>");
            AppendLine(text, Sentence(source.Provides));
            AppendLine(text, source.Copyright);
            AppendLine(text, source.Licence);
            AppendLine(text, source.Where);
        }

        return text.ToString();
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
        catch (JsonException e)
        {
            log.Info($"The credits data could not be read ({e.Message}); the credits dialog shows only where the licence notices are.");
        }

        return sources;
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
        if (line.Length > 0)
        {
            text.Append('\n').Append(line);
        }
    }

    private readonly record struct Source(string Name, string Provides, string Copyright, string Licence, string Where);
}
