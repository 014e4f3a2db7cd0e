using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Ui;

/// <summary>A widget that draws: a colour (with alpha), a tint that buttons use for press feedback, and whether it takes the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; buttons darken their picture with it while pressed.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this widget; a hit widget blocks everything below it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A promise that this widget's picture has no see-through pixels. When such a widget covers its whole target at full
    /// opacity, nothing painted before it is drawn: backgrounds spare the renderer the layers they hide.
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>
    /// How much the picture lights itself up, 0 to 1: it is drawn a second time with its colours added at this
    /// strength. Buttons use it while the pointer is over them.
    /// </summary>
    public float Glow { get; set; }

    /// <summary>
    /// The drawn size as a share of the rectangle, about its centre: buttons draw themselves a little smaller while held.
    /// Only the picture shrinks; the pointer still hits the whole rectangle, so a release at the edge is not lost.
    /// </summary>
    public float DrawScale { get; set; } = 1f;

    /// <summary>
    /// Whether every move of this widget is drawn in its own frame. A renderer may draw slow motion (less than a pixel a
    /// frame: a sway, the end of an ease) every few frames instead; a picture the eye follows across the screen, such as
    /// a tile of the flip between screens, turns smoothly only when each of its frames is shown.
    /// </summary>
    public bool ShowsEveryMove { get; set; }

    /// <summary>The colour as drawn: colour times tint.</summary>
    protected Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>Adds this widget's commands to the list; <paramref name="world"/> maps its local space to the world.</summary>
    protected internal abstract void Emit(RenderContext context, in Matrix4x4 world);

    /// <summary>Adds a quad over the whole rectangle and registers it for the pointer.</summary>
    protected void EmitRect(RenderContext context, in Matrix4x4 world, Rect local, Texture? texture, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        var drawn = local;
        if (DrawScale != 1f)
        {
            float w = local.Width * DrawScale, h = local.Height * DrawScale;
            drawn = new Rect(local.X + (local.Width - w) * 0.5f, local.Y + (local.Height - h) * 0.5f, w, h);
        }

        var color = DrawColor;
        ref var cmd = ref context.AddQuad(world, drawn, texture, uvTopLeft, uvBottomRight, color, Owner);
        cmd.Opaque = Opaque && DrawScale >= 1f && cmd.Color.A >= 0.999f;
        cmd.EveryMove = ShowsEveryMove;
        if (RaycastTarget)
        {
            if (DrawScale == 1f)
            {
                context.AddHit(cmd);
            }
            else
            {
                context.AddHit(Owner, world, local);
            }
        }

        if (Glow > 0f)
        {
            float g = System.Math.Min(Glow, 1f);
            ref var glow = ref context.AddQuad(world, drawn, texture, uvTopLeft, uvBottomRight, new Color(color.R * g, color.G * g, color.B * g, color.A), Owner);
            glow.Kind = DrawKind.Glow;
        }
    }
}
