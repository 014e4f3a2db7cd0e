using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds the two dialogs that ask the family to rate the game, in front of the other dialogs: "CongratulationsModal",
/// the congratulation on the whole game (the cheer, the golden paw and a word for the grown-up, read aloud), and
/// "RateUsModal", the rate-us prompt (a cheerful heading over the game's hero badge and a question for the grown-up,
/// silent). Both end in the same row of "not now" and "rate it" buttons; the overlay takes taps but does not close them.
/// </summary>
public static class RatingDialogBuilder
{
    public const string CongratulationsName = "CongratulationsModal";
    public const string RateUsName = "RateUsModal";
    public const string TitleName = "Title";
    public const string BodyName = "Body";
    public const string ButtonsName = "Buttons";
    public const string NoName = "NoButton";
    public const string YesName = "YesButton";

    private const float TitleTop = 110f;
    private const float TitleHeight = 170f;
    private const float TitleFontSize = 96f;

    /// <summary>The congratulation: the child hears it, so it reads aloud.</summary>
    private static readonly RatingDialogContent Congratulations = new(
        CongratulationsName, StringTable.MODAL_CONGRATULATIONS_TITLE, "Paw", "win_golden_paw", PictureCentreFromTop: 400f, PictureSide: 220f,
        StringTable.MODAL_CONGRATULATIONS_BODY_COPY, BodyTop: 530f, BodyHeight: 330f, BodyFontSize: 46f, ReadsAloud: true);

    /// <summary>The rate-us prompt: a question for the grown-up, so it stays silent like the other grown-ups' dialogs.</summary>
    private static readonly RatingDialogContent RateUs = new(
        RateUsName, StringTable.MODAL_RATE_US_TITLE, "Picture", "hero_badge", PictureCentreFromTop: 410f, PictureSide: 230f,
        StringTable.MODAL_RATE_US_BODY_COPY, BodyTop: 550f, BodyHeight: 310f, BodyFontSize: 50f, ReadsAloud: false);

    public static SceneObject BuildCongratulations(SceneContext ctx) => Build(ctx, new CongratulationsModal(), Congratulations);

    public static SceneObject BuildRateUs(SceneContext ctx) => Build(ctx, new RateUsModal(), RateUs);

    private static SceneObject Build(SceneContext ctx, RatingModal modal, RatingDialogContent content)
    {
        var frame = DialogKit.Frame(ctx, content.ObjectName, DialogsBuilder.TopOrder, overlayCloses: false);
        var title = DialogKit.Title(frame, TitleName, content.Title, TitleTop, TitleHeight, TitleFontSize);
        TranslatedText.Keep(title, content.Title);
        DialogKit.Picture(frame, content.PictureName, ctx.Assets.Sprite(content.Sprite), content.PictureCentreFromTop,
            new Vector2(content.PictureSide, content.PictureSide));
        var body = DialogKit.Body(frame, BodyName, content.Body, content.BodyTop, content.BodyHeight, content.BodyFontSize, TextAnchor.MiddleCenter);
        TranslatedText.Keep(body, content.Body);
        var row = DialogKit.BottomRow(frame, ButtonsName);
        modal.no = DialogKit.AddButton(ctx, row, NoName, "icon_no", StringTable.BUTTON_RATE_NO);
        modal.yes = DialogKit.AddButton(ctx, row, YesName, "icon_yes", StringTable.BUTTON_RATE_YES);
        modal.panel = frame.Panel;
        modal.overlay = frame.Overlay;
        modal.title = title;
        modal.bodyCopy = body;
        modal.rating = new RatingChoice(ctx.StorePage, ctx.Analytics);
        if (content.ReadsAloud)
        {
            modal.speech = ctx.Speech;
            modal.speaker = SpeakerButtonBuilder.Add(ctx, frame);
        }

        frame.Root.AddComponent(modal);
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
