using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;

namespace CritterPairs.Game.Modals;

/// <summary>
/// One switch of the settings dialog as the parent sees it: a round button whose picture shows on or off (the off one
/// under a bar) and a line beside it that says which. Set by the scene; <see cref="Show(bool)"/> brings both up to date.
/// </summary>
public sealed class SettingSwitch
{
    public Button button = null!;

    /// <summary>The button's picture.</summary>
    public Image? picture;

    /// <summary>The line beside the button.</summary>
    public Text? line;

    public Sprite? onPicture;

    public Sprite? offPicture;

    /// <summary>The line while on, in English; shown in the language of the texts given to <see cref="Show(bool, Language.Texts)"/>.</summary>
    public string onLine = string.Empty;

    public string offLine = string.Empty;

    public void Show(bool on) => Show(on, Texts.English);

    public void Show(bool on, Texts texts)
    {
        if (picture is not null)
        {
            picture.Sprite = on ? onPicture : offPicture;
        }

        if (line is not null)
        {
            line.Content = texts.Get(on ? onLine : offLine);
        }
    }
}
