/*
 * Assembles the play screen as a tree of scene objects, with the background first and then the
 * board, score, hint button and corner buttons. The GameState on the board is the hub: it is
 * created early, and the score text and hint button are assigned to it as they come into being.
 * Taps on the hint button go back to that same GameState. Build ends by adding the finished tree
 * to the scene and storing it in the context, where later build steps find it.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Board;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "GameScreen", inactive: the background, the board "GameBoard" (a grid of square cells, 20 apart, filled row by
/// row from the upper left and centred as a block), the score text, the hint button and the home and help buttons,
/// placed by <see cref="GameScreenLayout"/>.
/// </summary>
public static class GameScreenBuilder
{
    public const string ScreenName = "GameScreen";
    public const string BoardName = "GameBoard";
    public const string ScoreName = "Score";
    public const string HintName = "HintButton";
    public const string HomeName = "HomeButton";
    public const string HelpName = "HelpButton";
    public const string BackgroundName = "Background";

    /// <summary>Card faces in the scene's picture list; the largest level shows the first 21.</summary>
    public const int FaceCount = 24;

    /// <summary>Space between the cards, which the cell sizes leave room for.</summary>
    public const float CardSpacing = 20f;

    private static readonly Color ScoreColor = Color.FromHex("#3F2D7A");
    private static readonly Color BackgroundColor = Color.FromHex("#E9E2FF");

    /// <summary>
    /// Reads the camera, assets, analytics and speech from the context as it runs, so the steps
    /// that set them must come earlier. The steps that read ctx.GameScreen, such as the
    /// shown-screen and focus-layer ones, must come later.
    /// </summary>
    public static void Build(SceneContext ctx)
    {
        var assets = ctx.Assets;
        var screen = GameSceneBuilder.NewScreen(ScreenName, ctx.MainCamera);
        screen.SetActive(false); // shown by the screen manager once a level is dealt

        var backgroundSprite = assets.Sprite("background_game");
        var background = new SceneObject(BackgroundName);
        // White leaves the picture's own colours unchanged; when the sprite is null, the plain
        // lilac fills the area instead. With RaycastTarget off, the background takes no taps.
        background.AddComponent(new Image { Sprite = backgroundSprite, Color = backgroundSprite is null ? BackgroundColor : Color.White, RaycastTarget = false, Opaque = true });
        screen.AddChild(background);

        var boardObject = new SceneObject(BoardName);
        // Filling runs along the rows, so with two columns the first two cards make the top row
        // and the third starts the second row.
        boardObject.AddComponent(new GridLayout
        {
            Spacing = new Vector2(CardSpacing, CardSpacing),
            StartCorner = GridCorner.UpperLeft,
            StartAxis = GridAxis.Horizontal,
            ChildAlignment = TextAnchor.MiddleCenter,
            ColumnCount = 2,
        });
        boardObject.AddComponent(new AudioSource());
        var back = assets.Sprite("card_back");
        // The same back sprite goes to the board and to the card template, so both show one
        // picture.
        var board = boardObject.AddComponent(new GameState
        {
            sprites = Faces(ctx),
            back = back,
            cardTemplate = CardTemplates.CardTemplate(back),
            cardFlourishTemplate = CardTemplates.FlourishTemplate(),
            analytics = ctx.Analytics,
            speech = ctx.Speech,
        });
        screen.AddChild(boardObject);

        var scoreObject = new SceneObject(ScoreName);
        var scoreText = scoreObject.AddComponent(new Text
        {
            Content = "score: 0%",
            Color = ScoreColor,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
        });
        screen.AddChild(scoreObject);
        board.scoreText = scoreText;

        var hintObject = new SceneObject(HintName);
        var eyeOpen = assets.Sprite("eye_open");
        var eyeImage = hintObject.AddComponent(new Image { Sprite = eyeOpen, PreserveAspect = true });
        var hintClick = hintObject.AddComponent(new Button());
        hintObject.AddComponent(new GroupOpacity());
        var blink = hintObject.AddComponent(new AudioSource { Clip = assets.Clip("hint_blink") });
        board.hintButton = hintObject.AddComponent(new HintButton
        {
            eyeOpen = eyeOpen,
            eyeClosed = assets.Sprite("eye_closed"),
            img = eyeImage,
            btn = hintClick,
            audioSource = blink,
        });
        // The hint button is already assigned to the board here, so ShowHint has it from the first
        // tap.
        hintClick.AddListener(board.ShowHint);
        screen.AddChild(hintObject);

        // The screen manager binds the home and help buttons once it exists.
        var home = RoundButton(ctx, HomeName, "icon_home");
        var help = RoundButton(ctx, HelpName, "icon_help");
        screen.AddChild(home);
        screen.AddChild(help);

        screen.AddComponent(new GameScreen { gameState = board });
        // Nothing in this builder sets a position; the layout works from the transforms handed to
        // it here.
        screen.AddComponent(new GameScreenLayout
        {
            background = background.Transform,
            backgroundSprite = backgroundSprite,
            board = boardObject.Transform,
            score = scoreObject.Transform,
            scoreText = scoreText,
            hint = hintObject.Transform,
            home = home.Transform,
            help = help.Transform,
        });

        ctx.Scene.Add(screen);
        // FocusLayerBuilder looks up the GameScreen component on this root object, so that
        // component must stay on the root and not on a child.
        ctx.GameScreen = screen;
    }

    private static List<Sprite?> Faces(SceneContext ctx)
    {
        var faces = new List<Sprite?>(FaceCount);
        for (int i = 0; i < FaceCount; i++)
        {
            // Two digits pad the number: 0 gives card_face_00 and 23 gives card_face_23. A null
            // sprite is added too, so list position and picture number stay equal.
            faces.Add(ctx.Assets.Sprite("card_face_" + i.ToString("00", CultureInfo.InvariantCulture)));
        }

        return faces;
    }

    /// <summary>
    /// Returns the button without a parent and with no action beyond its click sound; the caller
    /// adds it to the screen.
    /// </summary>
    private static SceneObject RoundButton(SceneContext ctx, string name, string icon)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Image { Sprite = ctx.Assets.Sprite(icon), PreserveAspect = true });
        var button = o.AddComponent(new Button());
        DialogKit.ClickSound(ctx, o, button);
        return o;
    }
}
