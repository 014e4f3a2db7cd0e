using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>
/// A quiet line for the grown-up: small, at the foot of the screen, on a canvas of its own in front of the screens and
/// dialogs, taking no taps, hidden until it has something to say. Lines raised by <c>lift</c> rows sit above the
/// lowest, so two that speak at once do not cover each other.
/// </summary>
public static class NoticeLineBuilder
{
    private const float FontSize = 28f;
    private const float Height = 48f;
    private const float Margin = 14f;

    /// <summary>Builds the layer <paramref name="name"/> holding the line <paramref name="lineName"/>; the layer is added to the scene by the caller.</summary>
    public static Text Build(SceneContext ctx, string name, string lineName, int lift, out SceneObject layer)
    {
        layer = GameSceneBuilder.NewScreen(name, ctx.MainCamera);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.SortingLayerName = SortingLayerNames.Modals;
        canvas.SortingOrder = short.MaxValue - 1;

        var lineObject = new SceneObject(lineName);
        var t = lineObject.Transform;
        t.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        t.Pivot = new Vector2(0.5f, 0f);
        t.SizeDelta = new Vector2(-2f * Margin, Height);
        t.AnchoredPosition = new Vector2(0f, Margin + lift * Height);
        var text = lineObject.AddComponent(new Text
        {
            FontSize = FontSize,
            Color = DialogKit.BodyColor,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });
        layer.AddChild(lineObject);
        return text;
    }
}
