using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Engine.Ui;

/// <summary>
/// Draws a texture through a texture rectangle. <see cref="UvRect"/> counts from the texture's lower-left corner,
/// y upward, as frame copies are laid out (row 0 is the bottom of the screen).
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Emit(RenderContext context, in Matrix4x4 world)
    {
        var uv = UvRect;
        EmitRect(context, world, Transform.Rect, Texture, new Vector2(uv.X, 1f - uv.YMax), new Vector2(uv.XMax, 1f - uv.Y));
    }
}
