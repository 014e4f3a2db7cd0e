using System;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Language;

/// <summary>
/// Keeps the <see cref="Text"/> on its object in the game's language: a fixed text (a button's label, a dialog's
/// title) given by its English source. It reads itself each time it shows and whenever the language changes while it
/// does; a text filled by its dialog each time it opens needs none.
/// </summary>
public sealed class TranslatedText : Component
{
    /// <summary>The English source of the text.</summary>
    public string english = string.Empty;

    private readonly Action refresh;
    private Text text = null!;

    // None in a scene built without the language (the home screen's pieces on their own): the text stays English.
    private GameLanguage? language;

    public TranslatedText() => refresh = Refresh;

    /// <summary>
    /// Keeps <paramref name="text"/> showing <paramref name="english"/> in the game's language from now on, with the
    /// <see cref="TranslatedText"/> its object has or a new one.
    /// </summary>
    public static void Keep(Text text, string english)
    {
        var keeper = text.Owner.GetComponent<TranslatedText>() ?? text.Owner.AddComponent(new TranslatedText());
        keeper.english = english;
        var scene = text.Owner.Scene;
        text.Content = scene is null ? english : GameLanguage.TextsIn(scene).Get(english);
    }

    protected override void Awake() => text = RequiredComponent<Text>();

    protected override void OnEnable()
    {
        language = Scene.SingleInstances.Get<GameLanguage>();
        if (language is not null)
        {
            language.Changed += refresh;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (language is not null)
        {
            language.Changed -= refresh;
        }
    }

    private void Refresh()
    {
        text.Content = (language?.Texts ?? Texts.English).Get(english);
    }
}
