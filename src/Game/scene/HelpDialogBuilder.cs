using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "HelpModal", the rules: the title, the eight paragraphs of the rules and a row of OK, reset and credits
/// buttons (the reset with the reset question's bin on warning red, so it does not pass for the win dialog's retry). Its panel is taller than the other dialogs' so the whole of the rules reads at a comfortable size without
/// scrolling; on a short window it grows wider instead of shrinking the rules (see <see cref="DialogLayout"/>). A tap on
/// the overlay closes it.
/// </summary>
public static class HelpDialogBuilder
{
    public const string ObjectName = "HelpModal";
    public const string TitleName = "Title";
    public const string BodyName = "Body";
    public const string ButtonsName = "Buttons";
    public const string OkName = "OkButton";
    public const string ResetName = "ResetButton";
    public const string CreditsName = "CreditsButton";

    /// <summary>The help's panel: the family's width, taller to hold the rules.</summary>
    public static readonly Vector2 PanelSize = new(960f, 1440f);

    public const float BodyFontSize = 38f;
    public const float BodyTop = 235f;
    public static readonly float ButtonsTop = DialogKit.ButtonRowTop(PanelSize.Y);

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.MiddleOrder, overlayCloses: true, PanelSize);
        var title = DialogKit.Title(frame, TitleName, string.Empty, top: 90f, height: 140f, fontSize: 78f);
        var body = DialogKit.Body(frame, BodyName, string.Empty, top: BodyTop, height: ButtonsTop - BodyTop, fontSize: BodyFontSize,
            alignment: Engine.Ui.TextAnchor.UpperLeft);
        var row = DialogKit.ButtonRow(frame, ButtonsName, top: ButtonsTop);

        // On a short window the rules would be drawn too small to read: the panel grows wider and the rules wrap shorter.
        var layout = frame.Root.GetComponent<DialogLayout>()!;
        layout.reflowText = body;
        layout.belowReflow = new[] { row.Transform };
        var ok = DialogKit.AddButton(ctx, row, OkName, "icon_ok", StringTable.BUTTON_OK);
        var reset = DialogKit.AddButton(ctx, row, ResetName, "icon_erase", StringTable.BUTTON_RESET);
        var credits = DialogKit.AddButton(ctx, row, CreditsName, "icon_credits", StringTable.BUTTON_CREDITS);
        frame.Root.AddComponent(new HelpModal
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            ok = ok,
            resetGame = reset,
            credits = credits,
            settings = SettingsDialogBuilder.AddWayIn(ctx, frame.Panel),
            title = title,
            bodyCopy = body,
        });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
