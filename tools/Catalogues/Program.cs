/*
 * Picks one of two jobs from the single argument and runs it on paths below the current folder,
 * which must hold the solution file. The exit code is 0 when the job is done, 1 when reading,
 * writing or checking the files failed, and 2 when the tool was started wrongly.
 */
using System;
using System.IO;
using CritterPairs.Engine.Localization;
using CritterPairs.Game.Language;

namespace CritterPairs.Catalogues;

/// <summary>
/// The translators' tool: "template" writes the catalogue template from the English string table, "packaging" writes
/// the menu entry's and the software-centre description's translations from the catalogues. Run from the repository.
/// </summary>
internal static class Program
{
    private const string Usage = "Usage: dotnet run --project tools/Catalogues -- template | packaging";

    private static int Main(string[] args)
    {
        string root = Directory.GetCurrentDirectory();
        if (!File.Exists(Path.Combine(root, "CritterPairs.sln")))
        {
            Console.Error.WriteLine($"Run this from the repository's top folder (where CritterPairs.sln is), not {root}.");
            return 2;
        }

        try
        {
            // Any number of arguments other than one ends in the default case, which prints the
            // usage.
            switch (args.Length == 1 ? args[0] : string.Empty)
            {
                case "template":
                {
                    string path = Path.Combine(root, "src", "Game", "language", "po", CatalogueTemplate.FileName);
                    File.WriteAllText(path, PoWriter.Write(CatalogueTemplate.FromStringTable()));
                    Console.WriteLine($"Wrote {path}. Bring each catalogue up to date with: msgmerge --update --backup=none --no-fuzzy-matching src/Game/language/po/LANG.po {path}");
                    return 0;
                }

                case "packaging":
                {
                    var packaging = new PackagingTranslations(Path.Combine(root, "packaging"));
                    // The menu entry is written before the metainfo is checked, so an error in the
                    // latter leaves the former already updated.
                    packaging.WriteDesktopEntry();
                    packaging.WriteMetainfo();
                    Console.WriteLine($"Wrote the translations into {packaging.DesktopEntry} and {packaging.Metainfo}.");
                    return 0;
                }

                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            // Includes the mismatches PackagingTranslations reports, whose message names the file
            // and text to correct; exceptions of other types are not caught.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
