using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Scene;

/// <summary>
/// The speaker in the top right corner of a dialog a child reads, which reads its text aloud again. It is a button
/// like the others, so the keyboard's focus reaches it.
/// </summary>
public static class SpeakerButtonBuilder
{
    public const string ObjectName = "SpeakerButton";

    /// <summary>Side of the speaker, and its distance from the panel's top right corner.</summary>
    public const float Size = 130f;
    public const float Margin = 62f;

    public static Button Add(SceneContext ctx, DialogFrame frame)
    {
        var o = new SceneObject(ObjectName);
        var t = o.Transform;
        t.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        t.Pivot = new Vector2(1f, 1f);
        t.SizeDelta = new Vector2(Size, Size);
        t.AnchoredPosition = new Vector2(-Margin, -Margin);
        var image = o.AddComponent(new Image { Sprite = ctx.Assets.Sprite("icon_read_aloud"), PreserveAspect = true });
        var button = o.AddComponent(new Button { TargetGraphic = image });
        DialogKit.ClickSound(ctx, o, button);
        frame.Panel.AddChild(o);
        return button;
    }
}
