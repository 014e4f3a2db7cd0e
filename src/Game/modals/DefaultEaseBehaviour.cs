using System;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The one entry and exit of every dialog: the panel glides up from <see cref="StartOffset"/> into place while it fades in
/// and the overlay darkens to <see cref="Config.OVERLAY_ALPHA"/>; it leaves gliding on up to <see cref="EndOffset"/>
/// while it fades out and the overlay clears. Quadratic ease-out, <see cref="Config.EASE_DURATION"/> seconds, the
/// completion hung on the opacity tween.
/// </summary>
/// <remarks>
/// Offsets are in world units of the dialogs' camera, which shows <see cref="UnitsPerScreenHeight"/> units over the
/// logical screen's height: 3 units are 576 of its 1920 pixels. A new entry or exit takes over from one still running:
/// the earlier tweens stop where they are and their callback is dropped, so two exits can never both act and a dialog
/// shown again during its exit is not switched off by the exit's end. From the start of an exit until the next entry
/// the panel's buttons and the overlay take no taps, unless <see cref="TapsDuringExit"/>: a second tap on a button that
/// acts at once (the reset's yes, the win dialog's reports) would act twice, and a tap beside the panel would replace a
/// button's own exit with a plain one.
/// </remarks>
public sealed class DefaultEaseBehaviour : EaseBehaviour
{
    /// <summary>Where the panel starts its entry, in world units from its resting place.</summary>
    public const float StartOffset = -3f;

    /// <summary>Where the panel ends its exit, in world units from its resting place.</summary>
    public const float EndOffset = 3f;

    /// <summary>World units over the height of the logical screen.</summary>
    public const float UnitsPerScreenHeight = 10f;

    private readonly SceneObject panel;
    private RectTransform? overlay;
    private readonly GroupOpacity group;
    private readonly Action onOpacityDone;
    private EaseBehaviour.OnComplete? pending;
    private int positionTween;
    private int opacityTween;
    private int overlayTween;

    /// <summary>Eases <paramref name="panel"/>, which must carry a <see cref="GroupOpacity"/>.</summary>
    public DefaultEaseBehaviour(SceneObject panel)
    {
        this.panel = panel;
        group = panel.GetComponent<GroupOpacity>()
            ?? throw new InvalidOperationException($"The dialog panel '{panel.Name}' needs a group opacity to fade; add one in the scene.");
        onOpacityDone = OpacityDone;
    }

    /// <summary>Whether the panel's buttons still take taps while it leaves; off unless a dialog asks for it.</summary>
    public bool TapsDuringExit { get; set; }

    /// <summary>True from an entry's or exit's start until its completion has been called.</summary>
    public bool IsMoving => pending is not null;

    /// <summary>The panel's vertical place in world units from where it rests.</summary>
    public float PanelPosition => panel.Transform.AnchoredPosition.Y / UnitLength;

    private float UnitLength => (panel.Scene?.Screen.Height ?? 1920) / UnitsPerScreenHeight;

    public void SetOverlay(SceneObject overlay) => this.overlay = overlay.Transform;

    public void In(EaseBehaviour.OnComplete func)
    {
        Start(func);
        var t = panel.Transform;
        t.AnchoredPosition = t.AnchoredPosition with { Y = StartOffset * UnitLength };
        group.Alpha = 0f;
        TakeTaps(true);
        Run(0f, 1f, Config.OVERLAY_ALPHA);
    }

    public void Out(EaseBehaviour.OnComplete func)
    {
        Start(func);
        TakeTaps(false);
        Run(EndOffset * UnitLength, 0f, 0f);
    }

    private void TakeTaps(bool take)
    {
        if (TapsDuringExit)
        {
            return;
        }

        group.Interactable = take;
        if (overlay is { Owner.IsDestroyed: false } o && o.Owner.GetComponent<Button>() is { } beside)
        {
            beside.Interactable = take;
        }
    }

    private void Start(EaseBehaviour.OnComplete func)
    {
        var tweens = Tweens;
        tweens.Cancel(positionTween);
        tweens.Cancel(opacityTween);
        tweens.Cancel(overlayTween);
        pending = func;
    }

    private void Run(float y, float opacity, float overlayAlpha)
    {
        var tweens = Tweens;
        positionTween = tweens.MoveY(panel.Transform, y, Config.EASE_DURATION).SetEase(Ease.QuadOut).Id;
        opacityTween = tweens.GroupAlpha(group, opacity, Config.EASE_DURATION).SetEase(Ease.QuadOut).OnComplete(onOpacityDone).Id;
        overlayTween = 0;
        if (overlay is { Owner.IsDestroyed: false } o && o.Owner.GetComponent<Graphic>() is { } image)
        {
            overlayTween = tweens.Alpha(image, overlayAlpha, Config.EASE_DURATION).SetEase(Ease.QuadOut).Id;
        }
    }

    private void OpacityDone()
    {
        var func = pending;
        pending = null;
        func?.Invoke();
    }

    private Tweener Tweens => panel.Scene?.Tweens
        ?? throw new InvalidOperationException($"The dialog panel '{panel.Name}' is not in a scene; a dialog eases only once it is part of one.");
}
