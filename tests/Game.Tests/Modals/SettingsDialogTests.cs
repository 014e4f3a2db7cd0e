/*
 * Opens the parents' settings by way of the help's gear and the gate, then taps switches and
 * checks the line, the picture, the stored key and the sound channels. Of, RowName and Key turn
 * one Switch value into the control, the name of its row and its preference, so that one test can
 * cover the four switches. Choices that must exist at the start are written by the action given to
 * FlowScene, before the dialog opens. The reminder tests pass a recording timer in the launch
 * options, and the last test follows the music's records in the host's audio.
 */
using System.Linq;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Reminders;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Modals;

/// <summary>The parents' settings as a parent reaches and uses them: from the help dialog's gear, one tap a switch.</summary>
public sealed class SettingsDialogTests
{
    public enum Switch
    {
        Music,
        Sounds,
        ReadAloud,
        Reminders,
    }

    private static SettingsModal Dialog(FlowScene s) => s.Context.SettingsModal!.GetComponent<SettingsModal>()!;

    /// <summary>
    /// The last arm catches whatever is not named, here as in RowName and Key. A new Switch member
    /// would pass for Reminders until it has its own arm in all three.
    /// </summary>
    private static SettingSwitch Of(SettingsModal d, Switch which) => which switch
    {
        Switch.Music => d.music,
        Switch.Sounds => d.sounds,
        Switch.ReadAloud => d.readAloud,
        _ => d.reminders,
    };

    private static string RowName(Switch which) => which switch
    {
        Switch.Music => SettingsDialogBuilder.MusicName,
        Switch.Sounds => SettingsDialogBuilder.SoundsName,
        Switch.ReadAloud => SettingsDialogBuilder.ReadAloudName,
        _ => SettingsDialogBuilder.RemindersName,
    };

    /// <summary>
    /// The keys say "off": a stored 1 means switched off, and a missing key means on.
    /// </summary>
    private static string Key(Switch which) => which switch
    {
        Switch.Music => ParentSettings.MusicOffKey,
        Switch.Sounds => ParentSettings.SoundsOffKey,
        Switch.ReadAloud => ParentSettings.ReadAloudOffKey,
        _ => ParentSettings.RemindersOffKey,
    };

    /// <summary>The help from the home screen, then a real tap on its gear and the grown-ups' gate passed.</summary>
    private static SettingsModal OpenFromHelp(FlowScene s)
    {
        s.Manager.HelpButtonPressed();
        // Gives the help 31 frames to arrive, a little over half a second at 60 frames a second,
        // before its gear is tapped. The same wait follows the gate.
        s.Host.Step(31);
        s.Host.Tap(s.Context.HelpModal!.Find(DialogKit.PanelName + "/" + SettingsDialogBuilder.WayInName)!);
        s.PassGate();
        s.Host.Step(31);
        return Dialog(s);
    }

    /// <summary>
    /// The icon inside the row is what gets tapped, so the settings dialog has to be open and the
    /// row must keep its name and its icon.
    /// </summary>
    private static void TapSwitch(FlowScene s, Switch which) =>
        s.Host.Tap(s.Context.SettingsModal!.Find(DialogKit.PanelName + "/" + RowName(which) + "/" + DialogKit.IconName)!);

    [Theory]
    [InlineData(Switch.Music, "Music is on", "Music is off", "icon_music_off")]
    [InlineData(Switch.Sounds, "Sound effects are on", "Sound effects are off", "icon_sounds_off")]
    [InlineData(Switch.ReadAloud, "Read aloud is on", "Read aloud is off", "icon_read_aloud_off")]
    [InlineData(Switch.Reminders, "Play reminders are on", "Play reminders are off", "icon_reminders_off")]
    public void A_tap_on_a_switch_turns_it_off_at_once_and_a_second_tap_back_on(Switch which, string onLine, string offLine, string offPicture)
    {
        var s = new FlowScene();
        var d = OpenFromHelp(s);
        Assert.True(s.Context.SettingsModal!.ActiveSelf);
        Assert.True(s.Context.HelpModal!.ActiveSelf); // the help waits behind
        var sw = Of(d, which);
        // Read before any tap: with nothing stored, a switch must start as on.
        Assert.Equal(onLine, sw.line!.Content);

        TapSwitch(s, which);
        Assert.Equal(1, s.Scene.Preferences.GetInt(Key(which)));
        Assert.Equal(offLine, sw.line.Content);
        Assert.Equal(offPicture, sw.picture!.Sprite?.Name);
        // Each channel must be muted exactly when its own switch was the one tapped, so a switch
        // that silences a neighbour fails. For Reminders the three checks expect no muting.
        Assert.Equal(which == Switch.Music, s.Scene.Mix.IsMuted(AudioChannel.Music));
        Assert.Equal(which == Switch.Sounds, s.Scene.Mix.IsMuted(AudioChannel.Effects));
        Assert.Equal(which == Switch.ReadAloud, s.Scene.Mix.IsMuted(AudioChannel.Speech));

        s.Host.Step(7);
        TapSwitch(s, which);
        // Turning a switch back on removes its key and does not store a zero, so the preferences
        // are again as they were before the first tap.
        Assert.False(s.Scene.Preferences.HasKey(Key(which)));
        Assert.Equal(onLine, sw.line.Content);
        Assert.False(s.Scene.Mix.IsMuted(AudioChannel.Music) || s.Scene.Mix.IsMuted(AudioChannel.Effects) || s.Scene.Mix.IsMuted(AudioChannel.Speech));
    }

