using System.Collections;
using System.Globalization;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Timing;
using CritterPairs.Game.Board;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Shell;

/// <summary>
/// The switchboard between the screens. This first version knows only the pre-splash and the game screen: at start-up
/// it deals <see cref="startLevel"/> and flips from the pre-splash screen to the board; at the end of a level it logs
/// the result and deals the next level <see cref="NextLevelDelay"/> seconds later. The home screen and the dialogs
/// take over these steps when they arrive.
/// </summary>
public sealed class ScreenManager : Component
{
    /// <summary>Seconds between the end of a level and the deal of the next one, while there is no win dialog.</summary>
    public const float NextLevelDelay = 2f;

    /// <summary>The screen visible at launch, "PreSplash"; none: the game screen is shown at once.</summary>
    public SceneObject? PreSplash;

    /// <summary>The home screen; none yet, so levels are dealt straight onto the game screen.</summary>
    public SceneObject? MainScreen;

    /// <summary>The game screen; its child "GameBoard" carries the board.</summary>
    public SceneObject? GameScreen;

    /// <summary>The flip between screens; none: screens are swapped at once.</summary>
    public FlipRevealContainer? flipTransition;

    /// <summary>The level dealt at start-up (from the command line).</summary>
    public int startLevel;

    private readonly System.Action<Engine.Core.Scene> onLoaded;
    private bool tutorialNoted;

    public ScreenManager() => onLoaded = Loaded;

    protected override void OnEnable() => Scene.Loaded += onLoaded;

    /// <summary>The scene-loaded notification: deal the start level and flip from the pre-splash screen to it.</summary>
    public void Loaded(Engine.Core.Scene scene)
    {
        if (GameScreen is null)
        {
            return;
        }

        PrepareBoard(startLevel);
        Show(PreSplash);
    }

    /// <summary>Deals <paramref name="level"/> on the board while its screen is active, then shows the game screen.</summary>
    public void LoadLevel(int level)
    {
        if (GameScreen is null)
        {
            return;
        }

        PrepareBoard(level);
        Show(MainScreen);
    }

    /// <summary>The end of a level: logs it and, until the win dialog exists, deals the next level a little later.</summary>
    public void ShowWinDialog(int level, float score)
    {
        Scene.Log.Info(string.Format(CultureInfo.InvariantCulture, "Level {0} finished with a normalized score of {1}", level, score));
        StartRoutine(CoDealNextLevel(level));
    }

    /// <summary>The tutorial dialog is not in the game yet; the request is noted once.</summary>
    public void RequestShowTutorialModal()
    {
        if (!tutorialNoted)
        {
            tutorialNoted = true;
            Scene.Log.Debug("No tutorial to show yet.");
        }
    }

    private IEnumerator CoDealNextLevel(int level)
    {
        yield return new WaitForSeconds(NextLevelDelay);
        LoadLevel(level + 1); // past the last level the board deals level 0
    }

    private void PrepareBoard(int level)
    {
        var screen = GameScreen!;
        screen.SetActive(true);
        Scene.Find(Card.BoardPath)?.GetComponent<GameState>()?.LoadLevel(level);
        screen.SetActive(false);
    }

    // Flips from the screen being left when there is one and a transition to do it; otherwise shows the board at once,
    // telling it that its screen is up just as the flip would.
    private void Show(SceneObject? from)
    {
        var screen = GameScreen!;
        if (from is not null && flipTransition is not null)
        {
            flipTransition.Animate(from, screen);
            return;
        }

        from?.SetActive(false);
        screen.SetActive(true);
        screen.GetComponent<IGameScreen>()?.FlipAnimationDone(from ?? screen);
    }
}
