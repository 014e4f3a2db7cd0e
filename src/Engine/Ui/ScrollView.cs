using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Input;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// A horizontal scroll view: its own rectangle is the viewport, <see cref="Content"/> slides left and right under drags
/// and the mouse wheel, keeps gliding a little after a flick, and always stays clamped so the viewport shows content.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler, IScrollIntoView
{
    private float _velocity;
    private bool _dragging;

    /// <summary>The object that moves; anchored at its left edge inside the viewport.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>Logical pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>How much of the glide speed is left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            float range = ScrollRange;
            return range <= 0f ? 0f : Math.Clamp(-Offset / range, 0f, 1f);
        }
        set
        {
            Offset = -Math.Clamp(value, 0f, 1f) * ScrollRange;
            _velocity = 0f;
        }
    }

    private float ScrollRange => Content is null ? 0f : MathF.Max(0f, Content.Transform.Size.X * Content.Transform.LocalScale.X - Transform.Size.X);

    /// <summary>How far the content's left edge lies left of the viewport's left edge, as a negative number.</summary>
    private float Offset
    {
        get
        {
            if (Content is null)
            {
                return 0f;
            }

            var ct = Content.Transform;
            float left = ct.LocalPosition.X - ct.Pivot.X * ct.Size.X * ct.LocalScale.X;
            return left - Transform.Rect.X;
        }
        set
        {
            if (Content is null)
            {
                return;
            }

            float clamped = Math.Clamp(value, -ScrollRange, 0f);
            var ct = Content.Transform;
            var p = ct.LocalPosition;
            p.X += clamped - Offset;
            ct.LocalPosition = p;
        }
    }

    void IDragHandler.OnBeginDrag(Vector2 screenPosition)
    {
        _dragging = true;
        _velocity = 0f;
    }

    void IDragHandler.OnDrag(Vector2 delta)
    {
        float scale = Transform.LossyScale.X == 0 ? 1f : Transform.LossyScale.X;
        float dx = delta.X / scale;
        Offset += dx;
        float dt = Owner.Scene?.Time.DeltaTime ?? 0f;
        if (dt > 0f)
        {
            _velocity = MathF.Abs(_velocity) < 1e-3f ? dx / dt : _velocity * 0.6f + dx / dt * 0.4f;
        }
    }

    void IDragHandler.OnEndDrag() => _dragging = false;

    /// <summary>Slides the content just far enough that <paramref name="target"/> lies inside the viewport, clear of its edges.</summary>
    public void ScrollIntoView(SceneObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.Transform.GetWorldCorners(corners);
        float tMin = MathF.Min(corners[0].X, corners[2].X), tMax = MathF.Max(corners[0].X, corners[2].X);
        Transform.GetWorldCorners(corners);
        float vMin = MathF.Min(corners[0].X, corners[2].X), vMax = MathF.Max(corners[0].X, corners[2].X);
        float margin = MathF.Min((vMax - vMin) * 0.1f, MathF.Max(0f, (vMax - vMin - (tMax - tMin)) * 0.5f));
        float shift = 0f;
        if (tMin < vMin + margin)
        {
            shift = vMin + margin - tMin;
        }
        else if (tMax > vMax - margin)
        {
            shift = vMax - margin - tMax;
        }

        if (shift != 0f)
        {
            float scale = Transform.LossyScale.X == 0 ? 1f : Transform.LossyScale.X;
            _velocity = 0f;
            Offset += shift / scale;
        }
    }

    void IScrollHandler.OnScroll(float vertical, float horizontal)
    {
        // Turning the wheel down, or scrolling right on a trackpad (positive horizontal), brings the content's right
        // part into view.
        _velocity = 0f;
        Offset += (vertical - horizontal) * WheelStep;
    }

    // Resting, it only clamps what a drag, a wheel turn or a change of the content (all in frames that run) moved.
    protected internal override double NextUpdateDue => _velocity != 0f && !_dragging ? EveryFrame : double.PositiveInfinity;

    protected internal override void LateUpdate()
    {
        if (_dragging || Content is null)
        {
            return;
        }

        float dt = Scene.Time.DeltaTime;
        if (MathF.Abs(_velocity) > 1f)
        {
            Offset += _velocity * dt;
            _velocity *= MathF.Pow(DecelerationRate, dt);
        }
        else
        {
            _velocity = 0f;
            Offset = Offset;
        }
    }
}
