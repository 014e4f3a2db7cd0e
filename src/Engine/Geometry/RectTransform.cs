using System;
using System.Numerics;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Geometry;

/// <summary>
/// The placement of a scene object inside its parent's rectangle, y upward. The stored values are the anchors (fractions
/// of the parent's rectangle), the pivot (fraction of this rectangle), the anchored position (pivot relative to the
/// anchor reference point), the size delta, a depth, Euler angles in degrees (applied Z, then X, then Y) and a 3D scale.
/// The world is the logical screen in pixels with its origin at the lower-left corner.
/// </summary>
public sealed class RectTransform
{
    private readonly SceneObject _owner;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _depth;
    private Vector3 _euler;
    private Vector3 _scale = Vector3.One;

    internal RectTransform(SceneObject owner) => _owner = owner;

    public SceneObject Owner => _owner;

    public RectTransform? Parent => _owner.Parent?.Transform;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get => _euler; set => _euler = value; }

    public Vector3 LocalScale { get => _scale; set => _scale = value; }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>Stretches over the whole parent: anchors (0,0)-(1,1), no offsets.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    /// <summary>The size of this rectangle in its own units.</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>This rectangle relative to its pivot, in its own units.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The point, in the parent's local space, from which the anchored position is measured.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            if (Parent is null)
            {
                return Vector2.Zero;
            }

            var pr = Parent.Rect;
            var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
            return pr.Min + pr.Size * anchor;
        }
    }

    /// <summary>The pivot's position in the parent's local space, with the depth as z.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + _anchoredPosition;
            return new Vector3(p.X, p.Y, _depth);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            _depth = value.Z;
        }
    }

    /// <summary>The lower-left offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>The upper-right offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>Sets the size along one axis to <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentSize;
        if (axis == Axis.Horizontal)
        {
            _sizeDelta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            _sizeDelta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        }
    }

    /// <summary>Places this rectangle at a fixed distance from one edge of its parent, as layouts do.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool fromEnd = edge is Edge.Right or Edge.Top;
        float anchor = fromEnd ? 1f : 0f;
        if (horizontal)
        {
            _anchorMin.X = anchor;
            _anchorMax.X = anchor;
            _sizeDelta.X = size;
            _anchoredPosition.X = fromEnd ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = anchor;
            _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = fromEnd ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
    }

    /// <summary>Rotation, Z then X then Y, as a matrix for row vectors.</summary>
    public static Matrix4x4 RotationMatrix(Vector3 eulerDegrees)
    {
        const float toRad = MathF.PI / 180f;
        return Matrix4x4.CreateRotationZ(eulerDegrees.Z * toRad)
            * Matrix4x4.CreateRotationX(eulerDegrees.X * toRad)
            * Matrix4x4.CreateRotationY(eulerDegrees.Y * toRad);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_scale) * RotationMatrix(_euler) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Local space to world space (the logical screen, y upward).</summary>
    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>The pivot's world position.</summary>
    public Vector3 Position
    {
        get => Vector3.Transform(Vector3.Zero, WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>The product of the scales of this object and its ancestors.</summary>
    public Vector3 LossyScale => Parent is null ? _scale : _scale * Parent.LossyScale;

    /// <summary>The sum of the Euler angles of this object and its ancestors; exact while at most one axis turns.</summary>
    public Vector3 WorldEulerAngles => Parent is null ? _euler : _euler + Parent.WorldEulerAngles;

    internal void SetWorldPlacement(Vector3 position, Vector3 lossyScale, Vector3 worldEuler)
    {
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        _scale = new Vector3(
            parentScale.X == 0 ? lossyScale.X : lossyScale.X / parentScale.X,
            parentScale.Y == 0 ? lossyScale.Y : lossyScale.Y / parentScale.Y,
            parentScale.Z == 0 ? lossyScale.Z : lossyScale.Z / parentScale.Z);
        _euler = worldEuler - (Parent?.WorldEulerAngles ?? Vector3.Zero);
        Position = position;
    }

    /// <summary>Writes the four world corners of the rectangle: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }
}
