/*
 * Turns the scene's object tree into one list of draw commands per camera, once per call of
 * Render. Sizes are settled first (targets, then root canvases, then layouts), because drawing
 * reads the resulting transforms. For each camera, CollectCanvases fills and sorts the shared
 * entry list, and DrawCanvas and DrawNode walk each entry while graphics emit into the shared
 * context. The entry list and context are scratch state, refilled for each camera in turn, so the
 * order of steps inside the camera loop matters.
 */
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Rendering;

/// <summary>
/// Frame step 8: remakes the camera targets that follow the screen's size, applies the layouts, then for each camera in
/// drawing order builds its draw list (canvases by sorting layer, then sorting order, then hierarchy; widgets in
/// hierarchy order under each), hands it to the renderer and runs the camera's after-render steps. Cameras that draw onto the screen also record what the pointer can hit.
/// </summary>
internal sealed class FrameRenderer
{
    private readonly Scene _scene;
    /// <summary>
    /// Lists are made on first request, then cleared and refilled, so their grown arrays are reused
    /// from frame to frame.
    /// </summary>
    private readonly Dictionary<Camera, DrawList> _lists = new();
    /// <summary>
    /// CollectCanvases only appends, so this must be empty when a camera's turn begins.
    /// </summary>
    private readonly List<Canvas> _entries = new();
    private readonly List<Camera> _cameras = new();
    private readonly RenderContext _context = new();

    public FrameRenderer(Scene scene) => _scene = scene;

    /// <summary>
    /// Gives an empty list for a camera not yet drawn. A disabled camera keeps the commands of its
    /// last drawn frame, since Render skips it before clearing.
    /// </summary>
    public DrawList ListOf(Camera camera)
    {
        if (!_lists.TryGetValue(camera, out var list))
        {
            list = new DrawList();
            _lists[camera] = list;
        }

        return list;
    }

    public void Render()
    {
        var main = _scene.Cameras.Main;
        var registered = _scene.Cameras.InDrawOrder;
        for (int i = 0; i < registered.Count; i++)
        {
            // Comes before the canvases are fitted, since PixelWidth and PixelHeight read the
            // target made here.
            registered[i].FitTargetToScreen();
        }

        FitRootCanvases(main);
        _scene.Layouts.ApplyAll();
        // Cleared once a frame rather than once a camera, so that all cameras drawing onto the
        // screen add to the same hits.
        _scene.Input.Hits.Clear();
        // The loop runs over a copy, so cameras that register or unregister during the loop cannot
        // shift its indexes.
        _cameras.AddRange(_scene.Cameras.InDrawOrder);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            var list = ListOf(camera);
            list.Clear();
            CollectCanvases(camera, main);
            _context.List = list;
            _context.TargetHeight = camera.PixelHeight;
            _context.Hits = camera.TargetTexture is null ? _scene.Input.Hits : null;
            for (int e = 0; e < _entries.Count; e++)
            {
                DrawCanvas(_entries[e]);
            }

            _entries.Clear();
            // Must precede RenderCamera: it also sets CoversTarget, which tells that the target
            // need not be cleared.
            list.CullHidden(camera.PixelWidth, camera.PixelHeight);
            _scene.Renderer.RenderCamera(camera, list);
            RunAfterRender(camera);
        }

