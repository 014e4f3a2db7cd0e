using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Modals;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "GrownUpGate", in front of every other dialog: the heading for grown-ups, what to do, the ring to press and
/// hold (a round button with <see cref="SegmentCount"/> segments around it that light as the hold goes on) and a back
/// button. A tap on the overlay leaves it. Then puts it in front of the ways it guards: the help dialog's reset and
/// settings, and the yes of the rate-us prompt and of the congratulation.
/// </summary>
public static class GrownUpGateBuilder
{
    public const string ObjectName = "GrownUpGate";
    public const string TitleName = "Title";
    public const string BodyName = "Body";
    public const string RingName = "HoldRing";
    public const string SegmentName = "Segment";
    public const string ButtonsName = "Buttons";
    public const string BackName = "BackButton";

    /// <summary>Segments around the ring: one lights every quarter of a second of a three-second hold.</summary>
    public const int SegmentCount = 12;

    /// <summary>Side of the ring, and where its centre stands below the panel's top.</summary>
    public const float RingSize = 400f;

    public const float RingCentreFromTop = 655f;

    /// <summary>A segment the hold has reached: the warm orange of the game's buttons.</summary>
    public static readonly Color LitColor = Color.FromHex("#F7931E");

    /// <summary>A segment still to come: a pale lilac that reads as empty on the cream panel.</summary>
    public static readonly Color UnlitColor = Color.FromHex("#DCD5EC");

    public static SceneObject Build(SceneContext ctx)
    {
        var frame = DialogKit.Frame(ctx, ObjectName, DialogsBuilder.GateOrder, overlayCloses: true);
        var title = DialogKit.Title(frame, TitleName, string.Empty, top: 110f, height: 170f);
        var body = DialogKit.Body(frame, BodyName, string.Empty, top: 290f, height: 150f, fontSize: 48f, alignment: TextAnchor.MiddleCenter);
        var ring = Ring(ctx, frame);
        var row = DialogKit.BottomRow(frame, ButtonsName);
        var back = DialogKit.AddButton(ctx, row, BackName, "icon_previous", StringTable.BUTTON_GATE_BACK);
        frame.Root.AddComponent(new GrownUpGate
        {
            panel = frame.Panel,
            overlay = frame.Overlay,
            ring = ring,
            back = back,
            title = title,
            bodyCopy = body,
        });
        ctx.Scene.Add(frame.Root);
        return frame.Root;
    }

    /// <summary>Puts the gate in front of the ways that leave the game, change the settings or wipe the progress.</summary>
    public static void Guard(SceneContext ctx)
    {
        var gate = ctx.GrownUpGate.GetComponent<GrownUpGate>()!;
        ctx.HelpModal.GetComponent<HelpModal>()!.gate = gate;
        ctx.RateUsModal.GetComponent<RateUsModal>()!.gate = gate;
        ctx.CongratulationsModal.GetComponent<CongratulationsModal>()!.gate = gate;
    }

    private static HoldRing Ring(SceneContext ctx, DialogFrame frame)
    {
        var o = new SceneObject(RingName);
        var t = o.Transform;
        t.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(RingSize, RingSize);
        t.AnchoredPosition = new Vector2(0f, -RingCentreFromTop);
        o.AddComponent(new Image { Sprite = ctx.Assets.Sprite("gate_button"), PreserveAspect = true });
        o.AddComponent(new FocusStart());
        frame.Panel.AddChild(o);

        // Each segment is the whole ring's picture with one arc at the top, turned into its place: clockwise from the top.
        var segment = ctx.Assets.Sprite("gate_segment");
        var segments = new Image[SegmentCount];
        for (int i = 0; i < SegmentCount; i++)
        {
            var s = new SceneObject(SegmentName + i);
            s.Transform.StretchToParent();
            s.Transform.LocalEulerAngles = new Vector3(0f, 0f, -360f * i / SegmentCount);
            segments[i] = s.AddComponent(new Image { Sprite = segment, PreserveAspect = true, RaycastTarget = false, Color = UnlitColor });
            o.AddChild(s);
        }

        return o.AddComponent(new HoldRing { segments = segments, lit = LitColor, unlit = UnlitColor });
    }
}
