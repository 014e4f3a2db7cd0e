/*
 * Checks what muting a channel or setting its volume does to the sources that play on it. The
 * tests drive AudioSource and the scene's Mix, then read the host's audio records, which hold the
 * plays and stops that reached the output with their position and volume. The rule behind most of
 * them is that a muted source gives up its voice but keeps its own clock, so IsPlaying and Time
 * run on while the records show silence. Host.Step supplies the time, 60 frames to the second.
 */
using System.Linq;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Tests.Support;
using Xunit;

namespace CritterPairs.Engine.Tests.Audio;

public class AudioMixTests
{
    /// <summary>
    /// The lengths matter to the sums below: 20 s is where looped music wraps, and 0.5 s is 30
    /// frames of the click.
    /// </summary>
    private static readonly AudioClip Music = new("music", 20, streamed: true);
    private static readonly AudioClip Click = new("click", 0.5, streamed: false);

    /// <summary>
    /// Puts one source in a fresh scene and runs a single frame before handing it over, so a test
    /// starts with the source already in a running scene but not yet playing.
    /// </summary>
    private static (TestScene T, AudioSource Source) Source(AudioChannel channel, AudioClip clip, bool loop)
    {
        var t = new TestScene();
        var source = t.Scene.Add(new SceneObject("Speaker")).AddComponent(new AudioSource { Channel = channel, Clip = clip, Loop = loop });
        t.Host.Step();
        return (t, source);
    }

    /// <summary>
    /// The kinds of record made for one clip, in the order they happened.
    /// </summary>
    private static AudioRecordKind[] Kinds(TestScene t, string clip) => t.Host.Audio.Of(clip).Select(r => r.Kind).ToArray();

    [Theory]
    [InlineData(false, 5.0, 9.0)] // one second heard from 5 s, then three silent ones: heard again at 9 s
    [InlineData(true, 17.0, 1.0)] // a looped clip wraps while silent: 17 + 4 = 21 s is 1 s into its 20
    public void Music_switched_off_while_playing_goes_silent_and_comes_back_where_it_has_got_to(bool loop, double start, double expected)
    {
        var (t, source) = Source(AudioChannel.Music, Music, loop);
        source.Time = start;
        source.Play();

        t.Host.Step(60);
        t.Scene.Mix.SetMuted(AudioChannel.Music, true);
        t.Host.Step(180);
        Assert.True(source.IsPlaying);
        Assert.Equal(expected, source.Time, 3);

        // No frame is run between this call and the checks, so the switch itself must start the
        // voice again.
        t.Scene.Mix.SetMuted(AudioChannel.Music, false);

        Assert.Equal(new[] { AudioRecordKind.Play, AudioRecordKind.Stop, AudioRecordKind.Play }, Kinds(t, "music"));
        // The second Play has to begin where the silent clock stands, not where the sound broke
        // off; the Stop is recorded one second after the start, at 6 or 18 s.
        Assert.Equal(expected, t.Host.Audio.Of("music")[2].Position, 3);
        Assert.Equal(start + 1, t.Host.Audio.Of("music")[1].Position, 3);
    }

    [Fact]
    public void Music_started_while_switched_off_takes_no_voice_but_keeps_time_fades_and_stops()
    {
        var (t, source) = Source(AudioChannel.Music, Music, loop: true);
        t.Scene.Mix.SetMuted(AudioChannel.Music, true);
        source.Volume = 0.25f;
        source.Time = 2;
        source.Play();
        t.Host.Step(60);

        Assert.Empty(t.Host.Audio.Records);
        Assert.True(source.IsPlaying);
        Assert.Equal(3, source.Time, 3);

        // Changed while silent: the voice that starts on the next line must carry 0.5, not the
        // 0.25 set when Play was called.
        source.Volume = 0.5f;
        t.Scene.Mix.SetMuted(AudioChannel.Music, false);
        var heard = Assert.Single(t.Host.Audio.Records);
        Assert.Equal((AudioRecordKind.Play, 0.5f), (heard.Kind, heard.Volume));
        Assert.Equal(3, heard.Position, 3);

        // Stopped while silent: nothing comes back.
        t.Scene.Mix.SetMuted(AudioChannel.Music, true);
        source.Stop();
        t.Scene.Mix.SetMuted(AudioChannel.Music, false);
        Assert.False(source.IsPlaying);
        // The Stop comes from the muting. Stopping the silent source adds no record, and neither
        // does switching the channel back on.
        Assert.Equal(new[] { AudioRecordKind.Play, AudioRecordKind.Stop }, Kinds(t, "music"));
    }

