using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "ResetGameModal", the reset confirmation, drawn in front of the help dialog: the question, what a reset
/// takes away, and a row of no and yes buttons. No comes first and looks like every friendly button (green, a paw:
/// the paws stay); yes is the bin on warning red, like nothing else in the game, since it cannot be undone. A tap on
/// the overlay closes it alone.
/// </summary>
public static class ResetDialogBuilder
{
    public const string ObjectName = "ResetGameModal";
    public const string TitleName = "Title";
    public const string BodyName = "Body";
    public const string ButtonsName = "Buttons";
    public const string NoName = "NoButton";
    public const string YesName = "YesButton";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.FrontOrder, overlayCloses: true);
        TranslatedText.Keep(DialogKit.Title(frame, TitleName, StringTable.MODAL_RESET_TITLE, top: 180f), StringTable.MODAL_RESET_TITLE);
        TranslatedText.Keep(DialogKit.Body(frame, BodyName, StringTable.MODAL_RESET_BODY_COPY, top: 370f, height: 420f, fontSize: 52f, alignment: TextAnchor.MiddleCenter), StringTable.MODAL_RESET_BODY_COPY);
        var row = DialogKit.BottomRow(frame, ButtonsName);
        var no = DialogKit.AddButton(ctx, row, NoName, "icon_keep", StringTable.BUTTON_RESET_NO);
        var yes = DialogKit.AddButton(ctx, row, YesName, "icon_erase", StringTable.BUTTON_RESET_YES);
        frame.Root.AddComponent(new ResetGameModal { panel = frame.Panel, overlay = frame.Overlay, no = no, yes = yes });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
