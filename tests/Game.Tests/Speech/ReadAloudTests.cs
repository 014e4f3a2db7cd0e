/*
 * Runs the real scene headless and checks which clips the voice plays, in what order and at what
 * time. Two sources are compared: the host's audio records tell what has started and stopped, and
 * the reported "speech" value tells what is being spoken now. Expected texts are turned into clip
 * names through SpokenLines, so the checks follow the string table. A typical test opens a dialog,
 * steps until something is spoken, acts, and reads both sources again. The effects on the music
 * channel, the keyboard focus and the error log are read from the same scene.
 */
using System.Collections.Generic;
using System.Linq;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Input;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Speech;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Speech;

/// <summary>What is read aloud, when, and what stops it: the real scene, headless, with the forge's clips.</summary>
public sealed class ReadAloudTests
{
    private static SpeechPlayer Voice(FlowScene s) => s.Context.Speech!;

    /// <summary>
    /// Throws on a text that has no spoken line, so a wrong expectation fails here and is not
    /// compared as null.
    /// </summary>
    private static string Clip(string text) => SpokenLines.Find(text)!.Clip;

    /// <summary>The spoken clips started so far, in order.</summary>
    private static List<AudioRecord> Said(FlowScene s) =>
        s.Host.Audio.Records.Where(r => r.Kind == AudioRecordKind.Play && r.Clip.StartsWith(SpokenLines.ClipPrefix)).ToList();

    /// <summary>
    /// The name of the clip being spoken, or null in silence, including the pause between two
    /// clips.
    /// </summary>
    private static string? Speaking(FlowScene s) => s.Reported("speech");

    private static double Length(FlowScene s, string clip) => s.Scene.Assets.Clip(clip)!.Length;

    /// <summary>The first arrival on the board, where the tutorial opens.</summary>
    private static TutorialModal Tutorial(FlowScene s)
    {
        // Needs a scene in which the tutorial has not been seen; tests that want the bare board
        // pass tutorialSeen: true and tap the level themselves.
        s.TapLevel(0);
        s.SettleFlip();
        return s.Context.TutorialModal!.GetComponent<TutorialModal>()!;
    }

    [Fact]
    public void The_tutorial_says_its_title_once_its_entry_has_ended_then_its_body_and_nothing_else()
    {
        var s = new FlowScene();
        var tutorial = Tutorial(s);
        var easer = (DefaultEaseBehaviour)tutorial.easer;
        // The wait ends on the first frame with speech, so the check that the easer is at rest
        // applies to that very frame.
        Assert.True(s.Host.StepUntil(() => Speaking(s) is not null, 2));
        Assert.False(easer.IsMoving);
        Assert.Equal(Clip(StringTable.MODAL_TUTORIAL_TITLE), Speaking(s));

        Assert.True(s.Host.StepUntil(() => Said(s).Count == 2, 10));
        var said = Said(s);
        Assert.Equal(new[] { Clip(StringTable.MODAL_TUTORIAL_TITLE), Clip(StringTable.MODAL_TUTORIAL_BODY_COPY) }, said.Select(r => r.Clip));

        // One clip at a time: the body starts after the title has ended, with the pause between.
        double gap = said[1].Time - (said[0].Time + Length(s, said[0].Clip));
        // A clip can start only on a frame, so up to two frames of 1/60 second are allowed over
        // the pause; 1e-6 absorbs rounding below it.
        Assert.InRange(gap, SpeechPlayer.PauseSeconds - 1e-6, SpeechPlayer.PauseSeconds + 2.0 / 60);
        Assert.True(s.Host.StepUntil(() => Speaking(s) is null, 20));
        // Another second of stepping would bring out a third clip, if one were still waiting.
        s.Host.StepSeconds(1);
        Assert.Equal(2, Said(s).Count);
    }

    [Fact]
    public void Closing_a_dialog_stops_its_words_as_its_exit_starts()
    {
        var s = new FlowScene();
        var tutorial = Tutorial(s);
        Assert.True(s.Host.StepUntil(() => Speaking(s) is not null, 2));
        string title = Speaking(s)!;

        s.TapDialogButton(tutorial.Owner, "Buttons", TutorialDialogBuilder.OkName);
        Assert.Null(Speaking(s));
        Assert.Equal(AudioRecordKind.Stop, s.Host.Audio.Of(title).Last().Kind);
        Assert.True(tutorial.IsShowing); // still leaving
        // The body was still waiting when the title was cut. Three seconds later the title is the
        // only start, so closing has dropped the waiting words too.
        s.Host.StepSeconds(3);
        Assert.Single(Said(s));
    }

