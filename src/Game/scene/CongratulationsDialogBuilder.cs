using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "CongratulationsModal", the congratulation on the whole game, in front of everything: the cheer, the golden
/// paw, a word for the grown-up and the same "not now" and "rate it" buttons as the rate-us prompt. The overlay takes
/// taps but does not close it.
/// </summary>
public static class CongratulationsDialogBuilder
{
    public const string ObjectName = "CongratulationsModal";
    public const string TitleName = "Title";
    public const string PawName = "Paw";
    public const string BodyName = "Body";
    public const string ButtonsName = "Buttons";
    public const string NoName = "NoButton";
    public const string YesName = "YesButton";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.TopOrder, overlayCloses: false);
        TranslatedText.Keep(DialogKit.Title(frame, TitleName, StringTable.MODAL_CONGRATULATIONS_TITLE, top: 110f, height: 170f, fontSize: 96f), StringTable.MODAL_CONGRATULATIONS_TITLE);
        DialogKit.Picture(frame, PawName, ctx.Assets.Sprite("win_golden_paw"), centreFromTop: 400f, size: new System.Numerics.Vector2(220f, 220f));
        TranslatedText.Keep(DialogKit.Body(frame, BodyName, StringTable.MODAL_CONGRATULATIONS_BODY_COPY, top: 530f, height: 330f, fontSize: 46f, alignment: TextAnchor.MiddleCenter), StringTable.MODAL_CONGRATULATIONS_BODY_COPY);
        var row = DialogKit.BottomRow(frame, ButtonsName);
        var no = DialogKit.AddButton(ctx, row, NoName, "icon_no", StringTable.BUTTON_RATE_NO);
        var yes = DialogKit.AddButton(ctx, row, YesName, "icon_yes", StringTable.BUTTON_RATE_YES);
        frame.Root.AddComponent(new CongratulationsModal
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            no = no,
            yes = yes,
            rating = RateUsDialogBuilder.Choice(ctx),
        });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
