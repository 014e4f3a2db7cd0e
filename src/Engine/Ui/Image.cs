/*
 * Draws a sprite, or a plain colour when there is none, by choosing a rectangle and texture
 * coordinates and leaving the drawing and the pointer hit to EmitRect.
 */
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Ui;

/// <summary>Draws a picture (or its colour alone, without one) over the object's rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fits the picture inside the rectangle keeping its proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Emit(RenderContext context, in Matrix4x4 world)
    {
        var rect = Transform.Rect;
        var sprite = Sprite;
        if (sprite is null)
        {
            // A fully clear image that takes the pointer must still go through EmitRect, because
            // that call also registers the hit.
            if (Color.A <= 0f && !RaycastTarget)
            {
                return;
            }

            EmitRect(context, world, rect, null, Vector2.Zero, Vector2.One);
            return;
        }

        if (PreserveAspect && sprite.PixelWidth > 0 && sprite.PixelHeight > 0)
        {
            // The fitted rectangle is also the one registered for the pointer, so the empty bands
            // beside the picture take no hits.
            rect = FitInside(rect, sprite.PixelWidth / (float)sprite.PixelHeight);
        }

        EmitRect(context, world, rect, sprite.Texture, new Vector2(sprite.U0, sprite.V0), new Vector2(sprite.U1, sprite.V1));
    }

    internal static Rect FitInside(Rect rect, float aspect)
    {
        float w = rect.Width, h = rect.Height;
        // A 200 by 100 rectangle with aspect 1 has ratio 2, so the width drops to 100 and the
        // picture starts 50 in.
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}
