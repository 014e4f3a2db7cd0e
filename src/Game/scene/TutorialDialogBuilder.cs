/*
 * Assembles the first-time introduction from DialogKit's parts, hands them to one TutorialModal on
 * the frame's root, then adds that root to the scene.
 */
using CritterPairs.Engine.Core;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "TutorialModal", the first-time introduction: the title, the paragraph, a "let's play" button and the speaker that reads them aloud again.</summary>
public static class TutorialDialogBuilder
{
    public const string ObjectName = "TutorialModal";
    public const string OkName = "OkButton";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.MiddleOrder, overlayCloses: true);
        var title = DialogKit.Title(frame, "Title", string.Empty, top: 150f);
        // Title and body start empty, and the modal gets references to both; the body spans 360 to
        // 800 (360 + 440).
        var body = DialogKit.Body(frame, "Body", string.Empty, top: 360f, height: 440f, fontSize: 54f);
        var row = DialogKit.BottomRow(frame, "Buttons");
        var ok = DialogKit.AddButton(ctx, row, OkName, "icon_ok", StringTable.BUTTON_LETS_PLAY);
        // ctx.Speech is read once, here, so SpeechBuilder.Build must run earlier.
        frame.Root.AddComponent(new TutorialModal
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            ok = ok,
            title = title,
            bodyCopy = body,
            speech = ctx.Speech,
            speaker = SpeakerButtonBuilder.Add(ctx, frame),
        });
        // Joins the scene last, with the modal's fields already set.
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
