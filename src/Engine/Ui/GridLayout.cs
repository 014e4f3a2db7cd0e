using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// Arranges the active children of its object in cells of <see cref="CellSize"/>: a fixed number of columns
/// (<see cref="ColumnCount"/>; 0 fits as many as the width allows), filled from <see cref="StartCorner"/> along
/// <see cref="StartAxis"/>, the whole block placed by <see cref="ChildAlignment"/> inside the padding. Children with a
/// <see cref="LayoutElement"/> that asks to be ignored are skipped. Every placed child is anchored at the top-left
/// corner and sized to the cell. The layout runs before each frame is drawn, and on <see cref="Apply"/>.
/// </summary>
public sealed class GridLayout : Component
{
    private readonly List<RectTransform> _placed = new();

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The fixed column count; 0 lets the width decide.</summary>
    public int ColumnCount { get; set; }

    protected internal override void OnEnable() => Scene.Layouts.Register(this);

    protected internal override void OnDisable() => Scene.Layouts.Unregister(this);

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        _placed.Clear();
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            var element = child.GetComponent<LayoutElement>();
            if (element is not null && element.IgnoreLayout && element.Enabled)
            {
                continue;
            }

            _placed.Add(child.Transform);
        }

        int n = _placed.Count;
        if (n == 0)
        {
            return;
        }

        var size = Transform.Size;
        var cell = CellSize;
        var spacing = Spacing;
        var pad = Padding;
        int columns;
        if (ColumnCount > 0)
        {
            columns = ColumnCount;
        }
        else
        {
            float free = size.X - pad.Left - pad.Right + spacing.X + 0.001f;
            columns = Math.Max(1, (int)MathF.Floor(free / (cell.X + spacing.X)));
        }

        int rows = (n + columns - 1) / columns;
        int cellsPerMainAxis = StartAxis == GridAxis.Horizontal ? columns : rows;
        int actualColumns = StartAxis == GridAxis.Horizontal ? Math.Clamp(columns, 1, n) : Math.Clamp(columns, 1, (n + cellsPerMainAxis - 1) / cellsPerMainAxis);
        int actualRows = StartAxis == GridAxis.Horizontal ? Math.Clamp(rows, 1, (n + cellsPerMainAxis - 1) / cellsPerMainAxis) : Math.Clamp(rows, 1, n);

        var required = new Vector2(
            actualColumns * cell.X + (actualColumns - 1) * spacing.X,
            actualRows * cell.Y + (actualRows - 1) * spacing.Y);
        int alignColumn = (int)ChildAlignment % 3;
        int alignRow = (int)ChildAlignment / 3;
        float startX = pad.Left + (size.X - required.X - pad.Left - pad.Right) * (alignColumn * 0.5f);
        float startY = pad.Top + (size.Y - required.Y - pad.Top - pad.Bottom) * (alignRow * 0.5f);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % cellsPerMainAxis;
                y = i / cellsPerMainAxis;
            }
            else
            {
                x = i / cellsPerMainAxis;
                y = i % cellsPerMainAxis;
            }

            if (fromRight)
            {
                x = actualColumns - 1 - x;
            }

            if (fromBottom)
            {
                y = actualRows - 1 - y;
            }

            var t = _placed[i];
            t.SetInsetAndSizeFromParentEdge(Edge.Left, startX + (cell.X + spacing.X) * x, cell.X);
            t.SetInsetAndSizeFromParentEdge(Edge.Top, startY + (cell.Y + spacing.Y) * y, cell.Y);
        }
    }
}
