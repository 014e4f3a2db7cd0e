using CritterPairs.Engine.Core;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "RateUsModal", the rate-us prompt: a frame for now.</summary>
public static class RateUsDialogBuilder
{
    public const string ObjectName = "RateUsModal";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.TopOrder, overlayCloses: false);
        frame.Root.AddComponent(new RateUsModal { panel = frame.Panel, overlay = frame.Overlay });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
