using System;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;

namespace CritterPairs.Game.Language;

/// <summary>
/// The language the game speaks, the scene's single instance on "Language". It is the one given on the command line
/// (--lang), else the one a grown-up chose in the settings (kept in the preference store as <see cref="StoredKey"/>,
/// which a reset of progress leaves alone), else the desktop's. A choice in the settings takes effect at once, over the
/// command line's too: <see cref="Changed"/> tells every text on show to read itself again.
/// </summary>
public sealed class GameLanguage : Component, IStateReporter
{
    /// <summary>The chosen language's <see cref="SpokenLanguage.StoredValue"/>; absent: follow the desktop.</summary>
    public const string StoredKey = "language";

    /// <summary>The desktop's language, from the environment at launch; set in the scene.</summary>
    public SpokenLanguage desktop = SpokenLanguages.English;

    /// <summary>The language the command line asked for; null when it named none. Set in the scene.</summary>
    public SpokenLanguage? commandLine;

    private Texts texts = Texts.English;

    /// <summary>Raised after the language has changed, once every text of it is ready.</summary>
    public event Action? Changed;

    /// <summary>The scene's instance; null while the scene has none.</summary>
    public static GameLanguage? Instance => Engine.Core.Scene.Running?.SingleInstances.Get<GameLanguage>();

    /// <summary>The texts in the language spoken now.</summary>
    public Texts Texts => texts;

    /// <summary>The language spoken now.</summary>
    public SpokenLanguage Current => texts.Language;

    /// <summary>The language a grown-up chose in the settings; null when the game follows the desktop.</summary>
    public SpokenLanguage? Chosen => SpokenLanguages.FromStored(Scene.Preferences.GetInt(StoredKey));

    /// <summary>The texts of the scene's language; English in a scene without one.</summary>
    public static Texts TextsIn(Engine.Core.Scene scene) => scene.SingleInstances.Get<GameLanguage>()?.texts ?? Texts.English;

    protected override void Awake()
    {
        Scene.SingleInstances.Register(this);
        Apply();
    }

    // Again before the first frame, for a choice stored after the scene was built (tests prepare the store then).
    protected override void Start() => Apply();

    protected override void OnDestroy() => Scene.SingleInstances.Remove(this);

    /// <summary>
    /// Keeps <paramref name="language"/> as the grown-ups' choice (null: follow the desktop again) in one write, and
    /// speaks it from now on.
    /// </summary>
    public void Choose(SpokenLanguage? language)
    {
        if (language is null)
        {
            Scene.Preferences.DeleteKey(StoredKey);
        }
        else
        {
            Scene.Preferences.SetInt(StoredKey, language.StoredValue);
        }

        // The parent's choice now is the latest word, over the command line's at launch.
        commandLine = null;
        Apply();
    }

    public void ReportState(StateReport report) => report.Set("language", Current.Code);

    private void Apply()
    {
        var wanted = SpokenLanguages.Pick(commandLine, Chosen, desktop);
        if (wanted == texts.Language)
        {
            return;
        }

        texts = Texts.For(wanted, Scene.Log, Scene.TextMeasurer.HasGlyph('\u202F'));
        Changed?.Invoke();
    }
}
