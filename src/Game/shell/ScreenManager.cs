using System;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Timing;
using CritterPairs.Game.Board;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The switchboard of the game: it holds the screens and the dialogs, starts the flip between screens, deals a level
/// before flipping to the board, shows each dialog when it is due, and plays the music. It does not track which screen
/// shows: the flip activates the screen it shows and deactivates the one it hides.
/// </summary>
/// <remarks>
/// The ambient music is the clip of this object's audio source. It fades in over <see cref="FadeInSeconds"/> from a
/// random place in its first <see cref="AmbientStartRange"/> seconds and out over <see cref="FadeOutSeconds"/>; the
/// fade-out is never cancelled, so a fade-in begun while it runs is silenced and stopped by it. The congratulation music
/// replaces it at once on the same source, timed by its length, and its end is announced on the bus.
/// </remarks>
public sealed class ScreenManager : Component, IStateReporter
{
    /// <summary>Seconds of the ambient music's fade-in.</summary>
    public const float FadeInSeconds = 15f;

    /// <summary>Seconds of the ambient music's fade-out.</summary>
    public const float FadeOutSeconds = 1f;

    /// <summary>The ambient music starts at a random place from 0 to this many seconds, both included.</summary>
    public const float AmbientStartRange = 30f;

    /// <summary>Announced at the end of the congratulation music and at the start of every level load.</summary>
    public const string CongratsMusicCompletedEvent = "congratsmusiccompleted";

    public SceneObject PreSplash = null!;
    public SceneObject MainScreen = null!;

    /// <summary>The game screen; its child "GameBoard" carries the board.</summary>
    public SceneObject GameScreen = null!;

    public SceneObject FactModal = null!;
    public SceneObject WinDialog = null!;
    public SceneObject HelpModal = null!;
    public SceneObject RateUsModal = null!;
    public SceneObject TutorialModal = null!;
    public SceneObject ResetGameModal = null!;
    public SceneObject CongratulationsModal = null!;

    /// <summary>The credits of the assets, opened from the help dialog.</summary>
    public SceneObject CreditsModal = null!;

    /// <summary>The parents' settings, opened from the help dialog.</summary>
    public SceneObject SettingsModal = null!;

    /// <summary>None in a bare test scene, where the screens swap at once.</summary>
    public FlipRevealContainer? flipTransition;

    /// <summary>None when its asset did not load: the ambient music then comes back at once.</summary>
    public AudioClip? congratulationsMusic;

    /// <summary>Where the button reports go; set in the scene.</summary>
    public Analytics analytics = null!;

    /// <summary>A level to open straight from the pre-splash screen instead of the home screen (a test option).</summary>
    public int? startLevel;

    internal int audioTweenIn;
    internal bool congratsMusicPlaying;
    internal float congratsMusicTimer;

    private readonly Action<Engine.Core.Scene> onLoaded;
    private readonly Action<float> volumeUpdate;
    private readonly Action stopAudio;
    private AudioSource audioSource = null!;
    private AudioClip? ambientMusic;

    public ScreenManager()
    {
        onLoaded = Loaded;
        volumeUpdate = VolumeUpdateCallback;
        stopAudio = StopAudio;
    }

    /// <summary>The audio source of the music.</summary>
    public AudioSource AudioSource => audioSource;

    protected override void Awake()
    {
        audioSource = RequiredComponent<AudioSource>();
        Required(PreSplash);
        Required(MainScreen);
        Required(GameScreen);
        Required(FactModal);
        Required(WinDialog);
        Required(HelpModal);
        Required(RateUsModal);
        Required(TutorialModal);
        Required(ResetGameModal);
        Required(CongratulationsModal);
        Required(CreditsModal);
        Required(SettingsModal);
        Required(analytics);
        ambientMusic = audioSource.Clip;
        congratsMusicTimer = 0f;
        congratsMusicPlaying = false;
    }

    // Never unregistered: the scene is loaded once, and a second notification would only start a flip that is refused.
    protected override void OnEnable()
    {
        Scene.Loaded -= onLoaded;
        Scene.Loaded += onLoaded;
    }

