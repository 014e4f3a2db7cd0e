using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;

namespace CritterPairs.Game.Scene;

/// <summary>
/// The board's two templates: the card, with its flip animations, and the flourish of a found pair. A flip turns the
/// card half about its vertical axis in <see cref="FlipSeconds"/>, easing in and out, and lifts it a little (a small
/// stretch in height at the half turn, where the card stands edge-on) so the turn reads as a card picked up and laid down.
/// </summary>
public static class CardTemplates
{
    /// <summary>Seconds of one flip. A retry's wave ends its last flip at 0.6 s + this, within the second before the new deal.</summary>
    public const float FlipSeconds = 0.36f;

    /// <summary>The half turn, where the face and the back swap.</summary>
    public const float HalfFlip = FlipSeconds / 2f;

    /// <summary>Height factor of the card at the half turn.</summary>
    public const float LiftScale = 1.08f;

    public const string CardName = "Card";
    public const string FlourishName = "CardFlourish";

    /// <summary>The card template: a <see cref="Card"/>, an image showing <paramref name="back"/> and an animator.</summary>
    public static Prefab CardTemplate(Sprite? back)
    {
        var reveal = FlipReveal();
        var conceal = FlipConceal();
        return new Prefab(CardName, () =>
        {
            var o = new SceneObject(CardName);
            o.Transform.Pivot = new Vector2(0.5f, 0.5f); // turns about its centre
            o.AddComponent(new Card());
            o.AddComponent(new Engine.Input.FocusStart()); // the board's first card takes the focus when it comes up
            o.AddComponent(new Image { Sprite = back });
            o.AddComponent(new Animator()).AddState(reveal).AddState(conceal);
            return o;
        });
    }

    /// <summary>The flourish template: a <see cref="CardFlourish"/> and an image that lets taps through to the cards.</summary>
    public static Prefab FlourishTemplate() => new(FlourishName, () =>
    {
        var o = new SceneObject(FlourishName);
        o.Transform.Pivot = new Vector2(0.5f, 0.5f);

        // Already mirrored, as the flourish makes itself before its first frame, so the frame it appears in shows the
        // face the right way round under the half turn the board gives it.
        o.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        o.AddComponent(new Image { RaycastTarget = false });
        o.AddComponent(new CardFlourish());
        return o;
    });

    /// <summary>"FlipReveal": from face down (0°) to face up (180°); the face appears at the half turn.</summary>
    public static AnimationClip FlipReveal() =>
        new AnimationClip(Card.FlipRevealState, FlipSeconds)
            .Track(AnimatedProperty.RotationY, Turn(0f, 180f))
            .Track(AnimatedProperty.ScaleY, Lift())
            .Event(HalfFlip, static o => o.GetComponent<Card>()?.HideBack())
            .Event(FlipSeconds, static o => o.GetComponent<Card>()?.RevealDone());

    /// <summary>"FlipConceal": from face up (180°) back to face down (0°); the back appears at the half turn.</summary>
    public static AnimationClip FlipConceal() =>
        new AnimationClip(Card.FlipConcealState, FlipSeconds)
            .Track(AnimatedProperty.RotationY, Turn(180f, 0f))
            .Track(AnimatedProperty.ScaleY, Lift())
            .Event(HalfFlip, static o => o.GetComponent<Card>()?.ShowBack());

    // One eased run over the whole flip: symmetric, so the card stands edge-on exactly at the half turn.
    private static AnimationCurve Turn(float from, float to) =>
        new(new Keyframe(0f, from), new Keyframe(FlipSeconds, to, Smooth: true));

    private static AnimationCurve Lift() =>
        new(new Keyframe(0f, 1f), new Keyframe(HalfFlip, LiftScale, Smooth: true), new Keyframe(FlipSeconds, 1f, Smooth: true));
}
