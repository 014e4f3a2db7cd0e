using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Timing;

/// <summary>A pooled tween record; callers hold a <see cref="TweenBuilder"/> or an id, never this.</summary>
internal sealed class Tween
{
    public int Id;
    public TweenKind Kind;
    public SceneObject? Owner;
    public RectTransform? Rect;
    public Graphic? Graphic;
    public GroupOpacity? Group;
    public int Axis;
    public Vector3 From;
    public Vector3 To;
    public Vector3 Base;
    public bool HasFrom;
    public float Duration;

    // Sums of frame times, kept in double so that a tween of whole frames ends on its frame, not one later.
    public double Delay;
    public double Elapsed;
    public Ease Ease;
    public bool Started;
    public bool Done;
    public Action<float>? OnUpdate;
    public Action<float, object?>? OnUpdateWithData;
    public object? UpdateData;
    public Action? OnComplete;

    public void Reset()
    {
        Owner = null;
        Rect = null;
        Graphic = null;
        Group = null;
        Axis = 0;
        From = To = Base = Vector3.Zero;
        HasFrom = false;
        Duration = 0f;
        Delay = Elapsed = 0;
        Ease = Ease.Linear;
        Started = Done = false;
        OnUpdate = null;
        OnUpdateWithData = null;
        UpdateData = null;
        OnComplete = null;
    }
}
