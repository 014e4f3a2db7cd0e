/*
 * Checks what an AudioSource sends to the headless host's audio device, which keeps plays,
 * one-shots and stops as records. The tests take a scene and a source from Board, drive the
 * source, step the host and read the records back by clip name. Time advances by 1/60 second a
 * step, so a number of steps stands for a duration and a record's frame can be predicted exactly.
 */
using System.Collections;
using System.Linq;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Tests.Support;
using Xunit;

namespace CritterPairs.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Match = new("match1", 0.6, streamed: false);
    private static readonly AudioClip Music = new("music_ambient", 120, streamed: true);

    /// <summary>
    /// The step taken here leaves the scene at frame 1, which the frame numbers in the tests count
    /// from: nine more steps make frame 10.
    /// </summary>
    private static (TestScene T, AudioSource Source) Board()
    {
        var t = new TestScene();
        var source = t.Scene.Add(new SceneObject("Board")).AddComponent(new AudioSource());
        t.Host.Step();
        return (t, source);
    }

    [Fact]
    public void One_shots_are_recorded_with_their_frame_time_and_overlap()
    {
        var (t, source) = Board();
        t.Host.Step(9);

        source.PlayOneShot(Match);
        source.PlayOneShot(Match, 0.5f);
        // A null clip must leave no record; the total of 2 at the end would show one that did.
        source.PlayOneShot(null);

        var shots = t.Host.Audio.Of("match1");
        Assert.Equal(2, shots.Count);
        Assert.All(shots, r => Assert.Equal((AudioRecordKind.OneShot, 10L), (r.Kind, r.Frame)));
        Assert.Equal(10 / 60.0, shots[0].Time, 5);
        Assert.Equal(0.5f, shots[1].Volume);
        Assert.Equal(2, t.Host.Audio.Records.Count);
    }

    /// <summary>
    /// The expected frames are the delay times 60. With 0.25 the routine asks on frame 2, so the
    /// play must land on frame 2 + 15 = 17.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(1.25f, 75)]
    [InlineData(0.7f, 42)]
    public void A_delayed_play_starts_on_the_frame_its_delay_is_reached(float delay, long frames)
    {
        var (t, source) = Board();
        source.Clip = Match;
        source.StartRoutine(PlayLater(source, delay));
        long asked = t.Scene.Time.FrameCount + 1;

        // The five spare frames let a second, unwanted play show up and fail Assert.Single.
        t.Host.Step((int)frames + 5);

        var play = Assert.Single(t.Host.Audio.Of("match1"));
        Assert.Equal((AudioRecordKind.Play, asked + frames), (play.Kind, play.Frame));
    }

    [Fact]
    public void Play_from_a_position_stop_and_volume_reach_the_device()
    {
        var (t, source) = Board();
        source.Clip = Music;
        source.Volume = 0f;
        source.Time = 12.5;
        source.Play();
        t.Host.Step(60);
        // Sixty steps are one second, so the position runs from 12.5 to 13.5, while the Play
        // record keeps the starting 12.5.
        Assert.Equal(13.5, source.Time, 3);
        Assert.True(source.IsPlaying);

        source.Volume = 2f; // clamped
        source.Stop();

        var records = t.Host.Audio.Of("music_ambient");
        Assert.Equal(new[] { AudioRecordKind.Play, AudioRecordKind.Stop }, records.Select(r => r.Kind));
        Assert.Equal(12.5, records[0].Position);
        Assert.Equal(0f, records[0].Volume);
        Assert.Equal(1f, source.Volume);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_clip_and_drops_a_pending_delayed_play()
    {
        var (t, source) = Board();
        source.Clip = Music;
        source.Play();
        t.Host.Step();
        source.PlayDelayed(0.5f);

        // The pending play is 30 frames away. Sixty steps while inactive and sixty after
        // reactivation both outlast it, so neither a late start nor a resumed one can go unseen.
        source.Owner.SetActive(false);
        t.Host.Step(60);
        source.Owner.SetActive(true);
        t.Host.Step(60);

        Assert.Equal(new[] { AudioRecordKind.Play, AudioRecordKind.Stop }, t.Host.Audio.Of("music_ambient").Select(r => r.Kind));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_plays_silence()
    {
        var (t, source) = Board();
        source.Play();
        source.PlayDelayed(0.1f);
        // The delay of 0.1 takes 6 frames, so ten steps pass the moment it would have started.
        t.Host.Step(10);

        Assert.Empty(t.Host.Audio.Records);
    }

    private static IEnumerator PlayLater(AudioSource source, float delay)
    {
        yield return null; // asked from the routine step, after this frame's updates
        source.PlayDelayed(delay);
    }
}
