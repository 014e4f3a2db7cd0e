using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Transition;

/// <summary>A screen the flip transition tells about its progress.</summary>
public interface IGameScreen
{
    /// <summary>Called on the screen being left, once both screens have been pictured.</summary>
    void PostCapture();

    /// <summary>Called on the screen being shown, once the flip has ended, with the screen that was left.</summary>
    void FlipAnimationDone(SceneObject oldScreen);
}
