using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Timing;

/// <summary>
/// The tween service of a scene. Tweens advance in frame step 5, after the timed routines; a delay that ends within a
/// frame hands the rest of that frame on to the tween, and update callbacks run before the completion callback. Tweens
/// of a destroyed object end silently. Records are pooled; ids are never reused.
/// </summary>
public sealed class Tweener
{
    // As for routines: a delay or a duration of whole frames must end on its frame despite the rounding of frame times.
    private const double Tolerance = 1e-5;

    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();
    private int _nextId = 1;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                if (!_active[i].Done)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to the update callback.</summary>
    public TweenBuilder Value(float from, float to, float duration, SceneObject? owner = null)
    {
        var t = Create(TweenKind.Value, owner, duration);
        t.From = new Vector3(from, 0, 0);
        t.To = new Vector3(to, 0, 0);
        t.HasFrom = true;
        return new TweenBuilder(t);
    }

    /// <summary>The y of an anchored position.</summary>
    public TweenBuilder MoveY(RectTransform rect, float to, float duration)
    {
        var t = Create(TweenKind.MoveY, rect.Owner, duration);
        t.Rect = rect;
        t.To = new Vector3(to, 0, 0);
        return new TweenBuilder(t);
    }

    public TweenBuilder MoveAnchored(RectTransform rect, Vector2 to, float duration)
    {
        var t = Create(TweenKind.MoveAnchored, rect.Owner, duration);
        t.Rect = rect;
        t.To = new Vector3(to, 0);
        return new TweenBuilder(t);
    }

    /// <summary>
    /// Turns an object about one of its own axes (0 = x, 1 = y, 2 = z) by an angle running from <paramref name="from"/>
    /// to <paramref name="to"/> degrees, added to the rotation the object had when the tween started.
    /// </summary>
    public TweenBuilder RotateLocal(RectTransform rect, int axis, float from, float to, float duration)
    {
        var t = Create(TweenKind.RotateLocal, rect.Owner, duration);
        t.Rect = rect;
        t.Axis = axis;
        t.From = new Vector3(from, 0, 0);
        t.HasFrom = true;
        t.To = new Vector3(to, 0, 0);
        return new TweenBuilder(t);
    }

    public TweenBuilder Scale(RectTransform rect, Vector3 to, float duration)
    {
        var t = Create(TweenKind.Scale, rect.Owner, duration);
        t.Rect = rect;
        t.To = to;
        return new TweenBuilder(t);
    }

    /// <summary>The alpha of a widget's colour.</summary>
    public TweenBuilder Alpha(Graphic graphic, float to, float duration)
    {
        var t = Create(TweenKind.Alpha, graphic.Owner, duration);
        t.Graphic = graphic;
        t.To = new Vector3(to, 0, 0);
        return new TweenBuilder(t);
    }

    public TweenBuilder GroupAlpha(GroupOpacity group, float to, float duration)
    {
        var t = Create(TweenKind.GroupAlpha, group.Owner, duration);
        t.Group = group;
        t.To = new Vector3(to, 0, 0);
        return new TweenBuilder(t);
    }

