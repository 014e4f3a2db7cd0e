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
}
