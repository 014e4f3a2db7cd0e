using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds "PreSplash", the screen visible at launch: the "presplash" picture covering the screen (centred, cropped
/// rather than letter-boxed) over a soft violet close to the picture's own edges, shown wherever the picture is
/// missing or the window has since grown wider. The start-up flip leaves it.
/// </summary>
public static class PreSplashBuilder
{
    public const string ScreenName = "PreSplash";

    private static readonly Color Background = Color.FromHex("#9A84E0");

    public static void Build(SceneContext ctx)
    {
        var screen = GameSceneBuilder.NewScreen(ScreenName, ctx.MainCamera);

        var background = new SceneObject("Background");
        background.Transform.StretchToParent();
        background.AddComponent(new Image { Color = Background, Opaque = true });
        screen.AddChild(background);

        var picture = new SceneObject("Picture");
        var sprite = ctx.Assets.Sprite("presplash");
        picture.AddComponent(new Image { Sprite = sprite, RaycastTarget = false, Opaque = sprite is not null });
        var size = new Vector2(ctx.Scene.Screen.Width, ctx.Scene.Screen.Height);
        if (sprite is { PixelWidth: > 0, PixelHeight: > 0 })
        {
            // Cover: scale until both sides reach the screen's edges; the longer one is cropped evenly.
            float scale = MathF.Max(size.X / sprite.PixelWidth, size.Y / sprite.PixelHeight);
            picture.Transform.SizeDelta = new Vector2(sprite.PixelWidth * scale, sprite.PixelHeight * scale);
        }
        else
        {
            picture.Transform.SizeDelta = size;
        }

        screen.AddChild(picture);

        ctx.Scene.Add(screen);
        ctx.PreSplash = screen;
    }
}
