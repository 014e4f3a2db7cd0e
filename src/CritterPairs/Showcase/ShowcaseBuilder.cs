/*
 * Builds the showcase scene in one pass: a camera, then a canvas tree of pictures, texts and two
 * buttons, put together from locals and handed to the scene at the end. The objects made here only
 * hold looks and places; behaviour comes from the components wired to them, with ClockTicker
 * writing the clock text, MusicToggle running the music button and ShowcaseController given the
 * card, counter, swatch and turn button. Program builds it for a showcase launch and has the
 * listed pictures decoded ahead, so a sprite name used in the build belongs in that list too.
 * SceneWarmUp builds the same scene without a window.
 */
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Showcase;

/// <summary>
/// A small scene that shows what the engine and the desktop host do, without the game: bold and regular text, pictures
/// (one of them mirrored), a button that turns a card over with a tween, a sound and a clock run by a timed routine.
/// Pictures come from the game's assets by name; where one is missing a coloured quad stands in.
/// </summary>
public static class ShowcaseBuilder
{
    public static readonly Color Cream = Color.FromHex("#FFF4DC");

    /// <summary>The pictures the showcase loads.</summary>
    public static IReadOnlyList<string> Pictures { get; } = ["background_home", "card_back", "card_face_03", "card_face_07", "button_base", "app_icon"];

