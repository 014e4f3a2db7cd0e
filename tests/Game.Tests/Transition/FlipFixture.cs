using System;
using System.Collections.Generic;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Assets;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Tests.Transition;

/// <summary>
/// A small scene for the flip: the game's two cameras, two plain screens ("Old", active, and "New", inactive, each a
/// full-screen colour) and the transition as the game builds it, with a grid of the test's choosing. Nothing else draws
/// from the random source, so the noise of a flip follows from the seed alone.
/// </summary>
internal sealed class FlipFixture
{
    public FlipFixture(int cols = 8, int rows = 14, int width = 1080, int height = 1920, int seed = 12345, bool oldIsGameScreen = true)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
            AssetDirectory = AssetFolder.Root,
        });
        Scene.SortingLayers.Define(SortingLayerNames.BackToFront);
        Context = new SceneContext(Scene, new GameLaunchOptions());

        Context.MainCameraObject = new SceneObject("Camera");
        Context.MainCamera = Context.MainCameraObject.AddComponent(new Camera { IsMain = true, Depth = 0 });
        Scene.Add(Context.MainCameraObject);
        Context.SecondCameraObject = new SceneObject("Camera1");
        Context.SecondCamera = Context.SecondCameraObject.AddComponent(new Camera
        {
            Depth = -1,
            TargetTexture = Scene.Renderer.CreateRenderTexture("Camera1Target", width, height),
            TargetFollowsScreen = true,
        });
        Scene.Add(Context.SecondCameraObject);

        Old = MakeScreen("Old", Color.FromHex("#FF8800"), oldIsGameScreen);
        New = MakeScreen("New", Color.FromHex("#0088FF"), true);
        New.SetActive(false);

        TransitionBuilder.Build(Context, cols, rows);
        Container = Context.Transition!.GetComponent<FlipRevealContainer>()!;
        Canvas = Context.Transition.GetComponent<Canvas>()!;
        FrontCapture = Context.MainCameraObject.GetComponent<RTT>()!;
        BackCapture = Context.SecondCameraObject.GetComponent<RTT>()!;
    }

    public HeadlessHost Host { get; }

    public Engine.Core.Scene Scene => Host.Scene;

    public SceneContext Context { get; }

    public SceneObject Old { get; }

    public SceneObject New { get; }

    public FlipRevealContainer Container { get; }

    public Canvas Canvas { get; }

    public RTT FrontCapture { get; }

    public RTT BackCapture { get; }

    public Camera MainCamera => Context.MainCamera;

    public Camera SecondCamera => Context.SecondCamera;

    public IReadOnlyList<SceneObject> Tiles => Container.Cards;

    public float FrameTime => Host.FrameTime;

    public static FlipRevealCard Card(SceneObject tile) => tile.GetComponent<FlipRevealCard>()!;

    public RecordingScreen? Recorder(SceneObject screen) => screen.GetComponent<RecordingScreen>();

    /// <summary>A third screen, inactive, for flips beyond Old and New.</summary>
    public SceneObject MakeScreen(string name, Color color, bool isGameScreen)
    {
        var screen = GameSceneBuilder.NewScreen(name, MainCamera);
        var fill = new SceneObject("Fill");
        fill.Transform.StretchToParent();
        fill.AddComponent(new Image { Color = color });
        screen.AddChild(fill);
        if (isGameScreen)
        {
            screen.AddComponent(new RecordingScreen());
        }

        Scene.Add(screen);
        return screen;
    }

    /// <summary>Starts the flip and runs the frame that pictures both screens; returns that frame's scene time.</summary>
    public double StartFlip(SceneObject hide, SceneObject show)
    {
        Container.Animate(hide, show);
        Host.Step();
        if (Container.IsRunning && FrontCapture.IsCapturePending)
        {
            throw new InvalidOperationException("The capture frame did not picture the screens.");
        }

        return Scene.Time.Now;
    }

    /// <summary>Runs frames until the running flip has ended; false when it did not within a few seconds.</summary>
    public bool FinishFlip() => Host.StepUntil(() => !Container.IsRunning, maxSeconds: 5);

    /// <summary>The command that drew <paramref name="tile"/> in the main camera's last frame.</summary>
    public DrawCommand DrawnTile(SceneObject tile)
    {
        var list = Scene.LastDrawList(MainCamera);
        int i = list.IndexOf(tile);
        if (i < 0)
        {
            throw new InvalidOperationException($"Tile {tile.Name} was not drawn in the last frame.");
        }

        return list[i];
    }
}