    [Fact]
    public void A_clip_that_ends_in_silence_is_over_when_its_channel_comes_back()
    {
        var (t, source) = Source(AudioChannel.Effects, Click, loop: false);
        t.Scene.Mix.SetMuted(AudioChannel.Effects, true);
        source.Play();
        // The click lasts 30 frames, so it is still running after 20 and over after 40, though
        // nothing was heard. Switching the channel back on must not start it late.
        t.Host.Step(20);
        Assert.True(source.IsPlaying);
        t.Host.Step(20);
        Assert.False(source.IsPlaying);

        t.Scene.Mix.SetMuted(AudioChannel.Effects, false);

        Assert.Empty(t.Host.Audio.Records);
    }

    /// <summary>
    /// The channel belongs to the source, not to the clip: the music clip on an Effects source
    /// follows the Effects switch.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Effects, AudioChannel.Effects, 0)]
    [InlineData(AudioChannel.Effects, AudioChannel.Music, 1)]
    [InlineData(AudioChannel.Music, AudioChannel.Music, 0)]
    [InlineData(AudioChannel.Music, AudioChannel.Effects, 1)]
    public void One_shots_are_dropped_only_on_a_switched_off_channel(AudioChannel sourceChannel, AudioChannel off, int heard)
    {
        var (t, source) = Source(sourceChannel, Music, loop: false);
        t.Scene.Mix.SetMuted(off, true);

        source.PlayOneShot(Click);
        // Both calls are silent on a muted channel, but a one-shot is lost, while Play leaves the
        // source running in silence. That is why IsPlaying holds in all four cases.
        source.Play();

        Assert.Equal(heard, t.Host.Audio.Of("click").Count);
        Assert.Equal(heard, t.Host.Audio.Of("music").Count);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Switching_one_channel_leaves_the_other_playing_and_a_repeated_switch_changes_nothing()
    {
        var t = new TestScene();
        var hum = new AudioClip("hum", 20, streamed: false);
        var music = t.Scene.Add(new SceneObject("Music")).AddComponent(new AudioSource { Channel = AudioChannel.Music, Clip = Music, Loop = true });
        // No channel is given here; the source falls under Effects, as the hum's Stop below shows.
        var effect = t.Scene.Add(new SceneObject("Effect")).AddComponent(new AudioSource { Clip = hum, Loop = true });
        t.Host.Step();
        music.Play();
        effect.Play();

        t.Scene.Mix.SetMuted(AudioChannel.Effects, true);
        t.Scene.Mix.SetMuted(AudioChannel.Effects, true);
        t.Host.Step(30);
        t.Scene.Mix.SetMuted(AudioChannel.Effects, false);
        t.Scene.Mix.SetMuted(AudioChannel.Effects, false);

        Assert.Equal(new[] { AudioRecordKind.Play }, Kinds(t, "music"));
        // Two mutes and two unmutes leave a single Stop and a single second Play: repeating a
        // switch must neither stop a silent voice nor start another on top.
        Assert.Equal(new[] { AudioRecordKind.Play, AudioRecordKind.Stop, AudioRecordKind.Play }, Kinds(t, "hum"));
        Assert.True(music.IsPlaying);
        Assert.True(effect.IsPlaying);
        Assert.False(t.Scene.Mix.IsMuted(AudioChannel.Music));
    }

    [Fact]
    public void A_channel_volume_scales_what_plays_on_it_and_what_starts_later_leaving_the_sources_own_volume_and_other_channels()
    {
        var t = new TestScene();
        var voice = new AudioClip("voice", 5, streamed: true);
        var music = t.Scene.Add(new SceneObject("Music")).AddComponent(new AudioSource { Channel = AudioChannel.Music, Clip = Music, Loop = true, Volume = 0.5f });
        var speech = t.Scene.Add(new SceneObject("Speech")).AddComponent(new AudioSource { Channel = AudioChannel.Speech, Clip = voice });
        t.Host.Step();
        music.Play();

        // The music is already playing, so its live voice must change at once to 0.5 × 0.4 = 0.2.
        // The speech starts afterwards on another channel and stays at 1.
        t.Scene.Mix.SetVolume(AudioChannel.Music, 0.4f);
        speech.Play();
        Assert.Equal(0.2f, t.Host.Audio.VolumeNow("music")!.Value, 4);
        Assert.Equal(1f, t.Host.Audio.VolumeNow("voice")!.Value, 4);
        Assert.Equal(0.5f, music.Volume);

        // The source's own fade still counts, scaled.
        music.Volume = 1f;
        Assert.Equal(0.4f, t.Host.Audio.VolumeNow("music")!.Value, 4);

        // A fresh start must take in the channel's volume from its first record, with 1 × 0.4 =
        // 0.4, not just when the volume changes later.
        music.Stop();
        music.Play();
        Assert.Equal(0.4f, t.Host.Audio.Of("music").Last().Volume, 4);

        // A volume above 1 is held to 1, so the channel can't amplify a source.
        t.Scene.Mix.SetVolume(AudioChannel.Music, 2f);
        Assert.Equal(1f, t.Scene.Mix.VolumeOf(AudioChannel.Music));
        Assert.Equal(1f, t.Host.Audio.VolumeNow("music")!.Value, 4);
    }
}
