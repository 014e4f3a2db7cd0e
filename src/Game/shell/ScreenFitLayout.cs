using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Game.Shell;

/// <summary>
/// A layout that follows the logical screen: it lays its objects out when its object is enabled and again in the first
/// frame after the screen changes size. Checking two integers a frame costs less than a listener on the window-size
/// watcher, which a screen switched off while the window changes would miss.
/// </summary>
public abstract class ScreenFitLayout : Component
{
    private int width;
    private int height;
    private float pixelsPerUnit;

    protected override void OnEnable() => Apply();

    // A change of the screen's size comes with a frame that runs; nothing else moves a layout.
    protected override double NextUpdateDue => double.PositiveInfinity;

    protected override void Update()
    {
        if (Scene.Screen.Width != width || Scene.Screen.Height != height || Scene.Screen.PixelsPerUnit != pixelsPerUnit)
        {
            Apply();
        }
    }

    /// <summary>Lays the objects out for the present logical size.</summary>
    public void Apply()
    {
        width = Scene.Screen.Width;
        height = Scene.Screen.Height;
        pixelsPerUnit = Scene.Screen.PixelsPerUnit;
        Layout(width, height);
    }

    /// <summary>Places the objects on a logical screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>.</summary>
    protected abstract void Layout(int screenWidth, int screenHeight);

    /// <summary>Centres <paramref name="background"/> and sizes it to cover the screen, in the proportions of <paramref name="sprite"/>.</summary>
    protected static void CoverScreen(RectTransform? background, Sprite? sprite, int screenWidth, int screenHeight)
    {
        if (background is null)
        {
            return;
        }

        background.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        background.AnchoredPosition = Vector2.Zero;
        var size = new Vector2(screenWidth, screenHeight);
        if (sprite is { PixelWidth: > 0, PixelHeight: > 0 } s)
        {
            float scale = MathF.Max(size.X / s.PixelWidth, size.Y / s.PixelHeight);
            size = new Vector2(s.PixelWidth * scale, s.PixelHeight * scale);
        }

        background.SizeDelta = size;
    }
}
