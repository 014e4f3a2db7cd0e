using BenchmarkDotNet.Attributes;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Transition;

namespace CritterPairs.Benchmarks;

/// <summary>
/// Frames of the flip transition with the portrait grid of 8 × 14 tiles, headless: the game's two cameras, two
/// full-screen screens and the transition as the game builds it. <see cref="FrameDuringFlip"/> runs one frame at a time
/// and starts the next flip (back the other way) whenever one ends, so it averages over whole flips, pictures and
/// ending included; <see cref="TurningFrames"/> runs only the frames of the wave itself: after the frame that takes the
/// pictures and starts the tiles, and before the frame in which the last tile lands.
/// </summary>
[MemoryDiagnoser]
public class TransitionBenchmarks
{
    private const int TurningFrameCount = 80;

    private HeadlessHost _host = null!;
    private FlipRevealContainer _container = null!;
    private SceneObject _a = null!;
    private SceneObject _b = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var scene = _host.Scene;
        scene.SortingLayers.Define(SortingLayerNames.BackToFront);
        var ctx = new SceneContext(scene, new GameLaunchOptions());
        ctx.MainCameraObject = new SceneObject("Camera");
        ctx.MainCamera = ctx.MainCameraObject.AddComponent(new Camera { IsMain = true });
        scene.Add(ctx.MainCameraObject);
        ctx.SecondCameraObject = new SceneObject("Camera1");
        ctx.SecondCamera = ctx.SecondCameraObject.AddComponent(new Camera
        {
            Depth = -1,
            TargetTexture = scene.Renderer.CreateRenderTexture("Camera1Target", 1080, 1920),
        });
        scene.Add(ctx.SecondCameraObject);
        _a = Screen(scene, ctx.MainCamera, "A", Color.FromHex("#FF8800"));
        _b = Screen(scene, ctx.MainCamera, "B", Color.FromHex("#0088FF"));
        _b.SetActive(false);
        TransitionBuilder.Build(ctx, 8, 14);
        _container = ctx.Transition!.GetComponent<FlipRevealContainer>()!;

        // Warm up: flips fill the tween pool and every list to its working size, and give the runtime time to compile the
        // frame at its full optimisation; a short iteration (TurningFrames) would otherwise measure the first tier.
        WarmUp();
        System.Threading.Thread.Sleep(500);
        WarmUp();
    }

    private void WarmUp()
    {
        for (int i = 0; i < 30; i++)
        {
            Flip();
            _host.StepUntil(() => !_container.IsRunning);
        }
    }

    [Benchmark]
    public void FrameDuringFlip()
    {
        if (!_container.IsRunning)
        {
            Flip();
        }

        _host.Step();
    }

    [IterationSetup(Target = nameof(TurningFrames))]
    public void StartTurning()
    {
        _host.StepUntil(() => !_container.IsRunning);
        Flip();

        // Past the frame of the pictures; the last tile lands no sooner than 0.4 × 13 / 14 + 0.2 + 0.8 s (82 frames) later.
        _host.Step();
    }

    [Benchmark(OperationsPerInvoke = TurningFrameCount)]
    public void TurningFrames() => _host.Step(TurningFrameCount);

    private void Flip()
    {
        bool aShows = _a.ActiveSelf;
        _container.Animate(aShows ? _a : _b, aShows ? _b : _a);
    }

    private static SceneObject Screen(Engine.Core.Scene scene, Camera camera, string name, Color color)
    {
        var screen = GameSceneBuilder.NewScreen(name, camera);
        screen.AddComponent(new QuietScreen());
        var fill = new SceneObject("Fill");
        fill.Transform.StretchToParent();
        fill.AddComponent(new Image { Color = color });
        screen.AddChild(fill);
        scene.Add(screen);
        return screen;
    }

    private sealed class QuietScreen : Component, IGameScreen
    {
        public void PostCapture()
        {
        }

        public void FlipAnimationDone(SceneObject oldScreen)
        {
        }
    }
}
