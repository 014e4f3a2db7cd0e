using System;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Modals;

/// <summary>
/// The ring of the grown-ups' gate. Pressed and held for <see cref="HoldSeconds"/>, by the pointer on it or by Enter or
/// Space, it fills segment by segment and then calls <see cref="completed"/>; let go sooner, it empties at once and
/// nothing happens. A tap, a click or a key pressed and let go does nothing, so random presses do not get through, and
/// a hold counts only from a press made while the ring is enabled: a key still down from the press that opened the gate
/// does not.
/// </summary>
public sealed class HoldRing : Component, ITapHandler, IPressHandler, IStateReporter
{
    /// <summary>How long the ring must be held.</summary>
    public const float HoldSeconds = 3f;

    // Times are summed frame by frame in double; a hold of a whole number of frames lands on its last frame.
    private const double Allowance = 1e-5;

    /// <summary>The segments around the ring, in the order they light, clockwise from the top. Set in the scene.</summary>
    public Image[] segments = Array.Empty<Image>();

    /// <summary>The colour of a segment the hold has reached, and of one it has not.</summary>
    public Color lit = Color.White;

    public Color unlit = Color.White;

    /// <summary>Called once a hold has lasted <see cref="HoldSeconds"/>; the ring is empty again by then.</summary>
    public Action? completed;

    private readonly Action<Key> onKeyDown;
    private readonly Action<Key> onKeyUp;
    private int pointersDown;
    private Key heldKey = Key.Unknown;
    private double held;
    private int litCount = -1;
    private long enabledFrame = -1;

    public HoldRing()
    {
        onKeyDown = OnKeyDown;
        onKeyUp = OnKeyUp;
    }

    /// <summary>Seconds the current hold has lasted; 0 while nothing holds the ring.</summary>
    public double Held => held;

    /// <summary>Whether the pointer or a key holds the ring now.</summary>
    public bool IsHeld => pointersDown > 0 || heldKey != Key.Unknown;

    void ITapHandler.OnTap()
    {
        // A tap is over before it could count: only the hold does anything.
    }

    void IPressHandler.OnPressChanged(bool pressed)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        pointersDown = pressed ? pointersDown + 1 : Math.Max(0, pointersDown - 1);
        if (!IsHeld)
        {
            Empty();
        }
    }

    protected override void OnEnable()
    {
        enabledFrame = Scene.Time.FrameCount;
        pointersDown = 0;
        heldKey = Key.Unknown;
        Empty();
        Scene.Input.KeyWentDown += onKeyDown;
        Scene.Input.KeyWentUp += onKeyUp;
    }

    protected override void OnDisable()
    {
        Scene.Input.KeyWentDown -= onKeyDown;
        Scene.Input.KeyWentUp -= onKeyUp;
        pointersDown = 0;
        heldKey = Key.Unknown;
        Empty();
    }

    private void OnKeyDown(Key key)
    {
        if (key is not (Key.Enter or Key.Space) || heldKey != Key.Unknown || Scene.Time.FrameCount == enabledFrame)
        {
            return;
        }

        // A keyboard player who has moved the focus to another control (the way back) presses that one instead.
        var focus = Scene.Input.Focus;
        if (focus.Visible && focus.Focused is { } other && !ReferenceEquals(other, Owner))
        {
            return;
        }

        heldKey = key;
    }

    private void OnKeyUp(Key key)
    {
        if (key != heldKey)
        {
            return;
        }

        heldKey = Key.Unknown;
        if (!IsHeld)
        {
            Empty();
        }
    }

    protected override double NextUpdateDue => IsHeld ? EveryFrame : double.PositiveInfinity;

    protected override void Update()
    {
        if (!IsHeld)
        {
            return;
        }

        held += Scene.Time.DeltaTime;
        if (held + Allowance < HoldSeconds)
        {
            Paint();
            return;
        }

        pointersDown = 0;
        heldKey = Key.Unknown;
        Empty();
        completed?.Invoke();
    }

    /// <summary>Reports "gate.held", the seconds of the current hold, while the ring takes holds.</summary>
    public void ReportState(StateReport report)
    {
        if (Owner.ActiveInHierarchy)
        {
            report.Set("gate.held", held);
        }
    }

    private void Empty()
    {
        held = 0;
        Paint();
    }

    private void Paint()
    {
        int count = (int)Math.Floor((held + Allowance) / HoldSeconds * segments.Length);
        if (count == litCount)
        {
            return;
        }

        litCount = count;
        for (int i = 0; i < segments.Length; i++)
        {
            segments[i].Color = i < count ? lit : unlit;
        }
    }
}
