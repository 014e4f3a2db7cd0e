using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>
/// The keyboard focus's frame, on a canvas in front of the screens and dialogs (behind only a running flip), and what
/// carries the focus across flips, which the screens call as each comes up.
/// </summary>
public static class FocusLayerBuilder
{
    public const string Name = "FocusLayer";

    public static void Build(SceneContext ctx)
    {
        var layer = GameSceneBuilder.NewScreen(Name, ctx.MainCamera);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.SortingLayerName = SortingLayerNames.Modals;
        canvas.SortingOrder = short.MaxValue;
        layer.AddComponent(new FocusHighlight());
        var screenFocus = layer.AddComponent(new ScreenFocus());
        ctx.MainScreen.GetComponent<MainScreen>()!.screenFocus = screenFocus;
        ctx.GameScreen.GetComponent<GameScreen>()!.screenFocus = screenFocus;

        ctx.Scene.Add(layer);
    }
}
