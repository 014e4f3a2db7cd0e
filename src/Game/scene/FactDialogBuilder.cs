using CritterPairs.Engine.Core;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "FactModal", the facts of an animal: a frame for now.</summary>
public static class FactDialogBuilder
{
    public const string ObjectName = "FactModal";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.BackOrder, overlayCloses: false);
        frame.Root.AddComponent(new FactModal { panel = frame.Panel, overlay = frame.Overlay });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
