using System.Collections;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Timing;
using CritterPairs.Game.Board;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The home screen's controller. It builds the level path and the badge ring before the screen's first frame, reveals
/// them after the start-up flip, and on every arrival home either runs the congratulation sequence (once, after the
/// tenth golden paw) or plays the paw and badge rewards not yet seen, asks for the rate-us prompt and fades the ambient
/// music in. Leaving for a level puts every button and badge back to rest, and unlocks a badge whose reward was
/// skipped by leaving early.
/// </summary>
public sealed class MainScreen : Component, IGameScreen, IStateReporter
{
    /// <summary>Seconds between a new golden paw's sound and its badge's.</summary>
    public const float BadgeAnimationDelay = 0.5f;

    /// <summary>Times of the congratulation sequence, from its start: music, dance, dialog.</summary>
    public const float CongratulationsMusicAt = 2.5f;
    public const float CongratulationsDanceAt = 4.0f;
    public const float CongratulationsDialogAt = 14.0f;

    public const string PawAwardedSound = "paw_awarded";
    public const string BadgeAwardedSound = "badge_awarded";

    /// <summary>The level path; set in the scene.</summary>
    public PathLevelSelectScroll pathLevelSelect = null!;

    /// <summary>The badge ring with the hero badge; set in the scene.</summary>
    public Title title = null!;

    /// <summary>A blocker over the whole home screen, active while the congratulation sequence runs; set in the scene.</summary>
    public SceneObject DisableInputOverlay = null!;

    /// <summary>The keyboard's focus across flips; set in the scene.</summary>
    public ScreenFocus screenFocus = null!;

    internal ScreenManager screenManager = null!;
    internal AudioSource audioSource = null!;
    internal AudioClip? pawAwardedAudio;
    internal AudioClip? badgeAwardedAudio;
    internal bool animationSkipped;

    private readonly WaitForSeconds badgeWait = new(BadgeAnimationDelay);
    private bool congratulationsRunning;
    private bool prepared;

    /// <summary>Whether a badge reward has been scheduled and has not yet played.</summary>
    public bool AnimationSkipped => animationSkipped;

    /// <summary>Whether the congratulation sequence is under way.</summary>
    public bool CongratulationsRunning => congratulationsRunning;

    protected override void Awake()
    {
        Required(pathLevelSelect);
        Required(title);
        Required(DisableInputOverlay);
        Required(screenFocus);
        animationSkipped = false;
        screenManager = RequiredInScene<ScreenManager>("ScreenManager");
    }

    protected override void Start() => Prepare();

    // Once, before the screen is first used: at its start, or earlier when a flip ends on it in the very frame that
    // first switches it on (a game started on a level comes home that way), before its start has run.
    private void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        audioSource = RequiredComponent<AudioSource>();
        LoadAudioFromResources();
        pathLevelSelect.Init();
        title.Init();
    }

    /// <summary>Both reward sounds by name; a missing one stays empty and plays silence.</summary>
    public void LoadAudioFromResources()
    {
        pawAwardedAudio = Scene.Assets.Clip(PawAwardedSound);
        badgeAwardedAudio = Scene.Assets.Clip(BadgeAwardedSound);
    }

    /// <summary>The path and the ring read their states from the store again.</summary>
    public void Refresh()
    {
        pathLevelSelect.Refresh();
        title.Refresh();
    }

    /// <summary>The path and the ring go back to the first-run look, after the store has been reset.</summary>
    public void Reset()
    {
        pathLevelSelect.Reset();
        title.Reset();
    }

    public bool NeedsToSeeCongratulations() =>
        PlayerState.Current is { HasCompletedGame: true, HasSeenCongratulations: false };

    public void RequestShowRateUsModal()
    {
        if (PlayerState.Current.NeedsToShowRateUsNag())
        {
            screenManager.ShowRateUsModal();
        }
    }

    /// <summary>Leaving for a level: everything back to rest, and a badge whose reward was still waiting unlocked.</summary>
    public void PostCapture()
    {
        title.ResetBadgeTransforms();
        pathLevelSelect.ResetButtonTransforms();
        if (animationSkipped)
        {
            title.EnableSkippedBadges();
        }
    }

    /// <summary>A flip has ended on the home screen.</summary>
    public void FlipAnimationDone(SceneObject oldScreen)
    {
        Prepare();
        screenFocus.ScreenShown();
        if (oldScreen.Name == "PreSplash")
        {
            StartRoutine(title.Reveal());
            StartRoutine(pathLevelSelect.Reveal());
        }

        if (NeedsToSeeCongratulations())
        {
            StartRoutine(DoCongratulations());
            return; // the ambient music starts when the congratulation music ends
        }

        ShowUnseenStarAndBadgeAnimations();
        RequestShowRateUsModal();
        screenManager.SetAmbientMusic(true);
    }

    /// <summary>Every reward not yet seen starts now, each with its paw sound; its state is written as seen at once.</summary>
    public void ShowUnseenStarAndBadgeAnimations()
    {
        animationSkipped = false;
        var store = PlayerState.Current;
        var states = store.GetStarAndBadgeAnimationStates();
        for (int level = 0; level < Config.NUM_LEVELS && level < states.Count; level++)
        {
            if (states[level] != (int)StarAndBadgeAnimation.UNSEEN)
            {
                continue;
            }

            audioSource.PlayOneShot(pawAwardedAudio);
            pathLevelSelect.ShowButtonRewardAnimation(level);
            StartRoutine(CoPlayBadgeAnimation(level));
            store.SetStarAndBadgeAnimationState(level, (int)StarAndBadgeAnimation.SEEN);
        }
    }

    /// <summary>Half a second after the paw, the badge's sound and its reward.</summary>
    public IEnumerator CoPlayBadgeAnimation(int i)
    {
        animationSkipped = true;
        yield return badgeWait;
        audioSource.PlayOneShot(badgeAwardedAudio);
        title.ShowBadgeRewardAnimation(i);
        animationSkipped = false;
    }

    /// <summary>The celebration of the tenth golden paw; the flag is raised first, so it plays once even if cut short.</summary>
    public IEnumerator DoCongratulations()
    {
        congratulationsRunning = true;
        PlayerState.Current.HasSeenCongratulations = true;
        DisableInputOverlay.SetActive(true);
        ShowUnseenStarAndBadgeAnimations();
        yield return new WaitForSeconds(CongratulationsMusicAt);
        screenManager.PlayCongratulationsMusic();
        yield return new WaitForSeconds(CongratulationsDanceAt - CongratulationsMusicAt);
        title.PlayCongratulationsAnimation();
        yield return new WaitForSeconds(CongratulationsDialogAt - CongratulationsDanceAt);
        screenManager.ShowCongratulationsModal();
        DisableInputOverlay.SetActive(false);
        congratulationsRunning = false;
    }

    // A sequence cut short (the home screen deactivated while it runs) never leaves the blocker up over the next arrival.
    protected override void OnDisable()
    {
        if (congratulationsRunning)
        {
            congratulationsRunning = false;
            DisableInputOverlay.SetActive(false);
        }
    }

    public void ReportState(StateReport report)
    {
        report.Set("home.rewardWaiting", animationSkipped);
        report.Set("home.congratulations", congratulationsRunning);
    }
}
