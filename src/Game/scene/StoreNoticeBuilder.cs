using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>The line that tells the grown-up who asked for the store page that no software centre could open it, above the save line.</summary>
public static class StoreNoticeBuilder
{
    public const string Name = "StoreNotice";
    public const string LineName = "StoreNoticeLine";

    public static void Build(SceneContext ctx)
    {
        var text = NoticeLineBuilder.Build(ctx, Name, LineName, lift: 1, out var layer);
        layer.AddComponent(new StoreNotice { store = ctx.StorePage, line = text });
        ctx.Scene.Add(layer);
    }
}
