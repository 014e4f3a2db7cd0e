using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// Draws the keyboard's focus: a thick warm frame with a dark edge around the focused control, a little larger than it,
/// so a child sees at once where it is. Put it on a canvas in front of the screens and dialogs; it takes no pointer.
/// </summary>
public sealed class FocusHighlight : Graphic
{
    private static readonly Color Edge = new(0.16f, 0.10f, 0.32f, 0.85f);
    private static readonly Color Warm = new(1f, 0.84f, 0.18f, 1f);

    /// <summary>How far the frame stands off the control, logical pixels.</summary>
    public float Gap { get; set; } = 8f;

    /// <summary>The warm band's width, logical pixels; the dark edge adds a third of it on each side.</summary>
    public float Thickness { get; set; } = 20f;

    public FocusHighlight() => RaycastTarget = false;

    protected internal override void Emit(RenderContext context, in Matrix4x4 world)
    {
        if (!Scene.Input.Focus.TryGetFocusBounds(out var min, out var max))
        {
            return;
        }

        // The bounds are on the screen, y downward; the frame is drawn in screen space, y upward.
        float h = context.TargetHeight;
        float edge = Thickness / 3f;

        // A control at the screen's edge keeps its whole frame on the screen, the frame then lying over the control.
        float outside = Thickness + edge;
        float x0 = MathF.Max(min.X - Gap, outside), x1 = MathF.Min(max.X + Gap, Scene.Screen.Width - outside);
        float y0 = MathF.Max(min.Y - Gap, outside), y1 = MathF.Min(max.Y + Gap, Scene.Screen.Height - outside);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var inner = new Rect(x0, h - y1, x1 - x0, y1 - y0);
        Frame(context, Grow(inner, -edge), Thickness + 2f * edge, Edge);
        Frame(context, inner, Thickness, Warm);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    // Four bars around the outside of `inside`.
    private void Frame(RenderContext context, Rect inside, float width, Color color)
    {
        var c = new Color(color.R * Color.R, color.G * Color.G, color.B * Color.B, color.A * Color.A);
        Bar(context, new Rect(inside.X - width, inside.YMax, inside.Width + 2f * width, width), c);
        Bar(context, new Rect(inside.X - width, inside.Y - width, inside.Width + 2f * width, width), c);
        Bar(context, new Rect(inside.X - width, inside.Y, width, inside.Height), c);
        Bar(context, new Rect(inside.XMax, inside.Y, width, inside.Height), c);
    }

    private void Bar(RenderContext context, Rect r, Color color) =>
        context.AddQuad(Matrix4x4.Identity, r, null, Vector2.Zero, Vector2.One, color, Owner);
}
