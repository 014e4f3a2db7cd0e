using System;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The parents' settings, opened from the help dialog: music, sound effects, reading aloud and play reminders, each
/// switched on or off by a tap on its picture, and the language, at once and kept for the next time. OK or a tap beside
/// the panel closes it.
/// </summary>
public sealed class SettingsModal : Modal
{
    public Button ok = null!;

    public Text title = null!;

    public Text bodyCopy = null!;

    public SettingSwitch music = new();

    public SettingSwitch sounds = new();

    public SettingSwitch readAloud = new();

    public SettingSwitch reminders = new();

    public LanguageSwitch languageSwitch = new();

    /// <summary>The switches themselves; set in the scene.</summary>
    public ParentSettings settings = null!;

    /// <summary>The language spoken; set in the scene.</summary>
    public GameLanguage language = null!;

    private readonly Action refresh;

    public SettingsModal() => refresh = Refresh;

    protected override void Awake()
    {
        base.Awake();
        Required(ok);
        Required(title);
        Required(bodyCopy);
        Required(settings);
        Required(language);
        Required(music.button);
        Required(sounds.button);
        Required(readAloud.button);
        Required(reminders.button);
        Required(languageSwitch.button);
        TranslatedText.Keep(title, StringTable.MODAL_SETTINGS_TITLE);
        TranslatedText.Keep(bodyCopy, StringTable.MODAL_SETTINGS_BODY_COPY);
        settings.Changed += refresh;
        language.Changed += refresh;

        Refresh();
    }

    protected override void AddHandlers()
    {
        ok.AddListener(Hide);
        music.button.AddListener(ToggleMusic);
        sounds.button.AddListener(ToggleSounds);
        readAloud.button.AddListener(ToggleReadAloud);
        reminders.button.AddListener(ToggleReminders);
        languageSwitch.button.AddListener(NextLanguage);
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    private void ToggleMusic() => settings.SetMusicOn(!settings.MusicOn);

    private void ToggleSounds() => settings.SetSoundsOn(!settings.SoundsOn);

    private void ToggleReadAloud() => settings.SetReadAloudOn(!settings.ReadAloudOn);

    private void ToggleReminders() => settings.SetRemindersOn(!settings.RemindersOn);

    private void NextLanguage() => language.Choose(LanguageSwitch.After(language.Chosen));

    private void Refresh()
    {
        if (language is not null)
        {
            languageSwitch.Show(language);
        }

        if (settings is null)
        {
            return;
        }

        var texts = GameLanguage.TextsIn(Scene);
        music.Show(settings.MusicOn, texts);
        sounds.Show(settings.SoundsOn, texts);
        readAloud.Show(settings.ReadAloudOn, texts);
        reminders.Show(settings.RemindersOn, texts);
        if (settings.RemindersNeedInstall && reminders.line is not null)
        {
            // Nothing would show them: the switch is kept for the installed game, but the line does not claim they are on.
            reminders.line.Content = texts.Get(StringTable.SETTINGS_REMINDERS_NEED_INSTALL);
        }
    }
}
