using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Home;

/// <summary>
/// Covers the screen with a scenery picture painted for the upright window, standing on the screen's bottom edge. A
/// window a little wider than the picture is covered as usual, the picture zoomed until it fills the width. A very wide
/// one would zoom it so far that only its meadow showed, blurred and without sky: the zoom stops at
/// <see cref="MaxZoom"/> times the height-filling size instead, and mirrored copies of the picture stand beside it
/// out to the screen's sides, each meeting its neighbour edge to edge, so the hills and the sky run on across the
/// window. The picture is painted for that: level at its sides (its hills' crests flat there, no sun ray reaching
/// them), so no join shows a V. The copies are made as the screen first needs them and kept.
/// </summary>
public sealed class SceneryCover
{
    /// <summary>
    /// The most the picture is zoomed past filling the screen's height: enough that the sun at its top is cut off, so a
    /// mirrored copy shows no second sun, and little enough that most of its sky stays in view.
    /// </summary>
    public const float MaxZoom = 1.5f;

    /// <summary>The name of each copy, numbered from 0.</summary>
    public const string CopyName = "BackgroundCopy";

    private readonly List<RawImage> copies = new();

    /// <summary>Lays <paramref name="background"/> and its copies out on a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public void Cover(RectTransform? background, Sprite? sprite, int width, int height)
    {
        if (background is null)
        {
            return;
        }

        background.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        background.Pivot = new Vector2(0.5f, 0f);
        background.AnchoredPosition = Vector2.Zero;
        var size = new Vector2(width, height);
        int needed = 0;
        if (sprite is { PixelWidth: > 0, PixelHeight: > 0 } s)
        {
            float fill = height / (float)s.PixelHeight;
            float scale = MathF.Min(MathF.Max(width / (float)s.PixelWidth, fill), fill * MaxZoom);
            size = new Vector2(s.PixelWidth * scale, s.PixelHeight * scale);

            // Copies on both sides, enough to reach the screen's edges from the picture in the middle.
            int perSide = (int)MathF.Ceiling(MathF.Max(0f, (width - size.X) * 0.5f) / size.X);
            needed = 2 * perSide;
            for (int i = 0; i < needed; i++)
            {
                int step = i / 2 + 1;
                float x = (i % 2 == 0 ? -1f : 1f) * step * size.X;
                PlaceCopy(background, s, i, x, size, mirrored: step % 2 == 1);
            }
        }

        background.SizeDelta = size;
        for (int i = needed; i < copies.Count; i++)
        {
            copies[i].Owner.SetActive(false);
        }
    }

    private void PlaceCopy(RectTransform background, Sprite sprite, int index, float x, Vector2 size, bool mirrored)
    {
        if (index == copies.Count)
        {
            // Inside the picture's object: drawn straight after it, behind everything the screen shows on it.
            var o = new SceneObject(CopyName + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            background.Owner.AddChild(o);
            copies.Add(o.AddComponent(new RawImage { RaycastTarget = false, Opaque = true }));
        }

        var copy = copies[index];
        copy.Owner.SetActive(true);
        copy.Texture = sprite.Texture;

        // Texture rectangles count from the lower-left; a mirrored copy reads the picture from right to left.
        float u0 = mirrored ? sprite.U1 : sprite.U0, du = mirrored ? sprite.U0 - sprite.U1 : sprite.U1 - sprite.U0;
        copy.UvRect = new Rect(u0, 1f - sprite.V1, du, sprite.V1 - sprite.V0);
        var t = copy.Transform;

        // From the middle of the picture's bottom edge, one picture's width a step.
        t.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        t.Pivot = new Vector2(0.5f, 0f);
        t.SizeDelta = size;
        t.AnchoredPosition = new Vector2(x, 0f);
    }
}
