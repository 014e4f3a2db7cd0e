using System;
using System.Collections;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;
using CritterPairs.Game.Language;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The end of a level: the score as a percentage, a pun of its band, the paws earned, a word of encouragement after a
/// failed level, and the buttons that fit: try again and home, the next level after a golden paw, or the completed-game
/// button alone when the tenth golden paw has just been won. Its buttons first ease the dialog out, then act; it closes
/// only through them.
/// </summary>
public sealed class WinModal : Modal
{
    /// <summary>The animation state that makes the best paw earned beat once.</summary>
    public const string PulseState = "Pulse";

    /// <summary>The last level, where no next-level button shows.</summary>
    public const int LastLevel = Config.NUM_LEVELS - 1;

    public Button homeButton = null!;
    public Button tryAgainButton = null!;
    public Button nextLevelButton = null!;
    public Button completedGameButton = null!;

    /// <summary>The percentage.</summary>
    public Text score = null!;

    /// <summary>The pun.</summary>
    public Text title = null!;

    /// <summary>The encouragement after a failed level.</summary>
    public Text loseBodyCopy = null!;

    /// <summary>The golden paw: an image, an animator with <see cref="PulseState"/>, a particle effect on its first child.</summary>
    public SceneObject starFull = null!;

    /// <summary>The hollow paw, made the same way.</summary>
    public SceneObject starHollow = null!;

    /// <summary>Found in the scene as the dialog first starts.</summary>
    public ScreenManager screenManager = null!;

    /// <summary>The board that a try again deals afresh; set in the scene.</summary>
    public GameState gameState = null!;

    /// <summary>Where the buttons are reported; set in the scene.</summary>
    public Analytics analytics = null!;

    private readonly EaseBehaviour.OnComplete goHome;
    private readonly EaseBehaviour.OnComplete tryAgain;

    public WinModal()
    {
        goHome = GoHome;
        tryAgain = TryAgain;
    }

    /// <summary>Fills the dialog for <paramref name="level"/> (0-based) and its normalized score; nothing of an earlier showing remains.</summary>
    public void Setup(float level, float normalizedScore)
    {
        float percent = normalizedScore * 100f;
        var texts = GameLanguage.TextsIn(Scene);
        score.Content = texts.Percent((int)MathF.Floor(percent));

        // Each language has its own puns, one for each English one: the draw is the same, the joke its own.
        title.Content = texts.Get(LevelFinishedCopy.GetCopy(normalizedScore, Scene.Rng));

        loseBodyCopy.Owner.SetActive(normalizedScore < Config.SCORE_GOOD);

        var player = PlayerState.Current;
        bool completed = player.GotAllGoldenPaws() && !player.HasSeenCongratulations;
        bool golden = normalizedScore >= Config.SCORE_GREAT;
        bool next = !completed && level != LastLevel && golden;
        bool stay = !completed && !next;
        Show(completedGameButton, completed);
        Show(nextLevelButton, next);
        Show(tryAgainButton, stay);
        Show(homeButton, stay);

        SetImage(starFull, false);
        SetImage(starHollow, false);
        SetImage(starFull, golden);
        SetImage(starHollow, normalizedScore >= Config.SCORE_GOOD);
    }

    /// <summary>The score line for <paramref name="percent"/>: "86%".</summary>
    public static string ScoreText(int percent) => Texts.English.Percent(percent);

    /// <summary>Makes the best paw shown beat and sparkle; nothing when no paw was earned.</summary>
    public void ShowReward()
    {
        var emblem = ImageOn(starFull) ? starFull : ImageOn(starHollow) ? starHollow : null;
        if (emblem is null)
        {
            return;
        }

        emblem.GetComponent<Animator>()?.Play(PulseState);
        if (emblem.Children.Count > 0)
        {
            emblem.Children[0].GetComponent<ParticleEffect>()?.Play();
        }
    }

    /// <summary>The home, next-level and completed-game buttons: reported, then the dialog eases out and the flip home starts.</summary>
    public void nextLevel()
    {
        analytics.CustomEvent(AnalyticsEvents.ButtonPressedLevelDoneHome);
        Leave(goHome);
    }

    /// <summary>The try-again button: reported, then the dialog eases out and the board deals the level again.</summary>
    public void TryAgainPressed()
    {
        analytics.CustomEvent(AnalyticsEvents.ButtonPressedLevelDoneTryAgain);
        Leave(tryAgain);
    }

    // The level-end tune plays on as the dialog arrives; the words wait for it, so neither covers the other.
    protected override void Entered()
    {
        if (gameState.WinSoundEndsAt > Scene.Time.Now)
        {
            StartRoutine(CoReadAloudAt(gameState.WinSoundEndsAt));
            return;
        }

        ReadAloud();
    }

    private IEnumerator CoReadAloudAt(double time)
    {
        yield return new WaitForSeconds((float)(time - Scene.Time.Now));
        ReadAloud();
    }

    /// <summary>The score, the pun and, after a failed level, the encouragement.</summary>
    protected override void SayText(SpeechPlayer voice) =>
        voice.Say(this, score.Content, title.Content, loseBodyCopy.Owner.ActiveSelf ? loseBodyCopy.Content : null);

    protected override void Awake()
    {
        base.Awake();
        Required(homeButton);
        Required(tryAgainButton);
        Required(nextLevelButton);
        Required(completedGameButton);
        Required(score);
        Required(title);
        Required(loseBodyCopy);
        Required(starFull);
        Required(starHollow);
        Required(analytics);
        Required(gameState);
    }

    protected override void AddHandlers()
    {
        screenManager = RequiredInScene<ScreenManager>("ScreenManager");
        homeButton.AddListener(nextLevel);
        completedGameButton.AddListener(nextLevel);
        nextLevelButton.AddListener(nextLevel);
        tryAgainButton.AddListener(TryAgainPressed);
    }

    private void GoHome() => screenManager.CloseWinDialogAndGoHome();

    private void TryAgain()
    {
        screenManager.CloseWinDialog();
        gameState.TryAgain();
    }

    private static void Show(Button button, bool on) => button.Owner.SetActive(on);

    private static void SetImage(SceneObject emblem, bool on)
    {
        if (emblem.GetComponent<Image>() is { } image)
        {
            image.Enabled = on;
        }
    }

    private static bool ImageOn(SceneObject emblem) => emblem.GetComponent<Image>() is { Enabled: true };
}
