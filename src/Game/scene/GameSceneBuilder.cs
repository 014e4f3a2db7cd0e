using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds the game's one scene in code, as a scene editor would hold it: the cameras, the single instances, the screens,
/// the transition and their templates and values. The order of the root objects is the order of their creation steps.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Main";

    /// <summary>The object that reports the screen showing.</summary>
    public const string ShownScreenName = "ShownScreen";

    public static SceneContext Build(Engine.Core.Scene scene, GameLaunchOptions options)
    {
        scene.SortingLayers.Define(SortingLayerNames.BackToFront);
        var ctx = new SceneContext(scene, options);
        BuildCameras(ctx);
        ShellBuilder.Build(ctx);
        LanguageBuilder.Build(ctx);
        SettingsBuilder.Build(ctx);
        SpeechBuilder.Build(ctx);
        PreSplashBuilder.Build(ctx);
        HomeScreenBuilder.Build(ctx);
        GameScreenBuilder.Build(ctx);
        DialogsBuilder.Build(ctx);
        TransitionBuilder.Build(ctx);
        ScreenManagerBuilder.Build(ctx);
        EscapeKeyBuilder.Build(ctx);
        BuildShownScreen(ctx);
        FocusLayerBuilder.Build(ctx);
        SaveNoticeBuilder.Build(ctx);
        StoreNoticeBuilder.Build(ctx);
        RemindersBuilder.Build(ctx);
        return ctx;
    }

    // Which screen shows, for the probe file: every screen the flip moves between, in the order they are looked at.
    private static void BuildShownScreen(SceneContext ctx)
    {
        var shown = new ShownScreen { flipTransition = ctx.Transition.GetComponent<FlipRevealContainer>()! };
        shown.screens.Add(ctx.PreSplash);
        shown.screens.Add(ctx.MainScreen);
        shown.screens.Add(ctx.GameScreen);

        var o = new SceneObject(ShownScreenName);
        o.AddComponent(shown);
        ctx.Scene.Add(o);
    }

    private static void BuildCameras(SceneContext ctx)
    {
        var scene = ctx.Scene;
        ctx.MainCameraObject = new SceneObject("Camera");
        ctx.MainCamera = ctx.MainCameraObject.AddComponent(new Camera { IsMain = true, Depth = 0, ClearColor = Color.FromHex("#FFF4DC") });
        scene.Add(ctx.MainCameraObject);

        // The second camera draws before the main one, into a texture of the screen's size (remade when the window
        // changes, so the screen it pictures is laid out as the main camera will show it), so the frame finally shown
        // is always the main camera's.
        ctx.SecondCameraObject = new SceneObject("Camera1");
        ctx.SecondCamera = ctx.SecondCameraObject.AddComponent(new Camera
        {
            Depth = -1,
            ClearColor = Color.FromHex("#FFF4DC"),
            TargetTexture = scene.Renderer.CreateRenderTexture("Camera1Target", scene.Screen.Width, scene.Screen.Height),
            TargetFollowsScreen = true,
        });
        scene.Add(ctx.SecondCameraObject);
    }

    /// <summary>A root screen object with its own canvas covering the screen.</summary>
    public static SceneObject NewScreen(string name, Camera camera)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Canvas { WorldCamera = camera });
        o.Transform.Pivot = new Vector2(0.5f, 0.5f);
        return o;
    }
}
