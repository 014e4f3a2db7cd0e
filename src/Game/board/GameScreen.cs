using CritterPairs.Engine.Core;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Board;

/// <summary>The game screen's end of the flip transition, on the screen's root object "GameScreen".</summary>
public sealed class GameScreen : Component, IGameScreen
{
    /// <summary>The board; set in the scene.</summary>
    public GameState gameState = null!;

    /// <summary>The keyboard's focus across flips; set in the scene.</summary>
    public ScreenFocus screenFocus = null!;

    internal ScreenManager screenManager = null!;

    protected override void Awake()
    {
        Required(gameState);
        Required(screenFocus);
        screenManager = RequiredInScene<ScreenManager>("ScreenManager");
    }

    /// <summary>Both screens have been pictured and this one is being left: the hint button is readied for the next visit.</summary>
    public void PostCapture() => gameState.hintButton.Reset();

    /// <summary>The flip into this screen has ended: the focus on the first card, the tutorial the first time, then the hint's idle blinking.</summary>
    public void FlipAnimationDone(SceneObject oldScreen)
    {
        screenFocus.ScreenShown();
        screenManager.RequestShowTutorialModal();
        gameState.Ready();
    }
}
