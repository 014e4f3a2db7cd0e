using System.Numerics;
using CritterPairs.Engine.Core;

namespace CritterPairs.Engine.Rendering;

/// <summary>
/// A drawing surface for the widgets below it. A root canvas covers its camera's target, one unit a pixel. Canvases are
/// painted by sorting layer, then <see cref="SortingOrder"/>, then hierarchy order; a nested canvas joins its parent's
/// painting unless it has <see cref="OverrideSorting"/>, in which case it is sorted on its own.
/// </summary>
public sealed class Canvas : Component
{
    public string SortingLayerName { get; set; } = "Default";

    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }

    /// <summary>The camera that draws this canvas; null: the main camera. Only root canvases read it.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRoot => Owner.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The root canvas this one belongs to (itself when root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c is not null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>True when painted as an entry of its own rather than as part of an ancestor canvas.</summary>
    public bool SortsOnItsOwn => OverrideSorting || IsRoot;

    /// <summary>
    /// A root canvas takes its target's size as soon as it wakes (parents wake before their children), so that world
    /// placements computed before the first frame, such as copies made keeping their world placement, match the drawing.
    /// </summary>
    protected internal override void Awake()
    {
        if (IsRoot)
        {
            var target = WorldCamera?.TargetTexture;
            FitTo(target?.Width ?? Scene.Screen.Width, target?.Height ?? Scene.Screen.Height);
        }
    }

    /// <summary>Fits a root canvas to a target of the given pixel size, one unit a pixel, origin at the lower-left.</summary>
    internal void FitTo(int width, int height)
    {
        var t = Transform;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        t.SizeDelta = new Vector2(width, height);
        t.LocalPosition = new Vector3(width * 0.5f, height * 0.5f, 0f);
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = Vector3.Zero;
    }
}
