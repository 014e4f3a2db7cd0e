using System;
using System.IO;
using System.Reflection;
using CritterPairs.Engine.Localization;
using CritterPairs.Engine.Logging;

namespace CritterPairs.Game.Language;

/// <summary>
/// The catalogues the game is built with: language/po/CODE.po, embedded in this assembly, so the game, the parents'
/// commands and the tests read the same ones and a catalogue can never be missing from an installed game or out of step
/// with the texts it translates. English is the source and has no catalogue.
/// </summary>
public static class CatalogueShelf
{
    /// <summary>The name an embedded catalogue has: "locale/CODE.po".</summary>
    public static string ResourceName(string code) => "locale/" + code + ".po";

    /// <summary>The PO text of <paramref name="language"/>'s catalogue; null for English or a language built without one.</summary>
    public static string? Text(SpokenLanguage language)
    {
        using var stream = typeof(CatalogueShelf).Assembly.GetManifestResourceStream(ResourceName(language.Code));
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The catalogue of <paramref name="language"/>. One that is missing or cannot be read gives the English texts,
    /// with an error in <paramref name="log"/> saying which.
    /// </summary>
    public static Catalogue Load(SpokenLanguage language, Log? log)
    {
        if (language == SpokenLanguages.English)
        {
            return Catalogue.Source(language.Code);
        }

        string? text = Text(language);
        if (text is null)
        {
            log?.Error($"The game was built without its {language.Name} texts ({ResourceName(language.Code)}); it speaks English. Reinstall the game to get them back.");
            return Catalogue.Source(SpokenLanguages.English.Code);
        }

        try
        {
            return Catalogue.From(language.Code, PoParser.Parse(text));
        }
        catch (FormatException e)
        {
            log?.Error($"The {language.Name} texts ({ResourceName(language.Code)}) cannot be read ({e.Message}); the game speaks English.");
            return Catalogue.Source(SpokenLanguages.English.Code);
        }
    }

    /// <summary>Whether this assembly carries a catalogue for <paramref name="language"/>.</summary>
    public static bool Has(SpokenLanguage language) =>
        Array.IndexOf(Assembly.GetExecutingAssembly().GetManifestResourceNames(), ResourceName(language.Code)) >= 0;
}