    /// <summary>The scene-loaded notification: the start-up flip from the pre-splash screen to the home screen.</summary>
    public void Loaded(Engine.Core.Scene scene)
    {
        if (startLevel is int level)
        {
            PrepareBoard(level);
            Flip(PreSplash, GameScreen);
            return;
        }

        Flip(PreSplash, MainScreen);
    }

    /// <summary>Deals <paramref name="level"/> on the board and flips from the home screen to it; the ambient music fades out.</summary>
    public void LoadLevel(int level)
    {
        EventManager.TriggerEvent(CongratsMusicCompletedEvent, new EventMessage());
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        PrepareBoard(level);
        long dealt = System.Diagnostics.Stopwatch.GetTimestamp();
        Flip(MainScreen, GameScreen);

        SetAmbientMusic(false);
        if (Scene.Log.IsDebugEnabled)
        {
            // The tap's frame, in the order it runs, so a slow one can be told apart; the pictures follow in its render.
            Scene.Log.Debug(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "The tap's frame: level {0} dealt in {1:0.0} ms, the flip asked for in {2:0.0} ms.",
                level,
                System.Diagnostics.Stopwatch.GetElapsedTime(started, dealt).TotalMilliseconds,
                System.Diagnostics.Stopwatch.GetElapsedTime(dealt).TotalMilliseconds));
        }
    }

    /// <summary>The game screen's home button: counts the game left, unless its end counted it already, and flips home.</summary>
    public void HomeButtonPressed()
    {
        Board().CountGame();
        analytics.CustomEvent(AnalyticsEvents.ButtonPressedHome);
        FlipHome();
    }

    /// <summary>The help button: shows the rules.</summary>
    public void HelpButtonPressed()
    {
        analytics.CustomEvent(AnalyticsEvents.ButtonPressedHelp);
        ComponentOn<HelpModal>(HelpModal).Show();
    }

    /// <summary>The end of a level: fills the win dialog for <paramref name="level"/> and its normalized score, shows it and its reward.</summary>
    public void ShowWinDialog(int level, float score)
    {
        var win = ComponentOn<WinModal>(WinDialog);
        win.Setup(level, score);
        win.Show();
        win.ShowReward();
    }

    /// <summary>The win dialog's try-again, once its exit has ended.</summary>
    public void CloseWinDialog() => WinDialog.SetActive(false);

    /// <summary>The win dialog's ways home, once its exit has ended: the dialog goes and the flip home starts.</summary>
    public void CloseWinDialogAndGoHome()
    {
        WinDialog.SetActive(false);
        FlipHome();
    }

    /// <summary>A badge's facts; raises the flag that the facts have been seen.</summary>
    public void ShowFactModal(int id)
    {
        PlayerState.Current.HasSeenFactModal = true;
        ComponentOn<FactModal>(FactModal).ShowFact(id);
    }

    /// <summary>The rate-us prompt, unless the player has rated; opening it restarts the count of games.</summary>
    public void ShowRateUsModal()
    {
        var player = PlayerState.Current;
        if (player.HasRatedGame())
        {
            return;
        }

        player.ResetNumGamesPlayedCount();
        ComponentOn<RateUsModal>(RateUsModal).Show();
    }

    public void ShowCongratulationsModal() => ComponentOn<CongratulationsModal>(CongratulationsModal).Show();

    /// <summary>The tutorial, the first time only. The flag is raised first, so a tutorial left by quitting stays seen.</summary>
    public void RequestShowTutorialModal()
    {
        var player = PlayerState.Current;
        if (player.HasSeenTutorial)
        {
            return;
        }

        player.HasSeenTutorial = true;
        ComponentOn<TutorialModal>(TutorialModal).Show();
    }

    public void ShowResetGameModal() => ComponentOn<ResetGameModal>(ResetGameModal).Show();

    /// <summary>The credits, over the help dialog.</summary>
    public void ShowCreditsModal() => ComponentOn<CreditsModal>(CreditsModal).Show();

    /// <summary>The parents' settings, over the help dialog.</summary>
    public void ShowSettingsModal() => ComponentOn<SettingsModal>(SettingsModal).Show();

    /// <summary>Resets all progress and the home screen, and flips to it.</summary>
    public void ResetGame()
    {
        PlayerState.Current.ResetGame();
        ComponentOn<MainScreen>(MainScreen).Reset();
        FlipHome();
    }

    /// <summary>
    /// Fades the ambient music in (<c>true</c>: from silence, at a new random place, over 15 s) or out (<c>false</c>:
    /// from the present volume over 1 s, then the source stops).
    /// </summary>
    public void SetAmbientMusic(bool b)
    {
        var tweens = Scene.Tweens;
        if (b)
        {
            audioSource.Stop();
            audioSource.Clip = ambientMusic;
            audioSource.Loop = true;
            audioSource.Volume = 0f;
            audioSource.Time = Scene.Rng.Range(0f, AmbientStartRange);
            audioSource.Play();
            audioTweenIn = tweens.Value(0f, 1f, FadeInSeconds, Owner).SetEase(Ease.Linear).OnUpdate(volumeUpdate).Id;
            return;
        }

        tweens.Cancel(audioTweenIn);
        tweens.Value(audioSource.Volume, 0f, FadeOutSeconds, Owner).SetEase(Ease.Linear).OnUpdate(volumeUpdate).OnComplete(stopAudio);
    }

    /// <summary>Plays the congratulation music once from its start, at full volume, in place of the ambient music.</summary>
    public void PlayCongratulationsMusic()
    {
        audioSource.Stop();
        Scene.Tweens.Cancel(audioTweenIn);
        audioSource.Volume = 1f;
        audioSource.Clip = congratulationsMusic;
        audioSource.Loop = false;
        audioSource.Play();
        congratsMusicTimer = 0f;
        congratsMusicPlaying = true;
    }

    /// <summary>
    /// Reports "music" (the clip playing) and "music.volume" while the music source plays and can be heard; nothing
    /// while it is silent, also while a parent has switched music off (it plays on unheard, to pick up where it got to).
    /// </summary>
    public void ReportState(StateReport report)
    {
        if (audioSource is { IsPlaying: true } && !Scene.Mix.IsMuted(audioSource.Channel))
        {
            report.Set("music", audioSource.Clip?.Name);
            report.Set("music.volume", audioSource.Volume);
        }
    }

    /// <summary>The fade tweens' update: the music's volume.</summary>
    public void VolumeUpdateCallback(float v) => audioSource.Volume = v;

    // The end of the congratulation music, a frame early: the timer sums floats, the scene's clock doubles.
    protected override double NextUpdateDue =>
        congratsMusicPlaying
            ? Scene.Time.Now + ((congratulationsMusic?.Length ?? 0.0) - congratsMusicTimer) - Scene.Time.DeltaTime
            : double.PositiveInfinity;

    protected override void Update()
    {
        if (!congratsMusicPlaying)
        {
            return;
        }

        congratsMusicTimer += Scene.Time.DeltaTime;
        if (congratsMusicTimer > (congratulationsMusic?.Length ?? 0.0))
        {
            congratsMusicTimer = 0f;
            congratsMusicPlaying = false;
            SetAmbientMusic(true);
            EventManager.TriggerEvent(CongratsMusicCompletedEvent, new EventMessage());
        }
    }

    private void StopAudio() => audioSource.Stop();

    private void FlipHome()
    {
        Flip(GameScreen, MainScreen);
    }

    private void PrepareBoard(int level)
    {
        var screen = GameScreen;
        screen.SetActive(true);
        Board().LoadLevel(level);
        screen.SetActive(false);
    }

    private GameState Board() => Required(Scene.Find(Card.BoardPath)?.GetComponent<GameState>(), $"board at '{Card.BoardPath}'");

    // Without a transition (a bare test scene) the screens swap at once, and the one shown hears that its flip is done.
    private void Flip(SceneObject from, SceneObject to)
    {
        if (flipTransition is not null)
        {
            flipTransition.Animate(from, to);
            return;
        }

        from.SetActive(false);
        to.SetActive(true);
        to.GetComponent<IGameScreen>()?.FlipAnimationDone(from);
    }

    // The component on a screen or dialog object that its builder made for it; looked up when used, since the objects
    // wait inactive until then.
    private T ComponentOn<T>(SceneObject o) where T : Component => Required(o.GetComponent<T>(), $"{typeof(T).Name} on '{o.Name}'");
}
