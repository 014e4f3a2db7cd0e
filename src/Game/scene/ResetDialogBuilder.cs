using CritterPairs.Engine.Core;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "ResetGameModal", the reset confirmation, in front of the help dialog: a frame for now.</summary>
public static class ResetDialogBuilder
{
    public const string ObjectName = "ResetGameModal";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.FrontOrder, overlayCloses: true);
        frame.Root.AddComponent(new ResetGameModal { panel = frame.Panel, overlay = frame.Overlay });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
