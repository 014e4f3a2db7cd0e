using System.Numerics;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>
/// The line that tells a grown-up progress is waiting to be saved: small, at the foot of the screen, on a canvas of its
/// own in front of the screens and dialogs, taking no taps.
/// </summary>
public static class SaveNoticeBuilder
{
    public const string Name = "SaveNotice";
    public const string LineName = "SaveNoticeLine";

    private const float FontSize = 28f;
    private const float Height = 48f;
    private const float Margin = 14f;

    public static void Build(SceneContext ctx)
    {
        var layer = GameSceneBuilder.NewScreen(Name, ctx.MainCamera);
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.SortingLayerName = SortingLayerNames.Modals;
        canvas.SortingOrder = short.MaxValue - 1;

        var lineObject = new Engine.Core.SceneObject(LineName);
        var t = lineObject.Transform;
        t.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        t.Pivot = new Vector2(0.5f, 0f);
        t.SizeDelta = new Vector2(-2f * Margin, Height);
        t.AnchoredPosition = new Vector2(0f, Margin);
        var text = lineObject.AddComponent(new Text
        {
            FontSize = FontSize,
            Color = DialogKit.BodyColor,
            Alignment = TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });
        layer.AddChild(lineObject);
        layer.AddComponent(new SaveNotice { line = text });
        ctx.Scene.Add(layer);
    }
}
