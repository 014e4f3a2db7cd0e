using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Engine.Tests.Support;

/// <summary>A headless host with a main camera and one full-screen root canvas to hang test objects on.</summary>
internal sealed class TestScene
{
    public TestScene(HeadlessOptions? options = null)
    {
        Host = new HeadlessHost(options);
        CameraObject = new SceneObject("Camera");
        Camera = CameraObject.AddComponent(new Camera { IsMain = true });
        Scene.Add(CameraObject);
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent(new Canvas());
        Scene.Add(CanvasObject);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public SceneObject CameraObject { get; }
    public Camera Camera { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    public DrawList DrawList => Scene.LastDrawList(Camera);

    /// <summary>A child of <paramref name="parent"/> (the canvas by default) centred at a point, y upward from the bottom.</summary>
    public SceneObject Box(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        o.Transform.SizeDelta = size;
        o.Transform.AnchoredPosition = center;
        (parent ?? CanvasObject).AddChild(o);
        return o;
    }

    /// <summary>A box with an image that takes the pointer.</summary>
    public SceneObject ImageBox(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var o = Box(name, center, size, parent);
        o.AddComponent(new Image());
        return o;
    }

    /// <summary>A box with an image and a button whose clicks are counted in <paramref name="clicks"/>.</summary>
    public Button ButtonBox(string name, Vector2 center, Vector2 size, ClickCounter clicks, SceneObject? parent = null)
    {
        var o = ImageBox(name, center, size, parent);
        var button = o.AddComponent(new Button());
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>A root object with its own canvas, as the game's screens have.</summary>
    public SceneObject RootCanvas(string name, string layer = "Default", int order = 0, Camera? camera = null)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Canvas { SortingLayerName = layer, SortingOrder = order, WorldCamera = camera });
        Scene.Add(o);
        return o;
    }

    /// <summary>The position in the last draw list of the first command drawn by <paramref name="o"/>; -1 when not drawn.</summary>
    public int PaintIndex(SceneObject o) => DrawList.IndexOf(o);

    public ref DrawCommand CommandOf(SceneObject o)
    {
        int i = DrawList.IndexOf(o);
        if (i < 0)
        {
            throw new Xunit.Sdk.XunitException($"'{o.Name}' was not drawn in the last frame.");
        }

        return ref DrawList[i];
    }
}
