using System;
using System.Collections.Generic;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Timing;
using CritterPairs.Game.Language;

namespace CritterPairs.Game.Speech;

/// <summary>
/// Reads the game's words aloud from the clips the asset forge rendered ahead of time. What is said at once (a
/// dialog's title and body) is one utterance of up to <see cref="MaxClips"/> clips, played one after another with a
/// short pause; a new utterance stops the one before, and whoever asked for one can stop it again (a dialog that
/// closes). The music is lowered while a clip is heard and comes back after the utterance. The key R says the last
/// utterance again while whoever asked for it is still there. Nothing is said while the mix has speech switched off
/// (the parents' "Read aloud" switch) or while the game speaks a language other than English, the clips' language,
/// and the music then stays where it is.
/// </summary>
public sealed class SpeechPlayer : Component, IStateReporter
{
    /// <summary>The most clips one utterance holds.</summary>
    public const int MaxClips = 3;

    /// <summary>Seconds of quiet between the clips of one utterance.</summary>
    public const float PauseSeconds = 0.3f;

    /// <summary>The music's volume in the mix while a voice speaks.</summary>
    public const float DuckedMusicVolume = 0.3f;

    /// <summary>Seconds for the music to drop under a voice.</summary>
    public const float DuckSeconds = 0.2f;

    /// <summary>Seconds for the music to come back after the voice.</summary>
    public const float RestoreSeconds = 0.8f;

    private readonly AudioClip?[] queue = new AudioClip?[MaxClips];
    private readonly string?[] said = new string?[MaxClips];
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly Action<float> setMusicVolume;
    private readonly Action<Key> onKey;
    private AudioSource source = null!;
    private Component? speaker;
    private int count;
    private int next;
    private double nextAt = -1;
    private bool ducked;
    private int duckTween;

    public SpeechPlayer()
    {
        setMusicVolume = SetMusicVolume;
        onKey = OnKey;
    }

    /// <summary>Whether a clip is heard now.</summary>
    public bool IsSpeaking => count > 0 && source.IsPlaying && !Muted;

    /// <summary>The asset name of the clip heard now, or null.</summary>
    public string? Speaking => IsSpeaking ? source.Clip?.Name : null;

    /// <summary>Whoever asked for the utterance under way or last said; null once it was stopped for them.</summary>
    public Component? Speaker => speaker;

    // The clips say the English texts; a child playing in another language reads, and hears no words in a tongue not shown.
    private bool Muted => Scene.Mix.IsMuted(AudioChannel.Speech) || GameLanguage.TextsIn(Scene).Language != SpokenLanguages.English;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>()
            ?? throw new InvalidOperationException($"The speech on '{Owner.Name}' needs an audio source on the speech channel; add one in the scene.");
        source.Channel = AudioChannel.Speech;
        source.Loop = false;
    }

    protected override void OnEnable() => Scene.Input.KeyPressed += onKey;

    protected override void OnDisable()
    {
        Scene.Input.KeyPressed -= onKey;
        Stop();
    }

    /// <summary>
    /// Says <paramref name="first"/>, then <paramref name="second"/> and <paramref name="third"/> (null ones are left
    /// out) for <paramref name="from"/>, in place of whatever was being said. Each text must be one of
    /// <see cref="SpokenLines.All"/>; a text without a clip is skipped, and logged once.
    /// </summary>
    public void Say(Component from, string? first, string? second = null, string? third = null)
    {
        StopClip();
        speaker = from;
        said[0] = first;
        said[1] = second;
        said[2] = third;
        if (Muted)
        {
            Unduck();
            return;
        }

        Enqueue(first);
        Enqueue(second);
        Enqueue(third);
        PlayNext();
    }

    /// <summary>Says the last utterance again, while whoever asked for it is still there.</summary>
    public void Repeat()
    {
        if (speaker is null || !speaker.IsActiveAndEnabled)
        {
            return;
        }

        Say(speaker, said[0], said[1], said[2]);
    }

    /// <summary>Stops what <paramref name="from"/> asked to be said, and forgets it; what others asked for plays on.</summary>
    public void StopFor(Component from)
    {
        if (!ReferenceEquals(speaker, from))
        {
            return;
        }

        Stop();
        speaker = null;
        said[0] = said[1] = said[2] = null;
    }

    /// <summary>Stops the utterance under way; the music comes back.</summary>
    public void Stop()
    {
        StopClip();
        Unduck();
    }

    /// <summary>Reports "speech", the clip heard now, while one is.</summary>
    public void ReportState(StateReport report)
    {
        if (Speaking is { } clip)
        {
            report.Set("speech", clip);
        }
    }

    // The end of the clip heard, or of the pause after it: the next clip is due then, or the music's return.
    protected override double NextUpdateDue
    {
        get
        {
            if (count == 0)
            {
                return double.PositiveInfinity;
            }

            if (source.IsPlaying && source.Clip is { } clip)
            {
                return Scene.Time.Now + Math.Max(0.0, clip.Length - source.Time);
            }

            return nextAt >= 0 ? nextAt : EveryFrame;
        }
    }

    protected override void Update()
    {
        if (count == 0)
        {
            return;
        }

        if (Muted)
        {
            Stop();
            return;
        }

        if (source.IsPlaying)
        {
            return;
        }

        if (next >= count)
        {
            Finish();
            return;
        }

        if (nextAt < 0)
        {
            nextAt = Scene.Time.Now + PauseSeconds;
        }

        // Frame times are float sums; allow for their rounding so a pause of whole frames ends on its frame.
        if (Scene.Time.Now + 1e-5 >= nextAt)
        {
            PlayNext();
        }
    }

    private void Enqueue(string? text)
    {
        if (text is null)
        {
            return;
        }

        var line = SpokenLines.Find(text);
        if (line is null)
        {
            if (unknown.Add(text))
            {
                Scene.Log.Error($"No spoken clip says \"{text}\"; it is shown but not read aloud. Add it to the spoken lines and run the asset forge.");
            }

            return;
        }

        // A clip missing from the assets is logged once by the asset store and stays silent.
        if (Scene.Assets.Clip(line.Clip) is { } clip)
        {
            queue[count++] = clip;
        }
    }

    private void PlayNext()
    {
        nextAt = -1;
        if (next >= count)
        {
            Stop();
            return;
        }

        source.Clip = queue[next++];
        source.Play();
        Duck();
    }

    // The last clip has ended by itself: nothing to stop, the music comes back.
    private void Finish()
    {
        Clear();
        Unduck();
    }

    private void StopClip()
    {
        source.Stop();
        Clear();
    }

    private void Clear()
    {
        for (int i = 0; i < count; i++)
        {
            queue[i] = null;
        }

        count = 0;
        next = 0;
        nextAt = -1;
    }

    private void Duck()
    {
        if (ducked)
        {
            return;
        }

        ducked = true;
        GlideMusic(DuckedMusicVolume, DuckSeconds);
    }

    private void Unduck()
    {
        if (!ducked)
        {
            return;
        }

        ducked = false;
        GlideMusic(1f, RestoreSeconds);
    }

    private void GlideMusic(float to, float seconds)
    {
        var tweens = Scene.Tweens;
        tweens.Cancel(duckTween);
        duckTween = tweens.Value(Scene.Mix.VolumeOf(AudioChannel.Music), to, seconds, Owner).SetEase(Ease.Linear).OnUpdate(setMusicVolume).Id;
    }

    private void SetMusicVolume(float volume) => Scene.Mix.SetVolume(AudioChannel.Music, volume);

    private void OnKey(Key key)
    {
        if (key == Key.R)
        {
            Repeat();
        }
    }
}
