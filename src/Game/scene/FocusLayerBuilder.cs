using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Scene;

/// <summary>The keyboard focus's frame, on a canvas in front of the screens and dialogs (behind only a running flip).</summary>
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
        ctx.Scene.Add(layer);
    }
}
