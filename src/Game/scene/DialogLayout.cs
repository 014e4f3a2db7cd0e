using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Keeps a dialog's panel whole on any window: the panel is designed at <see cref="DialogKit.PanelSize"/> and scaled
/// down, never up, until it fits inside the logical screen with a margin. In the portrait window it stands at full size
/// with a little room at the sides; in a wide window the height sets the limit.
/// </summary>
public sealed class DialogLayout : ScreenFitLayout
{
    /// <summary>Share of the screen's width and height the panel may take.</summary>
    public const float MaxWidthShare = 0.94f;
    public const float MaxHeightShare = 0.9f;

    public RectTransform? panel;

    protected override void Layout(int width, int height)
    {
        if (panel is null)
        {
            return;
        }

        var size = panel.SizeDelta;
        float scale = MathF.Min(1f, MathF.Min(width * MaxWidthShare / size.X, height * MaxHeightShare / size.Y));
        panel.LocalScale = new Vector3(scale, scale, 1f);
    }
}
