using System;
using System.Globalization;
using CritterPairs.Engine.Localization;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Language;

/// <summary>
/// The game's texts in one language: every text is asked for by its English source (a <see cref="StringTable"/>
/// constant), and a text the catalogue does not translate comes back in English on its own. Placeholders are "{0}",
/// "{1}": a translation whose placeholders do not fit its arguments shows the English text instead of failing. Where the
/// fonts lack the narrow no-break space that French puts before "%", ":" and "!", a plain no-break space stands in.
/// </summary>
public sealed class Texts
{
    private const char NarrowNoBreakSpace = '\u202F';
    private const char NoBreakSpace = '\u00A0';

    private readonly Catalogue _catalogue;
    private readonly bool _narrowSpaceDrawn;

    public Texts(SpokenLanguage language, Catalogue catalogue, bool narrowSpaceDrawn)
    {
        Language = language;
        _catalogue = catalogue;
        _narrowSpaceDrawn = narrowSpaceDrawn;
    }

    /// <summary>
    /// The texts of <paramref name="language"/> from its built-in catalogue (English: the source texts). A catalogue
    /// that cannot be read gives English, with an error in <paramref name="log"/>.
    /// </summary>
    public static Texts For(SpokenLanguage language, Log? log, bool narrowSpaceDrawn = true) =>
        language == SpokenLanguages.English ? English : new Texts(language, CatalogueShelf.Load(language, log), narrowSpaceDrawn);

    /// <summary>The source texts themselves.</summary>
    public static Texts English { get; } = new(SpokenLanguages.English, Catalogue.Source(SpokenLanguages.English.Code), narrowSpaceDrawn: true);

    /// <summary>The language these texts are in; English where the catalogue could not be read is still reported as asked.</summary>
    public SpokenLanguage Language { get; }

    /// <summary>The catalogue behind these texts.</summary>
    public Catalogue Catalogue => _catalogue;

    /// <summary>The text of <paramref name="english"/>.</summary>
    public string Get(string english) => Drawable(_catalogue.Get(english));

    /// <summary>
    /// The form of a text with a count: <paramref name="one"/> and <paramref name="other"/> are its English forms;
    /// "{0}" is the count, "{1}" on the rest of <paramref name="values"/>.
    /// </summary>
    public string Plural(string one, string other, long n, params string[] values)
    {
        var all = new string[values.Length + 1];
        all[0] = n.ToString(CultureInfo.InvariantCulture);
        values.CopyTo(all, 1);
        return Fill(Drawable(_catalogue.GetPlural(one, other, n)), n == 1 ? one : other, all);
    }

    /// <summary>The text of <paramref name="english"/> with its placeholders filled from <paramref name="values"/>.</summary>
    public string Format(string english, params string[] values) => Fill(Get(english), english, values);

    /// <summary>A whole percentage as the language writes it: "50%", or "50 %" in French and German.</summary>
    public string Percent(int percent) => Format(StringTable.NUMBER_PERCENT, percent.ToString(CultureInfo.InvariantCulture));

    private string Drawable(string text) =>
        _narrowSpaceDrawn || text.IndexOf(NarrowNoBreakSpace) < 0 ? text : text.Replace(NarrowNoBreakSpace, NoBreakSpace);

    private static string Fill(string text, string english, params string[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException) when (!ReferenceEquals(text, english))
        {
            return string.Format(CultureInfo.InvariantCulture, english, values);
        }
    }
}