    [Fact]
    public void Stored_choices_show_when_the_dialog_opens_and_OK_closes_it_leaving_the_help()
    {
        // Stores three of the four choices and leaves the sounds alone, so the list below shows
        // both kinds: three lines say off and the sounds, with no key, say on.
        var s = new FlowScene(p =>
        {
            p.SetInt(ParentSettings.MusicOffKey, 1);
            p.SetInt(ParentSettings.RemindersOffKey, 1);
            p.SetInt(ParentSettings.ReadAloudOffKey, 1);
        });
        var d = OpenFromHelp(s);

        Assert.Equal(
            new[] { StringTable.SETTINGS_MUSIC_OFF, StringTable.SETTINGS_SOUNDS_ON, StringTable.SETTINGS_READ_ALOUD_OFF, StringTable.SETTINGS_REMINDERS_OFF },
            new[] { d.music.line!.Content, d.sounds.line!.Content, d.readAloud.line!.Content, d.reminders.line!.Content });
        Assert.Equal(StringTable.MODAL_SETTINGS_TITLE, d.title!.Content);

        s.Host.Tap(s.Context.SettingsModal!.Find(DialogKit.PanelName + "/Buttons/" + SettingsDialogBuilder.OkName + "/" + DialogKit.IconName)!);
        s.Host.Step(31);
        Assert.False(s.Context.SettingsModal.ActiveSelf);
        // OK must close the settings alone; the help from which they were opened stays up.
        Assert.True(s.Context.HelpModal!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)] // a parent switched them off: the timer stays away, also at the next start
    [InlineData(true, false)]
    public void The_installed_game_places_the_reminder_timer_at_start_when_on_and_the_switch_moves_it(bool storedOff, bool placedAtStart)
    {
        var timer = new RecordingReminderTimer(available: true);
        var s = new FlowScene(p =>
        {
            if (storedOff)
            {
                p.SetInt(ParentSettings.RemindersOffKey, 1);
            }
        }, options: new GameLaunchOptions { ReminderTimer = timer });
        var d = OpenFromHelp(s);
        // The timer is asked at the start when reminders are on. When they are stored as off it is
        // not asked at all, not even to take itself away.
        Assert.Equal(placedAtStart ? new[] { true } : new bool[0], timer.Asked);

        // Two taps bring the switch back to where it began, so the line at the end must match the
        // stored choice.
        TapSwitch(s, Switch.Reminders);
        TapSwitch(s, Switch.Reminders);
        s.Host.Step(1);

        // Starting on, the calls are true at the start, false for the first tap and true for the
        // second. Starting off, there is no call at the start, then true and false.
        Assert.Equal(placedAtStart ? new[] { true, false, true } : new[] { true, false }, timer.Asked);
        Assert.Equal(storedOff ? StringTable.SETTINGS_REMINDERS_OFF : StringTable.SETTINGS_REMINDERS_ON, d.reminders.line!.Content);
    }

    [Fact]
    public void A_game_that_is_not_installed_says_reminders_need_the_installed_game_and_places_nothing()
    {
        var timer = new RecordingReminderTimer(available: false);
        var s = new FlowScene(options: new GameLaunchOptions { ReminderTimer = timer });
        var d = OpenFromHelp(s);

        Assert.Equal(StringTable.SETTINGS_REMINDERS_NEED_INSTALL, d.reminders.line!.Content);
        // The tap must change neither the line nor the timer, so the line is read again and the
        // list of calls must still be empty.
        TapSwitch(s, Switch.Reminders);
        s.Host.Step(1);
        Assert.Equal(StringTable.SETTINGS_REMINDERS_NEED_INSTALL, d.reminders.line!.Content);
        Assert.Empty(timer.Asked);
    }

    [Fact]
    public void With_music_off_the_home_music_plays_in_silence_and_is_heard_from_where_it_got_to_when_switched_on()
    {
        var s = new FlowScene(p => p.SetInt(ParentSettings.MusicOffKey, 1));
        // Lets 120 frames go by so that the music has had time to start and move on before
        // anything is checked.
        s.Host.Step(120);
        Assert.True(s.Music.IsPlaying);
        // The music runs as far as the game is concerned, yet the audio output has no record of
        // it. These are separate states, and the rest of the test depends on the difference.
        Assert.Empty(s.Host.Audio.Of("music_ambient"));
        Assert.Null(s.Reported("music")); // silent, as far as anyone can hear

        var d = OpenFromHelp(s);
        // Noted just before the tap, to show that the sound joins the music where it has got to
        // and does not begin again at zero.
        double reached = s.Music.Time;
        TapSwitch(s, Switch.Music);

        var heard = Assert.Single(s.Host.Audio.Of("music_ambient"));
        Assert.Equal(AudioRecordKind.Play, heard.Kind);
        // The span of 2.5 / 60 seconds leaves room for two frames between the reading and the
        // start of the sound, with half a frame to spare.
        Assert.InRange(heard.Position, reached, reached + 2.5 / 60); // the tap lands on the next frame
        Assert.Equal(StringTable.SETTINGS_MUSIC_ON, d.music.line!.Content);
        Assert.Equal("music_ambient", s.Reported("music"));

        // Off again: the voice stops at once, while the game's own fade carries on untouched.
        s.Host.Step(7);
        TapSwitch(s, Switch.Music);
        // The newest record of the clip must be a stop, while the check after it shows that the
        // music itself is still running.
        Assert.Equal(AudioRecordKind.Stop, s.Host.Audio.Of("music_ambient").Last().Kind);
        Assert.True(s.Music.IsPlaying);
    }
}
