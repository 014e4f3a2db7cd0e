using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>The line that tells a grown-up progress is waiting to be saved, the lowest of the notice lines.</summary>
public static class SaveNoticeBuilder
{
    public const string Name = "SaveNotice";
    public const string LineName = "SaveNoticeLine";

    public static void Build(SceneContext ctx)
    {
        var text = NoticeLineBuilder.Build(ctx, Name, LineName, lift: 0, out var layer);
        layer.AddComponent(new SaveNotice { line = text });
        ctx.Scene.Add(layer);
    }
}
