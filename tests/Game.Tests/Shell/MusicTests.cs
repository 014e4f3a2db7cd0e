/*
 * Drives the screen manager's music through a FlowScene and checks the one music source that the
 * ambient fades and the congratulation clip share. Each test calls the manager, steps the host by
 * seconds or single frames, then reads the source's volume, clip and playing state, or the host's
 * audio records, which keep play positions and stops. The order of calls and steps is the scenario
 * itself: moving a step changes which fade or timer is still running at a check.
 */
using System.Collections.Generic;
using CritterPairs.Engine.Hosting;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>The ambient music's fades and the congratulation music, on the screen manager's own audio source.</summary>
public sealed class MusicTests
{
    [Fact]
    public void The_music_plays_on_the_music_channel_so_a_parent_can_switch_it_off_alone() =>
        Assert.Equal(Engine.Audio.AudioChannel.Music, new FlowScene().Music.Channel);

    [Fact]
    public void A_fade_in_within_a_second_of_a_fade_out_is_silenced_and_stopped_by_the_fade_out()
    {
        var s = new FlowScene();
        s.Host.StepSeconds(3);

        s.Manager.SetAmbientMusic(false);
        s.Host.StepSeconds(0.5);
        s.Manager.SetAmbientMusic(true);
        Assert.True(s.Music.IsPlaying);

        // This lands 0.95 seconds after the fade-out began and the next step 1.05 seconds after,
        // so the two checks sit on either side of its one-second end.
        s.Host.StepSeconds(0.45);
        Assert.True(s.Music.Volume < 0.05f, $"volume {s.Music.Volume}");
        s.Host.StepSeconds(0.1);
        Assert.False(s.Music.IsPlaying); // the fade-in's tween runs on, but over a stopped source
        s.Host.StepSeconds(2);
        Assert.False(s.Music.IsPlaying);
    }

    [Fact]
    public void Every_fade_in_starts_from_silence_at_a_new_place_within_the_first_30_seconds()
    {
        var s = new FlowScene();
        var starts = new HashSet<double>();
        // The fade-ins come one frame apart, so each starts over an unfinished one and must put
        // the volume back to zero itself.
        for (int i = 0; i < 8; i++)
        {
            s.Manager.SetAmbientMusic(true);
            Assert.Equal(0f, s.Music.Volume);
            var play = LastPlay(s, s.Music.Clip!.Name);
            Assert.InRange(play.Position, 0.0, 30.0);
            starts.Add(play.Position);
            s.Host.Step();
        }

        // A set drops duplicates, so eight entries mean that no two starts shared a position.
        Assert.Equal(8, starts.Count);
        s.Host.StepSeconds(15);
        Assert.Equal(1f, s.Music.Volume);
    }

    [Fact]
    public void The_congratulation_music_plays_at_full_volume_from_its_start_again_when_replayed_and_announces_its_end()
    {
        var s = new FlowScene();
        var bus = EventRecorder.On(ScreenManager.CongratsMusicCompletedEvent);
        var clip = s.Manager.congratulationsMusic!;
        var ambient = s.Music.Clip;
        Assert.True(clip.Length > 2);

        s.Manager.PlayCongratulationsMusic();
        s.Host.StepSeconds(2);
        s.Manager.PlayCongratulationsMusic();

        Assert.Equal(1f, s.Music.Volume);
        // Two seconds had been counted before the replay; zero shows that the wait for the end
        // starts over.
        Assert.Equal(0f, s.Manager.congratsMusicTimer);
        var plays = s.Host.Audio.Of(clip.Name);
        // The records mix plays and stops: the last is the second play, the one before it the stop
        // that made room for it.
        Assert.Equal(new[] { 0.0, 0.0 }, new[] { plays[0].Position, plays[^1].Position });
        Assert.Equal(AudioRecordKind.Stop, plays[^2].Kind); // the first play was stopped before the second began

        // The ambient music comes back when the clip's length has passed, from the second start.
        s.Host.StepSeconds(clip.Length - 0.05);
        Assert.Empty(bus.Received);
        s.Host.StepSeconds(0.1);
        Assert.Single(bus.Received);
        Assert.Same(ambient, s.Music.Clip);
        Assert.True(s.Music.IsPlaying);
        Assert.False(s.Manager.congratsMusicPlaying);
    }

    [Fact]
    public void A_level_chosen_during_the_congratulation_music_announces_its_end_at_once_and_again_when_its_time_is_up()
    {
        var s = new FlowScene(tutorialSeen: true);
        var bus = EventRecorder.On(ScreenManager.CongratsMusicCompletedEvent);
        var clip = s.Manager.congratulationsMusic!;
        var ambient = s.Music.Clip;
        s.Manager.PlayCongratulationsMusic();
        s.Host.StepSeconds(1);

        s.TapLevel(0);
        Assert.Single(bus.Received);
        s.Host.StepSeconds(1.05);
        Assert.False(s.Music.IsPlaying); // the fade-out stopped the congratulation clip
        Assert.True(s.Manager.congratsMusicPlaying); // its timer runs on

        // The whole clip length is a sufficient limit, since over a second of it has already
        // passed.
        s.Host.StepUntil(() => !s.Manager.congratsMusicPlaying, clip.Length);
        Assert.Equal(2, bus.Received.Count);
        Assert.True(s.Game.ActiveSelf);
        Assert.True(s.Music.IsPlaying); // the ambient music fades in on the board
        Assert.Same(ambient, s.Music.Clip);
    }

    private static AudioRecord LastPlay(FlowScene s, string clip)
    {
        // Searches from the end because later stops may follow the play wanted, and throws with
        // the clip's name if there is none.
        var records = s.Host.Audio.Of(clip);
        for (int i = records.Count - 1; i >= 0; i--)
        {
            if (records[i].Kind == AudioRecordKind.Play)
            {
                return records[i];
            }
        }

        throw new Xunit.Sdk.XunitException($"{clip} was never played.");
    }
}
