using System;
using System.Collections;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Home;

/// <summary>
/// One animal badge of the ring: locked (the neutral picture, not tappable, drawn at order 1) until its level earns a
/// golden paw, then unlocked (the animal with its border, tappable, drawn at order id + 2 above every locked badge).
/// An unlocked badge wiggles about every four seconds until a facts dialog has been seen or the game is completed.
/// </summary>
public sealed class Badge : Component
{
    /// <summary>Seconds of being unlocked between wiggles, before the random wait of each.</summary>
    public const float WiggleInterval = 4f;

    /// <summary>The longest random wait before a wiggle, which lets the badges drift apart.</summary>
    public const float WiggleJitter = 0.2f;

    public const int LockedSortingOrder = 1;

    public Image? image;
    public Button? btn;
    public TitleCardData? titleCardData;
    public Image? border;
    public int id = -1;
    internal float wiggleTimer;
    internal Canvas? cvs;
    internal bool isUnlocked;
    internal BadgeAnimationController? badgeController;

    private WiggleRoutine? wiggle;

    public bool IsUnlocked => isUnlocked;

    public Canvas? Cvs => cvs;

    public BadgeAnimationController? BadgeController => badgeController;

    protected override void Awake()
    {
        id = -1;
        cvs = GetComponent<Canvas>();
        if (cvs is not null)
        {
            cvs.SortingOrder = LockedSortingOrder;
        }

        SetTappable(false);
        isUnlocked = false;
        wiggleTimer = 0f;
    }

    protected override void Start() => badgeController = FirstChild()?.GetComponent<BadgeAnimationController>();

    public void Init(int _id) => id = _id;

    public void Unlock()
    {
        isUnlocked = true;
        if (image is not null && titleCardData is not null && id >= 0 && id < titleCardData.titleCardImages.Count)
        {
            image.Sprite = titleCardData.titleCardImages[id];
        }

        SetTappable(true);
        if (cvs is not null)
        {
            cvs.SortingOrder = id + 2;
        }
    }

    public void Lock()
    {
        if (image is not null && titleCardData is not null)
        {
            image.Sprite = titleCardData.titleCardLocked;
        }

        if (cvs is not null)
        {
            cvs.SortingOrder = LockedSortingOrder;
        }

        SetTappable(false);
        isUnlocked = false;
    }

    /// <summary>The first child back upright at scale 1, as if no animation had moved it.</summary>
    public void ResetTransform()
    {
        var child = FirstChild();
        if (child is not null)
        {
            child.Transform.LocalEulerAngles = Vector3.Zero;
            child.Transform.LocalScale = Vector3.One;
        }
    }

    public void Dance() => Controller()?.Dance();

    public void Reward() => Controller()?.Reward();

    /// <summary>The button becomes <paramref name="sz"/> square and the border 2 larger.</summary>
    public void SetSize(float sz)
    {
        var b = btn?.Transform;
        if (b is not null)
        {
            b.SetSizeWithCurrentAnchors(Axis.Horizontal, sz);
            b.SetSizeWithCurrentAnchors(Axis.Vertical, sz);
        }

        var r = border?.Transform;
        if (r is not null)
        {
            r.SetSizeWithCurrentAnchors(Axis.Horizontal, sz + 2f);
            r.SetSizeWithCurrentAnchors(Axis.Vertical, sz + 2f);
        }
    }

    /// <summary>One wiggle: a random wait of up to <see cref="WiggleJitter"/> seconds, then the wiggle state.</summary>
    public IEnumerator CoWiggle()
    {
        // One reusable routine per badge: the home screen wiggles all the time and its frames allocate nothing.
        wiggle ??= new WiggleRoutine(this);
        wiggle.Arm(Scene.Rng.Range(0f, WiggleJitter));
        return wiggle;
    }

    // The next wiggle, a frame early: the timer sums floats, the scene's clock doubles.
    protected override double NextUpdateDue =>
        Wiggles ? Scene.Time.Now + (WiggleInterval - wiggleTimer) - Scene.Time.DeltaTime : double.PositiveInfinity;

    private bool Wiggles => isUnlocked && PlayerState.Current is { HasSeenFactModal: false, HasCompletedGame: false };

    protected override void Update()
    {
        if (!Wiggles)
        {
            return; // the timer does not advance
        }

        wiggleTimer += Scene.Time.DeltaTime;
        if (wiggleTimer > WiggleInterval)
        {
            wiggleTimer = 0f;
            StartRoutine(CoWiggle());
        }
    }

    private SceneObject? FirstChild() => Owner.Children.Count > 0 ? Owner.Children[0] : null;

    private BadgeAnimationController? Controller() =>
        badgeController ??= FirstChild()?.GetComponent<BadgeAnimationController>();

    private void SetTappable(bool on)
    {
        if (btn is not null)
        {
            btn.Interactable = on;
        }

        if (border is not null)
        {
            border.Enabled = on;
        }
    }

    // One wiggle, reusable: its wait comes from a shared table of waits in steps of a millisecond (far below a frame),
    // so a wiggle allocates nothing and the scene knows when the wiggle is due and can sleep until then.
    private sealed class WiggleRoutine : IEnumerator
    {
        private static readonly WaitForSeconds[] Waits = BuildWaits();
        private readonly Badge badge;
        private WaitForSeconds wait = Waits[0];
        private int step;

        public WiggleRoutine(Badge badge) => this.badge = badge;

        public object? Current => step == 1 ? wait : null;

        public void Arm(float seconds)
        {
            wait = Waits[Math.Clamp((int)MathF.Round(seconds * 1000f), 0, Waits.Length - 1)];
            step = 0;
        }

        public bool MoveNext()
        {
            step++;
            if (step == 1)
            {
                return true;
            }

            if (step == 2)
            {
                badge.Controller()?.Wiggle();
            }

            return false;
        }

        public void Reset() => step = 0;

        private static WaitForSeconds[] BuildWaits()
        {
            var waits = new WaitForSeconds[(int)MathF.Round(WiggleJitter * 1000f) + 1];
            for (int i = 0; i < waits.Length; i++)
            {
                waits[i] = new WaitForSeconds(i / 1000f);
            }

            return waits;
        }
    }
}
