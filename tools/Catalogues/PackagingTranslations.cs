/*
 * Adds one translated line or element per language beside each English text in the two packaging
 * files, using the catalogues' translations. Both writers work alike: drop the earlier
 * translations, check each English text against the string table, insert the new ones, and write
 * the file last. A mismatch therefore throws before that file is touched, and a repeated run
 * replaces translations instead of piling them up. The two writers share only the paths set in the
 * constructor and can run separately.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Xml.Linq;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Catalogues;

/// <summary>
/// Writes the translations of the menu entry (Name[de]=…) and of the software-centre description (xml:lang elements)
/// from the catalogues, beside the English each file holds; earlier translations are replaced. The English in the
/// files must be the string table's, or the catalogues would translate something else.
/// </summary>
internal sealed class PackagingTranslations
{
    private const string AppId = "org.critterpairs.CritterPairs";

    private static readonly (string Key, string English)[] EntryKeys =
    {
        ("Name", StringTable.PACKAGE_NAME),
        ("GenericName", StringTable.PACKAGE_GENERIC_NAME),
        ("Comment", StringTable.PACKAGE_COMMENT),
        ("Keywords", StringTable.PACKAGE_KEYWORDS),
    };

    /// <summary>
    /// The metainfo texts are looked up here by value, not by element, so a text passes wherever it
    /// stands among the collected elements.
    /// </summary>
    private static readonly string[] DescriptionTexts =
    {
        StringTable.PACKAGE_NAME, StringTable.PACKAGE_SUMMARY, StringTable.PACKAGE_DESCRIPTION_0, StringTable.PACKAGE_DESCRIPTION_1,
        StringTable.PACKAGE_FEATURE_0, StringTable.PACKAGE_FEATURE_1, StringTable.PACKAGE_FEATURE_2, StringTable.PACKAGE_FEATURE_3,
    };

    private static readonly XNamespace Xml = XNamespace.Xml;

    public PackagingTranslations(string folder)
    {
        DesktopEntry = Path.Combine(folder, AppId + ".desktop");
        Metainfo = Path.Combine(folder, AppId + ".metainfo.xml");
    }

    public string DesktopEntry { get; }

    public string Metainfo { get; }

    /// <summary>
    /// Leaves out English, which the files already hold as their untranslated text; the order of
    /// the languages here becomes their order in both files.
    /// </summary>
    private static IEnumerable<Texts> Translations()
    {
        foreach (var language in SpokenLanguages.All)
        {
            if (language != SpokenLanguages.English)
            {
                yield return Texts.For(language, null);
            }
        }
    }

    public void WriteDesktopEntry()
    {
        // The bracket keeps the English line: "Name[de]=" is dropped while "Name=" stays.
        var lines = File.ReadAllLines(DesktopEntry).Where(l => !EntryKeys.Any(k => l.StartsWith(k.Key + "[", StringComparison.Ordinal))).ToList();
        var output = new StringBuilder();
        foreach (var line in lines)
        {
            output.Append(line).Append('\n');
            foreach (var (key, english) in EntryKeys)
            {
                // Matching from the line's start with the equals sign keeps keys apart:
                // "GenericName=" does not match "Name=".
                if (!line.StartsWith(key + "=", StringComparison.Ordinal))
                {
                    continue;
                }

                // The value starts after the key and its equals sign, at index 5 for "Name=", and
                // must match exactly, spaces included.
                if (line[(key.Length + 1)..] != english)
                {
                    throw new InvalidDataException($"{DesktopEntry}: {key} is \"{line[(key.Length + 1)..]}\", the string table says \"{english}\"; make them the same first.");
                }

                foreach (var texts in Translations())
                {
                    // A language whose catalogue lacks this text gets no line, so no English is
                    // repeated under its code.
                    if (texts.Catalogue.Translates(english))
                    {
                        output.Append(key).Append('[').Append(texts.Language.Code).Append("]=").Append(texts.Get(english)).Append('\n');
                    }
                }
            }
        }

        File.WriteAllText(DesktopEntry, output.ToString());
    }

    public void WriteMetainfo()
    {
        // Whitespace is kept as text nodes, since the indents are reused below and the file is
        // saved without reformatting.
        var document = XDocument.Load(Metainfo, LoadOptions.PreserveWhitespace);
        var component = document.Root ?? throw new InvalidDataException($"{Metainfo} is empty.");
        var description = component.Element("description");
        var sources = new List<XElement>();
        sources.AddRange(component.Elements("name"));
        sources.AddRange(component.Elements("summary"));
        if (description is not null)
        {
            sources.AddRange(description.Elements("p"));
            sources.AddRange(description.Elements("ul").Elements("li"));
        }

        // The indent before an old translation goes with it, or each run would leave more blank
        // lines behind.
        foreach (var stale in sources.Where(e => e.Attribute(Xml + "lang") is not null).ToList())
        {
            (stale.PreviousNode as XText)?.Remove();
            stale.Remove();
        }

        // Removed elements are still in this list, but they keep their language attribute, so the
        // filter passes over them.
        foreach (var source in sources.Where(e => e.Attribute(Xml + "lang") is null))
        {
            string english = Normalised(source.Value);
            if (Array.IndexOf(DescriptionTexts, english) < 0)
            {
                throw new InvalidDataException($"{Metainfo}: <{source.Name}> says \"{english}\", which is no text of the string table; make them the same first.");
            }

            // Reusing the whitespace before the English element puts each translation on its own
            // line at the same depth.
            string indent = source.PreviousNode is XText { Value: var space } ? space : "\n";
            var after = (XNode)source;
            foreach (var texts in Translations())
            {
                if (!texts.Catalogue.Translates(english))
                {
                    continue;
                }

                var translated = new XElement(source.Name, new XAttribute(Xml + "lang", texts.Language.Code), texts.Get(english));
                after.AddAfterSelf(new XText(indent), translated);
                // Moving the insertion point on keeps the languages in order; inserting after the
                // source each time would reverse them.
                after = translated;
            }
        }

        // The declaration as AppStream's own examples write it; XDocument would lower-case the encoding.
        File.WriteAllText(Metainfo, "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n" + document.Root!.ToString(SaveOptions.DisableFormatting) + "\n", new UTF8Encoding(false));
    }

    /// <summary>
    /// Turns each run of whitespace into one space and trims the ends, so a paragraph wrapped over
    /// indented lines still equals its one-line text in the string table.
    /// </summary>
    private static string Normalised(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
