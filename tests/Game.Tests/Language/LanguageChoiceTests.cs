/*
 * Runs the built game headless and compares what its dialogs show with texts looked up through
 * Texts.For, so that rewording a translation does not break the tests. Most tests use FlowScene,
 * which takes stored preferences and launch options and reports the language spoken. The last one
 * builds the scene twice over one preference file, because only a second start shows that the
 * choice was saved.
 */
using System.IO;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Parents;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Game.Tests.Scene;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Language;

/// <summary>
/// The language the whole game speaks: from the command line, the grown-ups' choice or the desktop; chosen in the
/// settings it changes every text on show at once, is kept in the preference store and outlives a reset of progress.
/// </summary>
public sealed class LanguageChoiceTests
{
    // Each case: --lang, the stored choice (0: none), the desktop's language, and what the game speaks.
    [Theory]
    [InlineData(null, 0, "en", "en")]
    [InlineData(null, 0, "de", "de")]
    [InlineData(null, 3, "de", "fr")]
    [InlineData("es", 3, "de", "es")]
    [InlineData(null, 99, "de", "de")]
    public void The_game_speaks_the_command_lines_language_else_the_chosen_one_else_the_desktops(string? commandLine, int stored, string desktop, string expected)
    {
        // The three sources are set up independently, so each case shows which one wins. With "es"
        // on the command line, 3 stored and a German desktop the result is Spanish; without the
        // command line, 3 gives French; 99 matches no language and falls through to the desktop's
        // German.
        var s = new FlowScene(
            p =>
            {
                // Zero leaves the key out altogether, as in a game where nobody has chosen yet.
                if (stored != 0)
                {
                    p.SetInt(GameLanguage.StoredKey, stored);
                }
            },
            options: new GameLaunchOptions { Language = SpokenLanguages.Find(commandLine), DesktopLanguage = SpokenLanguages.Find(desktop)! });

        Assert.Equal(expected, s.Reported("language"));
        var texts = Texts.For(SpokenLanguages.Find(expected)!, null);
        s.Manager.HelpButtonPressed();
        s.Host.Step(31);
        var help = s.Context.HelpModal!.GetComponent<HelpModal>()!;
        Assert.Equal(texts.Get(StringTable.MODAL_HELP_TITLE), help.title!.Content);
        Assert.Equal(texts.Get(StringTable.MODAL_HELP_BODY_COPY), help.bodyCopy!.Content);
    }

