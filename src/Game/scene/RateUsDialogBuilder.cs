using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using CritterPairs.Game.Reports;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "RateUsModal", the rate-us prompt: a cheerful heading over the game's hero badge, a question for the
/// grown-up and a row of "not now" and "rate it" buttons. The overlay takes taps but does not close it.
/// </summary>
public static class RateUsDialogBuilder
{
    public const string ObjectName = "RateUsModal";
    public const string TitleName = "Title";
    public const string PictureName = "Picture";
    public const string BodyName = "Body";
    public const string ButtonsName = "Buttons";
    public const string NoName = "NoButton";
    public const string YesName = "YesButton";

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.TopOrder, overlayCloses: false);
        TranslatedText.Keep(DialogKit.Title(frame, TitleName, StringTable.MODAL_RATE_US_TITLE, top: 110f, height: 170f, fontSize: 96f), StringTable.MODAL_RATE_US_TITLE);
        DialogKit.Picture(frame, PictureName, ctx.Assets.Sprite("hero_badge"), centreFromTop: 410f, size: new System.Numerics.Vector2(230f, 230f));
        TranslatedText.Keep(DialogKit.Body(frame, BodyName, StringTable.MODAL_RATE_US_BODY_COPY, top: 550f, height: 310f, fontSize: 50f, alignment: TextAnchor.MiddleCenter), StringTable.MODAL_RATE_US_BODY_COPY);
        var row = DialogKit.BottomRow(frame, ButtonsName);
        var no = DialogKit.AddButton(ctx, row, NoName, "icon_no", StringTable.BUTTON_RATE_NO);
        var yes = DialogKit.AddButton(ctx, row, YesName, "icon_yes", StringTable.BUTTON_RATE_YES);
        frame.Root.AddComponent(new RateUsModal { panel = frame.Panel, overlay = frame.Overlay, no = no, yes = yes, rating = Choice(ctx) });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }

    /// <summary>The answers of the rating prompts, reported through the scene's analytics and opening the store page.</summary>
    public static RatingChoice Choice(SceneContext ctx) =>
        new(ctx.StorePage, ctx.Scene.Find(ShellBuilder.AnalyticsName)?.GetComponent<Analytics>());
}
