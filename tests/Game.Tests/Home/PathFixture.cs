using System.IO;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Assets;

namespace CritterPairs.Game.Tests.Home;

/// <summary>
/// The home screen's pieces on their own, headless, with the repository's assets and layout data: the shell (progress
/// store, bus, analytics kept in memory), a camera, and a screen whose scroll view holds the level path built by
/// <see cref="LevelPathBuilder"/>. The path is not yet built: call <see cref="Init"/>.
/// </summary>
internal sealed class PathFixture
{
    public PathFixture(int width = 1080, int height = 1920, float viewportHeight = 1000f, bool sleepWhenIdle = false)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = Directory.Exists(AssetFolder.Root) ? AssetFolder.Root : null,
            ScreenWidth = width,
            ScreenHeight = height,
            SleepWhenIdle = sleepWhenIdle,
        });
        Scene.SortingLayers.Define(SortingLayerNames.BackToFront);
        Context = new SceneContext(Scene, new GameLaunchOptions());
        var cameraObject = new SceneObject("Camera");
        Context.MainCameraObject = cameraObject;
        Context.MainCamera = cameraObject.AddComponent(new Camera { IsMain = true });
        Scene.Add(cameraObject);
        ShellBuilder.Build(Context, Analytics);

        Screen = GameSceneBuilder.NewScreen("MainScreen", Context.MainCamera);
        Viewport = new SceneObject("PathView");
        Viewport.Transform.SetAnchors(new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(1f, 0f));
        Viewport.Transform.Pivot = new System.Numerics.Vector2(0f, 0f);
        Viewport.Transform.SizeDelta = new System.Numerics.Vector2(0f, viewportHeight);
        Path = LevelPathBuilder.Build(Context, Context.Analytics);
        View = Viewport.AddComponent(new ScrollView { Content = Path.Owner });
        PathView = Viewport.AddComponent(new LevelPathView { path = Path, view = View });
        Viewport.AddChild(Path.Owner);
        Screen.AddChild(Viewport);
        Scene.Add(Screen);
        Store = PlayerState.Instance!;
    }

    public HeadlessHost Host { get; }

    public Engine.Core.Scene Scene => Host.Scene;

    public SceneContext Context { get; }

    public MemoryAnalyticsSink Analytics { get; } = new();

    public SceneObject Screen { get; }

    public SceneObject Viewport { get; }

    public ScrollView View { get; }

    public LevelPathView PathView { get; }

    public PathLevelSelectScroll Path { get; }

    public PlayerState Store { get; }

    public PathButton Button(int level) => Path.ButtonOf(level);

    public Text Number(int level) => Path.PathButtons[level].Find(PathButton.LevelNumberName)!.GetComponent<Text>()!;

    public Image Picture(int level) => Path.PathButtons[level].GetComponent<Image>()!;

    public Sprite? Sprite(string name) => Scene.Assets.Sprite(name);

    /// <summary>Builds the path, then runs one frame so that it is drawn and can be tapped.</summary>
    public PathFixture Init()
    {
        Path.Init();
        Host.Step();
        return this;
    }
}
