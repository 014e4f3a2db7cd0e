using CritterPairs.Engine.Core;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "HelpModal", the rules: for now the title, a close button and the way to the credits.</summary>
public static class HelpDialogBuilder
{
    public const string ObjectName = "HelpModal";
    public const string OkName = "OkButton";
    public const string CreditsName = "CreditsButton";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.MiddleOrder, overlayCloses: true);
        var title = DialogKit.Title(frame, "Title", string.Empty, top: 150f);
        var body = DialogKit.Body(frame, "Body", string.Empty, top: 340f, height: 560f);
        var row = DialogKit.ButtonRow(frame, "Buttons", top: 880f);
        var ok = DialogKit.AddButton(ctx, row, OkName, "icon_ok", "OK");
        var credits = DialogKit.AddButton(ctx, row, CreditsName, "icon_next", "Credits");
        frame.Root.AddComponent(new HelpModal
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            ok = ok,
            credits = credits,
            settings = SettingsDialogBuilder.AddWayIn(ctx, frame.Panel),
            title = title,
            bodyCopy = body,
        });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
