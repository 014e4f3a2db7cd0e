using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Home;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "FactModal", the facts about an animal: its badge picture at the top of the panel, the heading under it,
/// the fact text (whose box the dialog sizes to the text) and a row of back, OK and next buttons. The overlay takes
/// taps but does not close this dialog. The dialog's own audio source plays the animal's sound.
/// </summary>
public static class FactDialogBuilder
{
    public const string ObjectName = "FactModal";
    public const string PictureName = "Picture";
    public const string TitleName = "Title";
    public const string FactName = "Fact";
    public const string ButtonsName = "Buttons";
    public const string PrevName = "PrevButton";
    public const string OkName = "OkButton";
    public const string NextName = "NextButton";

    /// <summary>Size of the fact text; the longest fact fits above the buttons at this size.</summary>
    public const float FactFontSize = 46f;

    /// <summary>Where the fact text starts, from the panel's top edge.</summary>
    public const float FactTop = 470f;

    /// <summary>Where the buttons start; the fact text must end above.</summary>
    public static readonly float ButtonsTop = DialogKit.ButtonRowTop(DialogKit.PanelSize.Y);

    public static SceneObject Build(SceneContext ctx) => Build(ctx, BadgeTemplate.Data(ctx));

    public static SceneObject Build(SceneContext ctx, TitleCardData titleCardData)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.BackOrder, overlayCloses: false);
        var picture = DialogKit.Picture(frame, PictureName, null, centreFromTop: 195f, size: new Vector2(250f, 250f));
        var title = DialogKit.Title(frame, TitleName, string.Empty, top: 330f, height: 120f, fontSize: 64f);
        var fact = DialogKit.Body(frame, FactName, string.Empty, top: FactTop, height: ButtonsTop - FactTop, fontSize: FactFontSize);
        var row = DialogKit.ButtonRow(frame, ButtonsName, top: ButtonsTop);
        var prev = DialogKit.AddButton(ctx, row, PrevName, "icon_previous", StringTable.BUTTON_PREVIOUS_FACT);
        var ok = DialogKit.AddButton(ctx, row, OkName, "icon_ok", StringTable.BUTTON_OK);
        var next = DialogKit.AddButton(ctx, row, NextName, "icon_next", StringTable.BUTTON_NEXT_FACT);
        var sound = frame.Root.AddComponent(new AudioSource());
        frame.Root.AddComponent(new FactModal
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            ok = ok,
            prev = prev,
            next = next,
            img = picture,
            fact = fact,
            title = title,
            animalSound = sound,
            titleCardData = titleCardData,
            speech = ctx.Speech,
            speaker = SpeakerButtonBuilder.Add(ctx, frame),
        });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }
}