    [Fact]
    public void A_tap_on_the_language_row_goes_round_the_languages_changing_the_texts_on_show_at_once()
    {
        var s = new FlowScene(options: new GameLaunchOptions { DesktopLanguage = SpokenLanguages.French });
        s.Manager.HelpButtonPressed();
        s.Host.Step(31);
        // The way into the settings lies in the help dialog and leads first to the gate, so the
        // settings can be read only after PassGate.
        s.Host.Tap(s.Context.HelpModal!.Find(DialogKit.PanelName + "/" + SettingsDialogBuilder.WayInName)!);
        var french = Texts.For(SpokenLanguages.French, null);
        // The grown-ups' gate in front of the settings speaks the game's language too.
        Assert.Equal(french.Get(StringTable.MODAL_GATE_TITLE), s.Gate.title!.Content);
        Assert.Equal(french.Get(StringTable.MODAL_GATE_BODY_COPY), s.Gate.bodyCopy!.Content);
        s.PassGate();
        s.Host.Step(31);
        var settings = s.Context.SettingsModal!.GetComponent<SettingsModal>()!;
        var help = s.Context.HelpModal.GetComponent<HelpModal>()!;
        // Nothing is stored yet, so the row shows the desktop entry with that language's own name
        // filled in.
        Assert.Equal(french.Format(StringTable.SETTINGS_LANGUAGE_DESKTOP, "Français"), settings.languageSwitch.line!.Content);

        // The computer's language, then English, Spanish, French, German, and round again.
        foreach (var (stored, code) in new[] { (1, "en"), (2, "es"), (3, "fr"), (4, "de"), (0, "fr") })
        {
            // Each turn starts from the choice the turn before left, so the order of the pairs
            // matters. The fifth tap goes from German back to 0, the desktop's language, which is
            // French here: hence the code "fr" for both 3 and 0.
            s.Host.Tap(s.Context.SettingsModal.Find(DialogKit.PanelName + "/" + SettingsDialogBuilder.LanguageName + "/" + DialogKit.IconName)!);
            var texts = Texts.For(SpokenLanguages.Find(code)!, null);
            Assert.Equal(stored, s.Scene.Preferences.GetInt(GameLanguage.StoredKey));
            // Going back to the desktop's language removes the key instead of storing a zero;
            // GetInt above gives 0 for the missing key.
            Assert.Equal(stored != 0, s.Scene.Preferences.HasKey(GameLanguage.StoredKey));
            Assert.Equal(code, s.Reported("language"));
            Assert.Equal(texts.Get(StringTable.MODAL_SETTINGS_TITLE), settings.title!.Content);
            Assert.Equal(texts.Get(StringTable.SETTINGS_MUSIC_ON), settings.music.line!.Content);
            Assert.Equal(texts.Get(StringTable.BUTTON_OK), s.Context.SettingsModal.Find(DialogKit.PanelName + "/Buttons/" + SettingsDialogBuilder.OkName + "/" + DialogKit.LabelName)!.GetComponent<Engine.Ui.Text>()!.Content);
            // The help dialog was opened before the settings and must follow too, though it was
            // filled in French.
            Assert.Equal(texts.Get(StringTable.MODAL_HELP_BODY_COPY), help.bodyCopy!.Content);
            s.Host.Step(7);
        }
    }

    [Fact]
    public void A_language_chosen_over_the_command_line_is_the_one_spoken_from_then_on()
    {
        var s = new FlowScene(options: new GameLaunchOptions { Language = SpokenLanguages.Spanish });
        // At the start the command line beats a stored choice, but a choice made while the game
        // runs beats the command line.
        s.Context.Language!.Choose(SpokenLanguages.German);
        Assert.Equal("de", s.Reported("language"));

        // A dialog opened later reads itself in the new language.
        s.Manager.HelpButtonPressed();
        s.Host.Step(31);
        Assert.Equal(Texts.For(SpokenLanguages.German, null).Get(StringTable.MODAL_HELP_TITLE), s.Context.HelpModal!.GetComponent<HelpModal>()!.title!.Content);
    }

    [Fact]
    public void The_choice_is_kept_in_the_preference_file_and_a_reset_of_progress_leaves_it()
    {
        using var dir = new TempFolder();
        string prefs = dir.PathOf("prefs.json");
        Build(prefs).Language!.Choose(SpokenLanguages.Spanish);
        // The reset comes after the choice, so a reset that cleared all preferences would lose the
        // language and fail the checks below.
        PlayerState.Instance!.ResetGame();

        // The file itself is read, not the running game's store, which shows that the choice
        // reached the disk.
        Assert.Equal(SpokenLanguages.Spanish.StoredValue, PreferenceSnapshot.Read(prefs, out _)[GameLanguage.StoredKey]);
        // The second game gets the same file and a German desktop, so Spanish can come only from
        // what was stored.
        var again = Build(prefs);
        Assert.Equal(SpokenLanguages.Spanish, again.Language!.Current);
        // Current alone could be met by another source; Chosen shows that it is the stored choice
        // that came back.
        Assert.Equal(SpokenLanguages.Spanish, again.Language.Chosen);
    }

    /// <summary>
    /// The host is made here because the test needs a preference path of its own. Without the asset
    /// folder the scene is built with no asset directory.
    /// </summary>
    private static SceneContext Build(string prefs)
    {
        var host = new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = Directory.Exists(AssetFolder.Root) ? AssetFolder.Root : null,
            PreferencesPath = prefs,
        });
        return GameSceneBuilder.Build(host.Scene, new GameLaunchOptions { DesktopLanguage = SpokenLanguages.German });
    }
}
