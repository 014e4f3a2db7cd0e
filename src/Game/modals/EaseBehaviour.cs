using CritterPairs.Engine.Core;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The entry and exit of a dialog. Both return at once and call their callback when the motion has ended.
/// </summary>
public interface EaseBehaviour
{
    /// <summary>The callback of an entry or exit: no arguments, no result.</summary>
    delegate void OnComplete();

    /// <summary>Plays the entry of the dialog; <paramref name="func"/> runs once when it has finished.</summary>
    void In(OnComplete func);

    /// <summary>Plays the exit of the dialog; <paramref name="func"/> runs once when it has finished.</summary>
    void Out(OnComplete func);

    /// <summary>Attaches the dimming overlay whose image fades in behind the panel.</summary>
    void SetOverlay(SceneObject overlay);
}
