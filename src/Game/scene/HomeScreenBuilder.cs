using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;
using CritterPairs.Game.Services;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "MainScreen", the home screen, inactive until the start-up flip shows it: the home background, the game's
/// name and a grid of the ten level buttons "Level0" to "Level9", each a round picture of its state with its number,
/// laid out by <see cref="HomeScreenLayout"/>.
/// </summary>
public static class HomeScreenBuilder
{
    public const string ScreenName = "MainScreen";
    public const string LevelsName = "Levels";
    public const string LevelNumberName = "LevelNumber";
    public const string GameTitle = "Critter Pairs";

    private static readonly Color BackgroundColor = Color.FromHex("#DFF3E4");
    private static readonly Color NumberColor = Color.FromHex("#FFFFFF");

    /// <summary>The name of the button of <paramref name="level"/>.</summary>
    public static string LevelButtonName(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    public static void Build(SceneContext ctx)
    {
        var assets = ctx.Assets;
        var screen = GameSceneBuilder.NewScreen(ScreenName, ctx.MainCamera);
        screen.SetActive(false);

        var backgroundSprite = assets.Sprite("background_home");
        var background = new SceneObject("Background");
        background.AddComponent(new Image { Sprite = backgroundSprite, Color = backgroundSprite is null ? BackgroundColor : Color.White, RaycastTarget = false, Opaque = true });
        screen.AddChild(background);

        var title = new SceneObject("Title");
        var titleText = title.AddComponent(new Text { Content = GameTitle, FontSize = 120f, Bold = true, Color = DialogKit.TitleColor, Alignment = TextAnchor.MiddleCenter });
        screen.AddChild(title);

        var levels = new SceneObject(LevelsName);
        var grid = levels.AddComponent(new GridLayout
        {
            StartCorner = GridCorner.UpperLeft,
            StartAxis = GridAxis.Horizontal,
            ChildAlignment = TextAnchor.MiddleCenter,
            ColumnCount = 3,
        });
        screen.AddChild(levels);

        var buttons = new List<Button>(Config.NUM_LEVELS);
        for (int i = 0; i < Config.NUM_LEVELS; i++)
        {
            var o = new SceneObject(LevelButtonName(i));
            o.AddComponent(new Image { Sprite = assets.Sprite("level_button_open"), PreserveAspect = true });
            var button = o.AddComponent(new Button());
            DialogKit.ClickSound(ctx, o, button);

            var number = new SceneObject(LevelNumberName);
            number.Transform.StretchToParent();
            number.AddComponent(new Text
            {
                Content = (i + 1).ToString(CultureInfo.InvariantCulture),
                FontSize = 110f,
                Bold = true,
                Color = NumberColor,
                Alignment = TextAnchor.MiddleCenter,
            });
            o.AddChild(number);
            levels.AddChild(o);
            buttons.Add(button);
        }

        screen.AddComponent(new MainScreen
        {
            levelButtons = buttons,
            buttonSprites = new[]
            {
                assets.Sprite("level_button_locked"),
                assets.Sprite("level_button_open"),
                assets.Sprite("level_button_passed"),
                assets.Sprite("level_button_golden"),
            },
            analytics = ctx.Scene.Find(ShellBuilder.AnalyticsName)?.GetComponent<Analytics>(),
        });
        screen.AddComponent(new HomeScreenLayout
        {
            background = background.Transform,
            backgroundSprite = backgroundSprite,
            title = title.Transform,
            titleText = titleText,
            levels = levels.Transform,
            grid = grid,
        });

        ctx.Scene.Add(screen);
        ctx.MainScreen = screen;
    }
}
