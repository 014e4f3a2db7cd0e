using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Transition;

/// <summary>
/// The flip from one screen to the next. For now it swaps the screens at once; the tile flip replaces this.
/// </summary>
public sealed class FlipRevealContainer : Component
{
    public void Animate(SceneObject screenToHide, SceneObject screenToShow)
    {
        screenToHide.GetComponent<IGameScreen>()?.PostCapture();
        screenToShow.SetActive(true);
        screenToShow.GetComponent<IGameScreen>()?.FlipAnimationDone(screenToHide);
        screenToHide.SetActive(false);
    }
}