    [Fact]
    public void The_facts_say_their_heading_and_fact_and_next_or_back_replace_them_with_the_new_fact()
    {
        var s = new FlowScene();
        s.Manager.ShowFactModal(1);
        var facts = s.Context.FactModal!.GetComponent<FactModal>()!;
        Assert.True(s.Host.StepUntil(() => Speaking(s) is not null, 2));
        Assert.Equal(Clip(FactModal.Heading(StringTable.LEVEL_1_TITLE)), Speaking(s));

        // The tap comes during the heading, while the first fact is still waiting: it has to cut
        // the one and drop the other.
        s.TapDialogButton(facts.Owner, FactDialogBuilder.ButtonsName, FactDialogBuilder.NextName);
        Assert.Equal(Clip(StringTable.LEVEL_1_FACTS[1]), Speaking(s));
        Assert.Equal(AudioRecordKind.Stop, s.Host.Audio.Of(Clip(FactModal.Heading(StringTable.LEVEL_1_TITLE))).Last().Kind);

        // Only the new fact: the heading is not said again, and the fact the next replaced never started.
        Assert.True(s.Host.StepUntil(() => Speaking(s) is null, 20));
        s.Host.StepSeconds(1);
        Assert.Equal(new[] { Clip(FactModal.Heading(StringTable.LEVEL_1_TITLE)), Clip(StringTable.LEVEL_1_FACTS[1]) }, Said(s).Select(r => r.Clip));

        // Back leads from fact 1 to fact 0, which is now spoken for the first time.
        s.TapDialogButton(facts.Owner, FactDialogBuilder.ButtonsName, FactDialogBuilder.PrevName);
        Assert.Equal(Clip(StringTable.LEVEL_1_FACTS[0]), Speaking(s));
    }

