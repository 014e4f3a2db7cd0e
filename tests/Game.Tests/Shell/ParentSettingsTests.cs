/*
 * Checks the parent's switches from both ends: values put in a preferences file before a board
 * scene is built, and switches flipped on the live component and read back from the file. A switch
 * is stored as an "off" flag, so a missing key reads as on and 1 as off. Tests that look at the
 * file give the scene a path in a temporary folder. Music and effects are also followed into the
 * scene's mix, where switched off means muted.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Audio;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Board;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

public class ParentSettingsTests
{
    /// <summary>
    /// Reads the disk afresh on each call, so a value found here has really been written. Each
    /// value in the file must be an integer, or the deserializer throws.
    /// </summary>
    private static Dictionary<string, int> FileValues(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;

    private static ParentSettings SettingsOf(BoardScene s) => s.Scene.Find(SettingsBuilder.ObjectName)!.GetComponent<ParentSettings>()!;

    [Theory]
    [InlineData(null, true)] // a store from before the switches: on
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)] // a flag is set only when it holds exactly 1
    public void A_switch_reads_off_only_when_its_key_holds_1(int? stored, bool on)
    {
        using var dir = new TempFolder();
        var prefs = dir.PathOf("prefs.json");
        // One unrelated key keeps the file valid in the null case, where none of the switch keys
        // may be present.
        var values = new Dictionary<string, int> { ["defaultValues"] = 0 };
        if (stored is int v)
        {
            values[ParentSettings.MusicOffKey] = v;
            values[ParentSettings.SoundsOffKey] = v;
            values[ParentSettings.RemindersOffKey] = v;
        }

        // The file must exist before the scene is built, as nothing later in the test asks for it
        // to be loaded.
        File.WriteAllText(prefs, JsonSerializer.Serialize(values));
        var s = new BoardScene(preferencesPath: prefs);
        var settings = SettingsOf(s);

        Assert.Equal((on, on, on), (settings.MusicOn, settings.SoundsOn, settings.RemindersOn));
        // Muting is the inverse of the switch: a stored 1 gives on = false and two muted channels,
        // a stored 2 leaves both open.
        Assert.Equal((!on, !on), (s.Scene.Mix.IsMuted(AudioChannel.Music), s.Scene.Mix.IsMuted(AudioChannel.Effects)));
    }

    [Fact]
    public void Each_switch_is_written_at_once_under_its_own_key_and_on_removes_the_key()
    {
        using var dir = new TempFolder();
        var prefs = dir.PathOf("prefs.json");
        var s = new BoardScene(preferencesPath: prefs);
        var settings = SettingsOf(s);
        int changes = 0;
        // Counting begins after the scene is built, so only the setters below count: three off and
        // three on make the six expected at the end.
        settings.Changed += () => changes++;

        settings.SetMusicOn(false);
        // No frame is stepped between the setter and this read, so the setter itself has to write
        // the file.
        Assert.Equal(1, FileValues(prefs)[ParentSettings.MusicOffKey]);
        Assert.True(s.Scene.Mix.IsMuted(AudioChannel.Music));
        Assert.False(s.Scene.Mix.IsMuted(AudioChannel.Effects));

        settings.SetSoundsOn(false);
        settings.SetRemindersOn(false);
        var off = FileValues(prefs);
        Assert.Equal((1, 1), (off[ParentSettings.SoundsOffKey], off[ParentSettings.RemindersOffKey]));
        // The literal pins the stored name: under a renamed key, an existing choice of off would
        // read as on.
        Assert.Equal("remindersOff", ParentSettings.RemindersOffKey);
        Assert.True(s.Scene.Mix.IsMuted(AudioChannel.Effects));

        settings.SetMusicOn(true);
        settings.SetSoundsOn(true);
        settings.SetRemindersOn(true);
        var on = FileValues(prefs);
        Assert.DoesNotContain(ParentSettings.MusicOffKey, on.Keys);
        Assert.DoesNotContain(ParentSettings.SoundsOffKey, on.Keys);
        Assert.DoesNotContain(ParentSettings.RemindersOffKey, on.Keys);
        Assert.Equal(1, on["level0"]); // the child's progress is untouched
        Assert.False(s.Scene.Mix.IsMuted(AudioChannel.Music) || s.Scene.Mix.IsMuted(AudioChannel.Effects));
        Assert.Equal(6, changes);
    }

    [Fact]
    public void A_reset_of_all_progress_leaves_the_switches_as_the_parent_set_them()
    {
        var s = new BoardScene();
        var settings = SettingsOf(s);
        settings.SetMusicOn(false);
        settings.SetSoundsOn(false);
        settings.SetRemindersOn(false);

        CritterPairs.Game.Progress.PlayerState.Instance!.ResetGame();

        Assert.Equal((false, false, false), (settings.MusicOn, settings.SoundsOn, settings.RemindersOn));
        // The mix is checked beside the settings, because a reset could keep the flags and still
        // open the channels.
        Assert.True(s.Scene.Mix.IsMuted(AudioChannel.Music) && s.Scene.Mix.IsMuted(AudioChannel.Effects));
    }

    [Fact]
    public void With_sounds_off_from_the_start_the_board_is_silent_until_they_are_switched_on()
    {
        using var dir = new TempFolder();
        var prefs = dir.PathOf("prefs.json");
        File.WriteAllText(prefs, "{\"soundsOff\": 1}");
        var s = new BoardScene(preferencesPath: prefs);

        s.TapAndWait(s.CardAt(0));
        Assert.Empty(s.Host.Audio.Records); // not even the start-up flip's whoosh

        SettingsOf(s).SetSoundsOn(true);
        s.TapAndWait(s.CardAt(1));
        Assert.NotEmpty(s.Host.Audio.Records);
    }
}
