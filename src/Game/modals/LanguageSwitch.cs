using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The language row of the settings dialog: a round button that moves on to the next choice, and a line that names
/// the language spoken, in that language, and whether it is the computer's. The choices go round: the computer's
/// language, then each language the game speaks.
/// </summary>
public sealed class LanguageSwitch
{
    public Button button = null!;

    /// <summary>The line beside the button.</summary>
    public Text? line;

    /// <summary>The choice after <paramref name="chosen"/> (null: the computer's language), going round.</summary>
    public static SpokenLanguage? After(SpokenLanguage? chosen)
    {
        var all = SpokenLanguages.All;
        if (chosen is null)
        {
            return all[0];
        }

        for (int i = 0; i < all.Count - 1; i++)
        {
            if (all[i] == chosen)
            {
                return all[i + 1];
            }
        }

        return null;
    }

    /// <summary>Brings the line up to date with <paramref name="language"/>.</summary>
    public void Show(GameLanguage language)
    {
        if (line is null)
        {
            return;
        }

        var texts = language.Texts;
        line.Content = language.Chosen is null
            ? texts.Format(StringTable.SETTINGS_LANGUAGE_DESKTOP, language.Current.Name)
            : texts.Format(StringTable.SETTINGS_LANGUAGE, language.Current.Name);
    }
}
