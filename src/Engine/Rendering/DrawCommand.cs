using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Rendering;

/// <summary>
/// One entry of a draw list, in screen pixels of the camera's target with the origin at the top-left and y downward.
/// A quad that turned past a quarter about its vertical axis has its left and right corners swapped: it is mirrored,
/// and the renderer draws it without culling.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>The texture to draw; null draws the colour alone.</summary>
    public Texture? Texture;

    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;

    /// <summary>Texture coordinates of the top-left and bottom-right corners.</summary>
    public Vector2 UvTopLeft;
    public Vector2 UvBottomRight;

    /// <summary>Straight-alpha colour; its alpha already includes every group opacity above the widget.</summary>
    public Color Color;

    /// <summary>For <see cref="DrawKind.Text"/>: the widget whose layout to draw, at the corners above.</summary>
    public Text? Text;

    /// <summary>The object that drew this entry.</summary>
    public SceneObject Source;

    /// <summary>Nothing shows through this quad: its picture is opaque and it is drawn at full opacity.</summary>
    public bool Opaque;

    /// <summary>
    /// Every move of this quad is drawn in its own frame, however small: a renderer may not hold it back as slow
    /// decorative motion (see <see cref="Ui.Graphic.ShowsEveryMove"/>).
    /// </summary>
    public bool EveryMove;

    /// <summary>True when this is an opaque, unturned quad that covers the whole target of the given size.</summary>
    public readonly bool Covers(float width, float height) =>
        Opaque && Kind == DrawKind.Quad
        && TopLeft.X <= 0.5f && TopLeft.Y <= 0.5f && BottomRight.X >= width - 0.5f && BottomRight.Y >= height - 0.5f
        && MathF.Abs(TopLeft.Y - TopRight.Y) < 0.01f && MathF.Abs(TopLeft.X - BottomLeft.X) < 0.01f
        && MathF.Abs(BottomRight.X - TopRight.X) < 0.01f && MathF.Abs(BottomRight.Y - BottomLeft.Y) < 0.01f;

    /// <summary>The width of the top edge, negative when mirrored.</summary>
    public readonly float SignedWidth => TopRight.X - TopLeft.X;

    public readonly float Height => BottomLeft.Y - TopLeft.Y;

    public readonly Vector2 Center => (TopLeft + TopRight + BottomRight + BottomLeft) * 0.25f;
}
