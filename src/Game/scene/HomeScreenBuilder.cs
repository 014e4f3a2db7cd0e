using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Language;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "MainScreen", the home screen, inactive until the start-up flip shows it: the meadow background, the badge
/// ring with the hero badge at the top, the winding level path in its scroll view along the bottom, the help button,
/// and the blocker that the congratulation sequence raises over everything. <see cref="HomeScreenLayout"/> places them
/// for the window's shape.
/// </summary>
public static class HomeScreenBuilder
{
    public const string ScreenName = "MainScreen";
    public const string BackgroundName = "Background";
    public const string PathViewName = "PathView";
    public const string HelpName = "HelpButton";
    public const string OverlayName = "DisableInputOverlay";
    public const string TitleName = "GameTitle";
    public const string GameTitle = Modals.StringTable.GAME_TITLE;

    /// <summary>The blocker's drawing order on the path's layer, above every button and leaf.</summary>
    public const int OverlayOrder = 100;

    private static readonly Color BackgroundColor = Color.FromHex("#DFF3E4");

    public static void Build(SceneContext ctx)
    {
        var assets = ctx.Assets;
        var scene = ctx.Scene;
        var screen = GameSceneBuilder.NewScreen(ScreenName, ctx.MainCamera);
        screen.SetActive(false);

        var backgroundSprite = assets.Sprite("background_home");
        var background = new SceneObject(BackgroundName);
        background.AddComponent(new Image { Sprite = backgroundSprite, Color = backgroundSprite is null ? BackgroundColor : Color.White, RaycastTarget = false, Opaque = true });
        screen.AddChild(background);

        var data = BadgeTemplate.Data(ctx);
        var title = BadgeRingBuilder.Build(ctx, data);
        var ring = title.Owner.Parent!;
        screen.AddChild(ring);

        var viewport = new SceneObject(PathViewName);
        var path = LevelPathBuilder.Build(ctx, ctx.Analytics);
        var scroll = viewport.AddComponent(new ScrollView { Content = path.Owner });
        viewport.AddComponent(new LevelPathView { path = path, view = scroll });
        viewport.AddChild(path.Owner);
        screen.AddChild(viewport);

        var name = new SceneObject(TitleName);
        name.AddComponent(new Text { Content = GameTitle, FontSize = 170f, Bold = true, Color = DialogKit.TitleColor, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        name.AddComponent(new TranslatedText { english = GameTitle });
        screen.AddChild(name);

        var help = new SceneObject(HelpName);
        help.AddComponent(new Image { Sprite = assets.Sprite("icon_help"), PreserveAspect = true });
        var helpButton = help.AddComponent(new Button());
        DialogKit.ClickSound(ctx, help, helpButton);
        // The screen manager is built after the home screen, so it is looked up on the first tap.
        helpButton.AddListener(() => ctx.ScreenManagerObject.GetComponent<ScreenManager>()!.HelpButtonPressed());
        screen.AddChild(help);

        // Invisible and catching every tap; drawn over the path's layer too, so no button or badge reacts under it.
        var overlay = new SceneObject(OverlayName);
        overlay.Transform.StretchToParent();
        overlay.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = SortingLayerNames.LevelPath, SortingOrder = OverlayOrder });
        overlay.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f) });
        screen.AddChild(overlay);
        overlay.SetActive(false);

        screen.AddComponent(new AudioSource());
        screen.AddComponent(new MainScreen
        {
            pathLevelSelect = path,
            title = title,
            DisableInputOverlay = overlay,
        });
        screen.AddComponent(new HomeScreenLayout
        {
            background = background.Transform,
            backgroundSprite = backgroundSprite,
            ring = ring.Transform,
            pathView = viewport.Transform,
            help = help.Transform,
            title = name.Transform,
        });
        screen.AddComponent(new FocusedLevelSpeech { speech = ctx.Speech, path = path });

        scene.Add(screen);
        ctx.MainScreen = screen;
    }
}