        _cameras.Clear();
    }

    // Root canvases take their camera's size before the layouts run, so that the first frame a screen is drawn (or
    // pictured) in, and the first after the window changed, is laid out at its true size.
    private void FitRootCanvases(Camera? main)
    {
        var roots = _scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            FitRootCanvas(roots[i], main);
        }
    }

    /// <summary>
    /// Stops at the first enabled canvas on each branch, as canvases below it are nested. A
    /// disabled canvas is passed through, so an enabled one beneath it is fitted as a root. With no
    /// active camera the size stays as it was.
    /// </summary>
    private static void FitRootCanvas(SceneObject o, Camera? main)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var canvas = o.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled)
        {
            var camera = canvas.WorldCamera ?? main;
            if (camera is not null && camera.IsActiveAndEnabled)
            {
                canvas.FitTo(camera.PixelWidth, camera.PixelHeight);
            }

            return;
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            FitRootCanvas(children[i], main);
        }
    }

    private void CollectCanvases(Camera camera, Camera? main)
    {
        var roots = _scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], camera, main, null);
        }

        // Stable insertion sort: hierarchy order breaks ties.
        var layers = _scene.SortingLayers;
        for (int i = 1; i < _entries.Count; i++)
        {
            var item = _entries[i];
            int key = layers.IndexOf(item.SortingLayerName);
            int j = i - 1;
            // Only a strictly greater entry moves, so equals keep their hierarchy order. Layer and
            // order pairs (0,5), (0,2), (1,0) become (0,2), (0,5), (1,0).
            while (j >= 0 && Compare(layers.IndexOf(_entries[j].SortingLayerName), _entries[j].SortingOrder, key, item.SortingOrder) > 0)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }

            _entries[j + 1] = item;
        }
    }

    private static int Compare(int layerA, int orderA, int layerB, int orderB) =>
        layerA != layerB ? layerA.CompareTo(layerB) : orderA.CompareTo(orderB);

    /// <summary>
    /// The root stays null until an enabled canvas is met on the way down; from then on, only
    /// canvases that override sorting become entries, and their own WorldCamera is not read.
    /// </summary>
    private void Collect(SceneObject o, Camera camera, Camera? main, Canvas? root)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var canvas = o.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled)
        {
            if (root is null)
            {
                if ((canvas.WorldCamera ?? main) != camera)
                {
                    return; // another camera draws this canvas and everything in it
                }

                canvas.FitTo(camera.PixelWidth, camera.PixelHeight);
                _entries.Add(canvas);
                root = canvas;
            }
            else if (canvas.OverrideSorting)
            {
                _entries.Add(canvas);
            }
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], camera, main, root);
        }
    }

    /// <summary>
    /// An entry may start deep in the tree, so the opacity groups above it are gathered here:
    /// ancestors of 0.5 and 0.8 give 0.4. The walk starts at the parent because DrawNode applies
    /// the canvas object's own group.
    /// </summary>
    private void DrawCanvas(Canvas canvas)
    {
        var o = canvas.Owner;
        var parentWorld = Matrix4x4.Identity;
        float alpha = 1f;
        bool interactable = true, blocks = true;
        if (o.Parent is not null)
        {
            parentWorld = o.Parent.Transform.WorldMatrix;
            for (var p = o.Parent; p is not null; p = p.Parent)
            {
                var g = p.GetComponent<GroupOpacity>();
                if (g is not null && g.Enabled)
                {
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                }
            }
        }

        DrawNode(o, parentWorld, alpha, interactable, blocks, entryRoot: true);
    }

    /// <summary>
    /// Paints an object before its children, so children lie on top. Opacity and pointer flags are
    /// passed by value, so a group affects its own subtree and not its siblings. Without entryRoot,
    /// an overriding canvas would return at its own check and draw nothing.
    /// </summary>
    private void DrawNode(SceneObject o, in Matrix4x4 parentWorld, float alpha, bool interactable, bool blocks, bool entryRoot)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var comps = o.Components;
        if (!entryRoot)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas { Enabled: true, OverrideSorting: true })
                {
                    return; // drawn as an entry of its own
                }
            }
        }

        var world = o.Transform.LocalMatrix * parentWorld;
        // Groups are applied in a pass of their own, so they count for every graphic on the object
        // whatever the component order.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is GroupOpacity { Enabled: true } g)
            {
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }

        // Set anew for each object, and its graphics emit before the descent, because children
        // overwrite the shared context.
        _context.Alpha = alpha;
        _context.Interactable = interactable;
        _context.BlocksRaycasts = blocks;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { Enabled: true } graphic)
            {
                graphic.Emit(_context, world);
            }
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], world, alpha, interactable, blocks, entryRoot: false);
        }
    }

    private static void RunAfterRender(Camera camera)
    {
        var comps = camera.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IAfterRender after && comps[i].IsActiveAndEnabled)
            {
                after.OnAfterRender(camera);
            }
        }
    }
}
