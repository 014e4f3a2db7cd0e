using CritterPairs.Engine.Core;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "CongratulationsModal", the congratulation on the whole game: a frame for now.</summary>
public static class CongratulationsDialogBuilder
{
    public const string ObjectName = "CongratulationsModal";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.TopOrder, overlayCloses: false);
        frame.Root.AddComponent(new CongratulationsModal { panel = frame.Panel, overlay = frame.Overlay });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