    /// <summary>Ends the tween with this id at once, without its callbacks; an ended or unknown id does nothing.</summary>
    public void Cancel(int id)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Id == id)
            {
                _active[i].Done = true;
                return;
            }
        }
    }

    /// <summary>Ends every tween that drives something of <paramref name="owner"/>.</summary>
    public void CancelAll(SceneObject owner)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Owner == owner)
            {
                _active[i].Done = true;
            }
        }
    }

    public bool IsRunning(int id)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Id == id)
            {
                return !_active[i].Done;
            }
        }

        return false;
    }

    /// <summary>
    /// The earliest scene time at which a tween changes something, seen from <paramref name="now"/>: at once while one
    /// runs, the end of its delay for one that waits; +∞ with none.
    /// </summary>
    public double NextDue(double now) => NextDue(now, momentsOnly: false);

    /// <summary>
    /// With <paramref name="momentsOnly"/>, the frames in which tweens move do not count, only their moments: the end of
    /// a delay, when a tween starts, and the end of a tween, when its completion runs. Otherwise as
    /// <see cref="NextDue(double)"/>.
    /// </summary>
    public double NextDue(double now, bool momentsOnly)
    {
        double due = double.PositiveInfinity;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Done)
            {
                continue;
            }

            if (t.Owner is { IsDestroyed: true })
            {
                return double.NegativeInfinity;
            }

            if (t.Started || t.Delay <= 0)
            {
                if (momentsOnly)
                {
                    due = Math.Min(due, now + Math.Max(0.0, t.Duration - t.Elapsed) + (t.Started ? 0.0 : Math.Max(0.0, t.Delay)));
                    continue;
                }

                return double.NegativeInfinity;
            }

            due = Math.Min(due, now + t.Delay);
        }

        return due;
    }

    private Tween Create(TweenKind kind, SceneObject? owner, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Reset();
        t.Id = _nextId++;
        t.Kind = kind;
        t.Owner = owner;
        t.Duration = duration;
        _active.Add(t);
        return t;
    }

    /// <summary>Frame step 5.</summary>
    internal void Advance(float deltaTime)
    {
        int count = _active.Count; // tweens made by callbacks start next frame
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Done)
            {
                continue;
            }

            if (t.Owner is { IsDestroyed: true })
            {
                t.Done = true;
                continue;
            }

            double dt = deltaTime;
            if (t.Delay > 0)
            {
                t.Delay -= dt;
                if (t.Delay > Tolerance)
                {
                    continue;
                }

                dt = Math.Max(0, -t.Delay);
                t.Delay = 0;
            }

            if (!t.Started)
            {
                Begin(t);
            }

            t.Elapsed += dt;
            float progress = t.Duration <= 0f || t.Elapsed + Tolerance >= t.Duration ? 1f : (float)(t.Elapsed / t.Duration);
            float k = Easing.Evaluate(t.Ease, progress);
            var value = t.From + (t.To - t.From) * k;
            Apply(t, value);
            t.OnUpdate?.Invoke(value.X);
            t.OnUpdateWithData?.Invoke(value.X, t.UpdateData);
            if (progress >= 1f && !t.Done)
            {
                t.Done = true;
                t.OnComplete?.Invoke();
            }
        }

        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Done)
            {
                t.Reset();
                _pool.Push(t);
            }
            else
            {
                _active[w++] = t;
            }
        }

        _active.RemoveRange(w, _active.Count - w);
    }

    private static void Begin(Tween t)
    {
        t.Started = true;
        switch (t.Kind)
        {
            case TweenKind.MoveY when !t.HasFrom:
                t.From = new Vector3(t.Rect!.AnchoredPosition.Y, 0, 0);
                break;
            case TweenKind.MoveAnchored when !t.HasFrom:
                t.From = new Vector3(t.Rect!.AnchoredPosition, 0);
                break;
            case TweenKind.RotateLocal:
                t.Base = t.Rect!.LocalEulerAngles;
                break;
            case TweenKind.Scale when !t.HasFrom:
                t.From = t.Rect!.LocalScale;
                break;
            case TweenKind.Alpha when !t.HasFrom:
                t.From = new Vector3(t.Graphic!.Color.A, 0, 0);
                break;
            case TweenKind.GroupAlpha when !t.HasFrom:
                t.From = new Vector3(t.Group!.Alpha, 0, 0);
                break;
        }
    }

    private static void Apply(Tween t, Vector3 value)
    {
        switch (t.Kind)
        {
            case TweenKind.MoveY:
                t.Rect!.AnchoredPosition = t.Rect.AnchoredPosition with { Y = value.X };
                break;
            case TweenKind.MoveAnchored:
                t.Rect!.AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TweenKind.RotateLocal:
                var e = t.Base;
                if (t.Axis == 0)
                {
                    e.X += value.X;
                }
                else if (t.Axis == 1)
                {
                    e.Y += value.X;
                }
                else
                {
                    e.Z += value.X;
                }

                t.Rect!.LocalEulerAngles = e;
                break;
            case TweenKind.Scale:
                t.Rect!.LocalScale = value;
                break;
            case TweenKind.Alpha:
                t.Graphic!.Color = t.Graphic.Color with { A = value.X };
                break;
            case TweenKind.GroupAlpha:
                t.Group!.Alpha = value.X;
                break;
        }
    }
}
