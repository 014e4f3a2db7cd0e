using CritterPairs.Engine.Core;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "CreditsModal", in front of the help dialog: a title and a close button for now.</summary>
public static class CreditsDialogBuilder
{
    public const string ObjectName = "CreditsModal";
    public const string OkName = "OkButton";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.FrontOrder, overlayCloses: true);
        var title = DialogKit.Title(frame, "Title", "Credits", top: 150f);
        var row = DialogKit.ButtonRow(frame, "Buttons", top: 880f);
        var ok = DialogKit.AddButton(ctx, row, OkName, "icon_ok", "OK");
        frame.Root.AddComponent(new CreditsModal { panel = frame.Panel, overlay = frame.Overlay, ok = ok, title = title });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
