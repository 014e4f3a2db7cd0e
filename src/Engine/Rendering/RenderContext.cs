using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Input;

namespace CritterPairs.Engine.Rendering;

/// <summary>What a widget needs while it adds itself to a camera's draw list.</summary>
public sealed class RenderContext
{
    internal RenderContext()
    {
    }

    public DrawList List { get; internal set; } = null!;

    /// <summary>The target's height in pixels, to turn y upward into y downward.</summary>
    public float TargetHeight { get; internal set; }

    /// <summary>The product of the group opacities above the widget being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    internal bool Interactable { get; set; } = true;

    internal bool BlocksRaycasts { get; set; } = true;

    internal List<HitTarget>? Hits { get; set; }

    public Vector2 ToScreen(in Matrix4x4 world, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        return new Vector2(p.X, TargetHeight - p.Y);
    }

    /// <summary>Adds a textured quad over <paramref name="local"/> (a rectangle in the widget's space, y upward).</summary>
    public ref DrawCommand AddQuad(in Matrix4x4 world, Rect local, Texture? texture, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color, Core.SceneObject source)
    {
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.Quad;
        cmd.Texture = texture;
        cmd.TopLeft = ToScreen(world, local.X, local.YMax);
        cmd.TopRight = ToScreen(world, local.XMax, local.YMax);
        cmd.BottomRight = ToScreen(world, local.XMax, local.Y);
        cmd.BottomLeft = ToScreen(world, local.X, local.Y);
        cmd.UvTopLeft = uvTopLeft;
        cmd.UvBottomRight = uvBottomRight;
        cmd.Color = color with { A = color.A * Alpha };
        cmd.Text = null;
        cmd.Source = source;
        cmd.Opaque = false;
        cmd.EveryMove = false;
        return ref cmd;
    }

    /// <summary>Registers a drawn rectangle as something the pointer can hit.</summary>
    internal void AddHit(in DrawCommand cmd) => AddHit(cmd.Source, cmd.TopLeft, cmd.TopRight, cmd.BottomRight, cmd.BottomLeft);

    /// <summary>Registers a rectangle of <paramref name="source"/>'s local space as something the pointer can hit.</summary>
    internal void AddHit(Core.SceneObject source, in Matrix4x4 world, Rect local) =>
        AddHit(source, ToScreen(world, local.X, local.YMax), ToScreen(world, local.XMax, local.YMax), ToScreen(world, local.XMax, local.Y), ToScreen(world, local.X, local.Y));

    private void AddHit(Core.SceneObject source, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Hits is null || !BlocksRaycasts)
        {
            return;
        }

        Hits.Add(new HitTarget { Source = source, A = a, B = b, C = c, D = d, Interactable = Interactable });
    }
}
