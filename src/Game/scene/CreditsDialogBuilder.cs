/*
 * Assembles the credits dialog from DialogKit parts on an inactive root, then hands the panel,
 * overlay, buttons and both text objects to a CreditsModal on that root. DialogsBuilder keeps the
 * returned root in the context, where EscapeKeyBuilder later looks up its Modal.
 */
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "CreditsModal", in front of the help dialog: the title, a page of the credits and a row of back, OK and
/// next buttons. A tap on the overlay closes it.
/// </summary>
public static class CreditsDialogBuilder
{
    public const string ObjectName = "CreditsModal";
    public const string TitleName = "Title";
    public const string BodyName = "Body";
    public const string ButtonsName = "Buttons";
    public const string PrevName = "PrevButton";
    public const string OkName = "OkButton";
    public const string NextName = "NextButton";

    public const float BodyFontSize = 42f;
    /// <summary>
    /// Equals the title's top plus its default height, 95 + 170, so the body starts right where the
    /// title's box ends.
    /// </summary>
    public const float BodyTop = 265f;
    /// <summary>
    /// For the 1200-unit panel this gives 1200 - 65 - 12 - 260 = 863, leaving the body 863 - 265 =
    /// 598 units.
    /// </summary>
    public static readonly float ButtonsTop = DialogKit.ButtonRowTop(DialogKit.PanelSize.Y);

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.FrontOrder, overlayCloses: true);
        var title = DialogKit.Title(frame, TitleName, string.Empty, top: 95f);
        var body = DialogKit.Body(frame, BodyName, string.Empty, top: BodyTop, height: ButtonsTop - BodyTop, fontSize: BodyFontSize,
            alignment: TextAnchor.MiddleCenter);
        var row = DialogKit.ButtonRow(frame, ButtonsName, top: ButtonsTop);
        // Buttons line up left to right in the order they are added.
        var prev = DialogKit.AddButton(ctx, row, PrevName, "icon_previous", StringTable.BUTTON_PREVIOUS_FACT);
        var ok = DialogKit.AddButton(ctx, row, OkName, "icon_ok", StringTable.BUTTON_OK);
        var next = DialogKit.AddButton(ctx, row, NextName, "icon_next", StringTable.BUTTON_NEXT_FACT);
        frame.Root.AddComponent(new CreditsModal
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            ok = ok,
            prev = prev,
            next = next,
            title = title,
            bodyCopy = body,
        });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