    /// <summary>
    /// The warm-up can run this on a worker thread while the real scene is built, so it keeps its
    /// work in locals and the given scene, and only reads static values.
    /// </summary>
    public static void Build(Scene scene)
    {
        var assets = scene.Assets;
        var cameraObject = new SceneObject("Camera");
        cameraObject.AddComponent(new Camera { IsMain = true, ClearColor = Cream });
        scene.Add(cameraObject);

        var root = new SceneObject("Showcase");
        root.AddComponent(new Canvas());

        var background = Child(root, "Background", Vector2.Zero, Vector2.Zero);
        // The zero position and size given above are only a start; the stretch fits the background
        // to the root.
        background.Transform.StretchToParent();
        var backgroundSprite = assets.Sprite("background_home");
        // White goes with a loaded sprite and a plain colour with a null one; the other pictures
        // follow the same rule. Images that are not buttons turn RaycastTarget off, so that they
        // take no taps.
        background.AddComponent(new Image { Sprite = backgroundSprite, Color = backgroundSprite is null ? Cream : Color.White, RaycastTarget = false });

        var title = Child(root, "Title", new Vector2(-80f, 640f), new Vector2(800f, 180f));
        title.AddComponent(new Text { Content = "<b>Critter</b>Pairs", FontSize = 120f, Color = Color.FromHex("#5A3E2B") });

        var subtitle = Child(root, "Subtitle", new Vector2(0f, 470f), new Vector2(960f, 90f));
        subtitle.AddComponent(new Text { Content = "Tap the <b>button</b> to turn the card over.", FontSize = 50f, Color = Color.FromHex("#7A5C45") });

        var card = Child(root, "Card", new Vector2(0f, 150f), new Vector2(420f, 560f));
        var cardBack = assets.Sprite("card_back");
        var cardImage = card.AddComponent(new Image { Sprite = cardBack, Color = cardBack is null ? Color.FromHex("#4F8FD9") : Color.White, RaycastTarget = false });

        // The same picture twice, the second turned half about its vertical axis: its quad is mirrored.
        var face = assets.Sprite("card_face_03");
        var picture = Child(root, "Picture", new Vector2(-300f, -330f), new Vector2(260f, 260f));
        picture.AddComponent(new Image { Sprite = face, Color = face is null ? Color.FromHex("#F28C28") : Color.White, RaycastTarget = false, PreserveAspect = true });
        var mirrored = Child(root, "PictureMirrored", new Vector2(300f, -330f), new Vector2(260f, 260f));
        mirrored.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        mirrored.AddComponent(new Image { Sprite = face, Color = face is null ? Color.FromHex("#F28C28") : Color.White, RaycastTarget = false, PreserveAspect = true });
        // The pictures are centred at x -300 and 300 and are 260 wide, which leaves -170 to 170
        // free: 340 units for this 300 wide label.
        var mirrorLabel = Child(root, "MirrorLabel", new Vector2(0f, -330f), new Vector2(300f, 120f));
        mirrorLabel.AddComponent(new Text { Content = "mirror", FontSize = 48f, Color = Color.FromHex("#7A5C45") });

        var counter = Child(root, "Counter", new Vector2(0f, -520f), new Vector2(900f, 100f));
        var counterText = counter.AddComponent(new Text { Content = "Turns: 0", FontSize = 64f, Bold = true, Color = Color.FromHex("#5A3E2B") });

        var swatch = Child(root, "Swatch", new Vector2(0f, -610f), new Vector2(600f, 24f));
        // Needs at least one entry in SwatchColors; an empty list would throw here.
        var swatchImage = swatch.AddComponent(new Image { Color = ShowcaseController.SwatchColors[0], RaycastTarget = false });

        var button = Child(root, "TurnButton", new Vector2(0f, -730f), new Vector2(520f, 170f));
        var buttonSprite = assets.Sprite("button_base");
        button.AddComponent(new Image { Sprite = buttonSprite, Color = buttonSprite is null ? Color.FromHex("#6CC56C") : Color.White });
        var turnButton = button.AddComponent(new Button());
        var label = Child(button, "Label", Vector2.Zero, Vector2.Zero);
        label.Transform.StretchToParent();
        label.AddComponent(new Text { Content = "Turn!", FontSize = 72f, Bold = true, Color = Color.White });

        var musicButton = Child(root, "MusicButton", new Vector2(300f, -880f), new Vector2(340f, 120f));
        musicButton.AddComponent(new Image { Sprite = buttonSprite, Color = buttonSprite is null ? Color.FromHex("#4F8FD9") : Color.White });
        var music = musicButton.AddComponent(new Button());
        var musicLabel = Child(musicButton, "Label", Vector2.Zero, Vector2.Zero);
        musicLabel.Transform.StretchToParent();
        // The same word MusicToggle writes back when the music is turned off; change both
        // together.
        var musicText = musicLabel.AddComponent(new Text { Content = "Music", FontSize = 52f, Bold = true, Color = Color.White });

        var clock = Child(root, "Clock", new Vector2(-220f, -880f), new Vector2(560f, 90f));
        // ClockTicker waits a second before its first write, so this text stands until "Running
        // for 1 s" replaces it and should keep the same wording.
        var clockText = clock.AddComponent(new Text { Content = "Running for 0 s", FontSize = 46f, Bold = true, Color = Color.FromHex("#3E6B2A") });
        clock.AddComponent(new ClockTicker { Text = clockText });

        // The initializer runs before the outer AddComponent, so the root gets its AudioSource
        // first and the controller second.
        root.AddComponent(new ShowcaseController
        {
            Card = cardImage,
            CardBack = cardBack,
            CardFace = assets.Sprite("card_face_07"),
            Counter = counterText,
            Swatch = swatchImage,
            Button = turnButton,
            Title = title.Transform,
            Click = assets.Clip("button_click"),
            Sound = root.AddComponent(new AudioSource()),
        });
        // The tune has a source of its own because the toggle fades that source's volume, which
        // must not touch the click's. Loop keeps it playing until the toggle stops it.
        musicButton.AddComponent(new MusicToggle
        {
            Button = music,
            Label = musicText,
            Music = assets.Clip("music_ambient"),
            Source = musicButton.AddComponent(new AudioSource { Loop = true }),
        });

        scene.Add(root);
    }

    /// <summary>A child placed from the parent's centre, y upward.</summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.AnchoredPosition = position;
        o.Transform.SizeDelta = size;
        // Attached here, so callers must not add the child again; a button's label is placed from
        // the button, not from the root.
        parent.AddChild(o);
        return o;
    }
}
