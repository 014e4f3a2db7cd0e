/*
 * Checks the translation catalogues from several sides. The template is generated afresh from the
 * string table and compared with the file on disk, while the shipped catalogues come as text from
 * CatalogueShelf and go through PoParser before their entries are compared with that template. One
 * test reads the finished texts through Texts instead, and one writes a catalogue to a temporary
 * file and hands it to msgfmt, which must be on the path. The language tests run once per code in
 * Translated.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using CritterPairs.Engine.Localization;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Language;

/// <summary>
/// The catalogues the game ships: the template made from the English string table is the committed one, and each
/// language translates every text of it, keeping its placeholders and bold tags, as gettext's own checker agrees.
/// </summary>
public sealed class CatalogueFileTests
{
    /// <summary>
    /// This list is kept by hand: a language added to SpokenLanguages.All but not here is only
    /// checked for having a catalogue, not for what the catalogue says.
    /// </summary>
    public static TheoryData<string> Translated => new() { "es", "fr", "de" };

    /// <summary>
    /// GetDirectoryName drops the last segment of the asset root, so /repo/assets leads to
    /// /repo/src/Game/language/po.
    /// </summary>
    private static string PoFolder => Path.Combine(Path.GetDirectoryName(AssetFolder.Root)!, "src", "Game", "language", "po");

    private static PoDocument Template => CatalogueTemplate.FromStringTable();

    /// <summary>
    /// The code must be one SpokenLanguages knows. A catalogue that was not built in gives null
    /// text, which stops here with the file's name and not inside the parser.
    /// </summary>
    private static PoDocument Shipped(string code) => PoParser.Parse(CatalogueShelf.Text(SpokenLanguages.Find(code)!)
        ?? throw new InvalidOperationException($"The game is built without {code}.po."));

    [Fact]
    public void The_committed_template_is_the_one_the_string_table_makes()
    {
        string committed = File.ReadAllText(Path.Combine(PoFolder, CatalogueTemplate.FileName));
        // The whole text has to match, so a change of order or line endings fails as much as a
        // changed message. Assert.True is used for its message, which tells how to bring the file
        // up to date.
        Assert.True(committed == PoWriter.Write(Template),
            "src/Game/language/po/critterpairs.pot is out of date with the string table: run `dotnet run --project tools/Catalogues -- template`, then msgmerge each LANG.po (see docs/translations.md).");
    }

    [Fact]
    public void Every_language_the_game_offers_has_its_catalogue_built_in()
    {
        foreach (var language in SpokenLanguages.All)
        {
            // English is the source language and must have no catalogue, so the expected value is
            // false for it and true for the others.
            Assert.Equal(language != SpokenLanguages.English, CatalogueShelf.Has(language));
        }
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void A_catalogue_names_its_language_and_translates_every_text_of_the_template(string code)
    {
        var doc = Shipped(code);
        Assert.Equal(code, doc.HeaderField("Language"));
        var catalogue = Catalogue.From(code, doc);

        // The header entry carries settings and no game text, so it is left out. The ids are
        // gathered first so that one failure names all that are missing.
        var untranslated = Template.Entries.Where(e => !e.IsHeader && !catalogue.Translates(e.Id)).Select(e => e.Id).ToList();
        Assert.True(untranslated.Count == 0, $"{code}.po leaves untranslated: " + string.Join(" | ", untranslated));

        // The opposite direction: an id in the catalogue that the template lacks is a stray,
        // unless it is already marked obsolete.
        var known = new HashSet<string>(Template.Entries.Select(e => e.Id));
        var strays = doc.Entries.Where(e => !e.IsHeader && !e.Obsolete && !known.Contains(e.Id)).Select(e => e.Id).ToList();
        Assert.True(strays.Count == 0, $"{code}.po translates texts the game no longer has (msgmerge marks them obsolete): " + string.Join(" | ", strays));
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void A_translation_keeps_the_placeholders_and_bold_tags_of_its_source(string code)
    {
        var faults = new List<string>();
        foreach (var e in Shipped(code).Entries.Where(e => !e.IsHeader && !e.Obsolete))
        {
            foreach (var t in e.Translations)
            {
                // For a plural entry the two source forms are joined, so the set below holds the
                // placeholders of both.
                var source = e.PluralId is null ? e.Id : e.Id + e.PluralId;
                // Sets are compared, so order and repetition do not count. A plural form may leave
                // a placeholder out but not add one: with {0} and {1} in the source, a form with
                // only {1} passes and one with {2} fails. Without a plural the sets must be equal.
                if (!Placeholders(t).SetEquals(Placeholders(source)) && !(e.PluralId is not null && Placeholders(source).IsSupersetOf(Placeholders(t))))
                {
                    faults.Add($"placeholders of \"{e.Id}\"");
                }

                // Tags are counted, not just looked for, and plural forms too are measured against
                // the singular id.
                if (Count(t, "<b>") != Count(e.Id, "<b>") || Count(t, "</b>") != Count(e.Id, "</b>"))
                {
                    faults.Add($"bold tags of \"{e.Id}\"");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{code}.po: " + string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void The_help_begins_with_the_tutorials_paragraph_and_every_pun_is_made_anew(string code)
    {
        var texts = Texts.For(SpokenLanguages.Find(code)!, null);
        Assert.StartsWith(texts.Get(StringTable.MODAL_TUTORIAL_BODY_COPY) + "\n\n", texts.Get(StringTable.MODAL_HELP_BODY_COPY), StringComparison.Ordinal);
        foreach (var band in new[] { LevelFinishedCopy.perfect, LevelFinishedCopy.great, LevelFinishedCopy.good, LevelFinishedCopy.bad })
        {
            var puns = band.Select(texts.Get).ToList();
            // A pun fails if it equals any English line of its band, not only its own source. A
            // missing translation is caught as well, since Texts then returns the English.
            Assert.DoesNotContain(puns, p => band.Contains(p));
            // Two puns translated alike within a band would make the counts differ; bands are not
            // compared with one another.
            Assert.Equal(puns.Count, puns.Distinct().Count());
        }
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void Gettexts_checker_passes_the_catalogue(string code)
    {
        using var dir = new TempFolder();
        string po = dir.PathOf(code + ".po");
        File.WriteAllText(po, CatalogueShelf.Text(SpokenLanguages.Find(code)!));
        var info = new ProcessStartInfo("msgfmt") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The compiled result goes to /dev/null because only the exit code and the messages
        // matter.
        foreach (var a in new[] { "--check", "--check-format", "-o", "/dev/null", po })
        {
            info.ArgumentList.Add(a);
        }

        Process process;
        try
        {
            // Start throws Win32Exception when the program cannot be launched; the catch turns
            // that into a failure that says what to install.
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("msgfmt is not installed: run `apt-get install gettext` (the CI script does this).");
        }

        using (process)
        {
            // Read to the end before waiting: msgfmt could otherwise block on a full error pipe
            // while the test waits for it to exit.
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, errors);
        }
    }

    /// <summary>
    /// Only digits between braces count, so {0} is found and {0:N1} is not.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();

    private static int Count(string text, string what) => Regex.Matches(text, Regex.Escape(what)).Count;
}