    [Fact]
    public void The_music_drops_under_the_voice_and_comes_back_after_it_while_its_own_fade_runs_on()
    {
        var s = new FlowScene();
        // The ambient fade must be under way but unfinished here, since the last check needs a
        // volume that can still rise above the one noted below.
        s.Host.StepSeconds(2);
        Assert.True(s.Music.IsPlaying);
        s.Manager.ShowFactModal(3);
        Assert.True(s.Host.StepUntil(() => Speaking(s) is not null, 2));
        s.Host.StepSeconds(SpeechPlayer.DuckSeconds + 0.05);
        Assert.Equal(SpeechPlayer.DuckedMusicVolume, s.Scene.Mix.VolumeOf(AudioChannel.Music), 3);
        float fade = s.Music.Volume;
        // What is heard is the source's own fade times the channel's volume: a fade at 0.5 would
        // sound at half the ducked level.
        Assert.Equal(fade * SpeechPlayer.DuckedMusicVolume, s.Host.Audio.VolumeNow(s.Music.Clip!.Name)!.Value, 3);

        // Through the pause between the heading and the fact it stays down.
        Assert.True(s.Host.StepUntil(() => Speaking(s) is null, 10));
        s.Host.Step();
        Assert.Equal(SpeechPlayer.DuckedMusicVolume, s.Scene.Mix.VolumeOf(AudioChannel.Music), 3);

        // Both conditions are needed: silence alone also holds in the pause, and a count of two
        // already holds as the fact begins.
        Assert.True(s.Host.StepUntil(() => Said(s).Count == 2 && Speaking(s) is null, 30));
        s.Host.StepSeconds(SpeechPlayer.RestoreSeconds + 0.05);
        Assert.Equal(1f, s.Scene.Mix.VolumeOf(AudioChannel.Music));
        Assert.True(s.Music.Volume > fade); // the fade-in went on underneath
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)] // the sound effects switch does not silence the voice
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void Only_the_read_aloud_switch_silences_the_voice_and_then_the_music_stays_up(bool readAloudOff, bool soundsOff, bool spoken)
    {
        // The switches are stored as "off" flags through the set-up callback, so they are in place
        // before anything is shown.
        var s = new FlowScene(p =>
        {
            if (readAloudOff) p.SetInt(ParentSettings.ReadAloudOffKey, 1);
            if (soundsOff) p.SetInt(ParentSettings.SoundsOffKey, 1);
        });
        s.Manager.ShowFactModal(0);
        // A fixed wait, because two of the rows expect silence and waiting for speech would only
        // run out.
        s.Host.StepSeconds(1.5);

        Assert.Equal(spoken, Said(s).Count > 0);
        Assert.Equal(spoken, Speaking(s) is not null);
        // Ducking follows the voice and not the sounds switch: with only sounds off the music goes
        // down, with read-aloud off it stays at 1.
        Assert.Equal(spoken ? SpeechPlayer.DuckedMusicVolume : 1f, s.Scene.Mix.VolumeOf(AudioChannel.Music), 3);
    }

    [Fact]
    public void Switched_off_while_speaking_the_voice_stops_at_once_and_a_reset_of_progress_keeps_the_choice()
    {
        var s = new FlowScene();
        s.Manager.ShowFactModal(2);
        Assert.True(s.Host.StepUntil(() => Speaking(s) is not null, 2));
        string clip = Speaking(s)!;

        s.Context.Settings!.SetReadAloudOn(false);
        // One frame passes between the switch and the check, so "at once" here means by the next
        // frame.
        s.Host.Step();
        Assert.Null(Speaking(s));
        Assert.Equal(AudioRecordKind.Stop, s.Host.Audio.Of(clip).Last().Kind);
        Assert.Equal(1, s.Scene.Preferences.GetInt(ParentSettings.ReadAloudOffKey));

        // The stored key and the live switch are both checked after this, since the reset must
        // leave the one in the file and the other in the settings.
        s.Manager.ResetGame();
        s.SettleFlip();
        Assert.Equal(1, s.Scene.Preferences.GetInt(ParentSettings.ReadAloudOffKey));
        Assert.False(s.Context.Settings.ReadAloudOn);
    }

    [Fact]
    public void The_speaker_button_and_the_key_R_say_the_dialog_again_from_its_start()
    {
        var s = new FlowScene();
        var tutorial = Tutorial(s);
        // With two starts the body is being spoken, so hearing the title next proves a return to
        // the beginning and not a mere continuation.
        Assert.True(s.Host.StepUntil(() => Said(s).Count == 2, 10));
        string title = Clip(StringTable.MODAL_TUTORIAL_TITLE);

        s.Host.Tap(tutorial.Owner.Find(DialogKit.PanelName + "/" + SpeakerButtonBuilder.ObjectName)!);
        Assert.Equal(title, Speaking(s));
        Assert.Equal(3, Said(s).Count);

        // The title is still playing after half a second; R must cut it and start it again, which
        // makes the fourth start.
        s.Host.StepSeconds(0.5);
        s.Host.PressKey(Key.R);
        Assert.Equal(title, Speaking(s));
        Assert.Equal(4, Said(s).Count);

        // Once the dialog has gone, R has nothing of it to say.
        s.TapDialogButton(tutorial.Owner, "Buttons", TutorialDialogBuilder.OkName);
        s.Host.StepSeconds(1);
        s.Host.PressKey(Key.R);
        Assert.Null(Speaking(s));
        Assert.Equal(4, Said(s).Count);
    }

    [Fact]
    public void The_speaker_button_is_in_the_keyboards_focus_order()
    {
        var s = new FlowScene();
        var tutorial = Tutorial(s);
        s.Host.StepSeconds(0.6);
        var speaker = tutorial.Owner.Find(DialogKit.PanelName + "/" + SpeakerButtonBuilder.ObjectName)!;
        var reached = new HashSet<string>();
        // Stops as soon as the button is reached, so the focus still rests on it for the last
        // check; one more Tab would move on. Four presses are the limit.
        for (int i = 0; i < 4 && !reached.Contains(SpeakerButtonBuilder.ObjectName); i++)
        {
            s.Host.PressKey(Key.Tab);
            reached.Add(s.Scene.Input.Focus.Focused?.Name ?? "");
        }

        Assert.Contains(SpeakerButtonBuilder.ObjectName, reached);
        Assert.Same(speaker, s.Scene.Input.Focus.Focused);
    }

    [Fact]
    public void The_win_dialog_waits_for_the_level_end_tune_then_says_the_score_and_the_pun()
    {
        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(0);
        s.SettleFlip();
        s.WinLevel();
        var win = s.Win;
        // Clips may have been spoken earlier, so the count so far serves as the index of the first
        // new one.
        int before = Said(s).Count;
        Assert.True(s.Host.StepUntil(() => Said(s).Count > before, 10));
        var first = Said(s)[before];
        Assert.True(first.Time + 1e-4 >= s.Board.WinSoundEndsAt, $"spoke at {first.Time}, the tune ends at {s.Board.WinSoundEndsAt}");
        Assert.Equal(Clip(win.score!.Content), first.Clip);
        Assert.True(s.Host.StepUntil(() => Said(s).Count == before + 2, 10));
        Assert.Equal(Clip(win.title!.Content), Said(s)[before + 1].Clip);

        // The first pair was found a moment before the last: its name, due after the level's end, is left out.
        Assert.DoesNotContain(Said(s), r => r.Clip.StartsWith(SpokenLines.ClipPrefix + "card_"));
    }

    [Fact]
    public void A_found_pair_is_named_after_its_match_sound_and_the_last_pair_is_left_to_the_win_dialog()
    {
        var s = new FlowScene(tutorialSeen: true);
        s.TapLevel(1);
        s.SettleFlip();
        var ids = s.Board.Ids;
        var cards = s.Board.Cards;
        var names = new List<string>();
        // Two cards with the same id form a pair, and ids run from 0 to half the card count: four
        // cards would give ids 0 and 1.
        for (int id = 0; id < cards.Count / 2; id++)
        {
            for (int i = 0; i < cards.Count; i++)
            {
                if (ids[i] == id)
                {
                    s.Host.Tap(cards[i]);
                    s.Host.Step(7);
                }
            }

            // Leaves time for the match sound and the name after it, so that the next pair cannot
            // interfere with them.
            s.Host.StepSeconds(2.5);
            names.Add(Clip(SpokenLines.FoundPairNames[id]));
        }

        var match = s.Host.Audio.Of("match1");
        var said = Said(s).Where(r => r.Clip.StartsWith(SpokenLines.ClipPrefix + "card_")).ToList();
        // The list holds a name for each pair, so its last entry is taken off: that pair belongs
        // to the win dialog.
        Assert.Equal(names.Take(names.Count - 1), said.Select(r => r.Clip));
        double matchLength = s.Scene.Assets.Clip("match1")!.Length;
        for (int i = 0; i < said.Count; i++)
        {
            // Pairs the records by position, the first name with the first match sound. A name may
            // start from the moment its sound ends until two frames later.
            Assert.InRange(said[i].Time, match[i].Time + matchLength - 1e-6, match[i].Time + matchLength + 2.0 / 60);
        }
    }

    [Fact]
    public void A_level_button_is_named_when_the_keyboards_focus_lands_on_it_but_not_when_tapped()
    {
        var s = new FlowScene();
        s.Host.PressKey(Key.Right); // the first key shows the focus where it is: the next level
        Assert.Same(s.Path.PathButtons[0], s.Scene.Input.Focus.Focused);
        Assert.Equal(Clip(SpokenLines.LevelNames[0]), Speaking(s));

        // Lets the name finish first, so a repeat caused by the tap would show up as one more
        // start.
        s.Host.StepSeconds(2);
        int said = Said(s).Count;
        s.Host.Tap(s.Path.PathButtons[0]);
        s.Host.Step();
        Assert.Equal(said, Said(s).Count);
    }

    [Fact]
    public void A_text_without_a_clip_is_skipped_and_logged_once()
    {
        var s = new FlowScene();
        var voice = Voice(s);
        int Errors() => s.Host.LogSink.Lines.Count(l => l.Level == Engine.Logging.LogLevel.Error);
        int before = Errors();

        // The unknown text is passed over without holding up the title behind it. The second call
        // has nothing speakable, yet it still ends the title, and the same text adds no second
        // error.
        voice.Say(s.HomeScreen, "Words no clip was made for", StringTable.MODAL_TUTORIAL_TITLE);
        Assert.Equal(Clip(StringTable.MODAL_TUTORIAL_TITLE), Speaking(s));
        voice.Say(s.HomeScreen, "Words no clip was made for");
        Assert.Null(Speaking(s));
        Assert.Equal(before + 1, Errors());
    }

    [Fact]
    public void In_another_language_the_texts_are_shown_unspoken_and_English_speaks_again()
    {
        var s = new FlowScene(options: new GameLaunchOptions { Language = SpokenLanguages.French });
        int Errors() => s.Host.LogSink.Lines.Count(l => l.Level == Engine.Logging.LogLevel.Error);
        int before = Errors();
        s.Manager.ShowFactModal(0);
        s.Host.StepSeconds(1.5);
        Assert.Empty(Said(s));
        Assert.Equal(1f, s.Scene.Mix.VolumeOf(AudioChannel.Music), 3);
        // Unlike a missing clip in English, silence in another language is expected and leaves no
        // error in the log.
        Assert.Equal(before, Errors());

        s.Context.Language!.Choose(SpokenLanguages.English);
        // A different animal's facts are opened after the switch, so this speech comes from a
        // fresh showing in English.
        s.Manager.ShowFactModal(1);
        Assert.True(s.Host.StepUntil(() => Speaking(s) is not null, 3));
    }
}
