using System;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Scene;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Modals;

/// <summary>
/// Keeps a dialog's panel whole and its words legible on any window. The panel is designed at its own size and scaled
/// down until it fits inside the logical screen with a margin; in the portrait window it stands at full size with a
/// little room at the sides, in a wide window the height sets the limit. On a short window, where even the full size
/// would draw its smallest text under <see cref="MinTextPixels"/>, it is scaled up instead, as far as it fits; a panel
/// with a <see cref="reflowText"/> that still would not reach a legible size grows wider, its text wraps to fewer
/// lines, and the panel loses the height that saves, the things below the text moving up with it.
/// </summary>
public sealed class DialogLayout : ScreenFitLayout
{
    /// <summary>Share of the screen's width and height the panel may take.</summary>
    public const float MaxWidthShare = 0.94f;
    public const float MaxHeightShare = 0.9f;

    /// <summary>
    /// The smallest glyph size, in window pixels, the layout lets a dialog's text come to when the window leaves room to
    /// avoid it: below about 12 pixels the rounded face's strokes run together.
    /// </summary>
    public const float MinTextPixels = 12f;

    /// <summary>How much wider than designed a panel with a reflowing text may grow.</summary>
    public const float MaxWiden = 1.7f;

    public RectTransform? panel;

    /// <summary>The long text that wraps to fewer lines when the panel grows wider; none: the panel keeps its shape.</summary>
    public Text? reflowText;

    /// <summary>What lies below <see cref="reflowText"/> in the panel, moved up by the height its rewrapping saves.</summary>
    public RectTransform[] belowReflow = Array.Empty<RectTransform>();

    private readonly List<Text> texts = new();
    private bool designKept;
    private Vector2 designSize;
    private float designTextHeight;
    private Vector2[] designPlaces = Array.Empty<Vector2>();

    protected override void Layout(int width, int height)
    {
        if (panel is null)
        {
            return;
        }

        KeepDesign();
        RestoreDesign();
        float legible = MinTextPixels / (SmallestFontSize() * Scene.Screen.PixelsPerUnit);
        float scale = MathF.Min(1f, Fit(width, height));
        if (scale < legible)
        {
            scale = MathF.Min(legible, Fit(width, height));
        }

        if (scale < legible && reflowText is not null)
        {
            Reflow(MathF.Min(designSize.X * MaxWiden, width * MaxWidthShare / legible));
            scale = MathF.Min(legible, Fit(width, height));
        }

        panel.LocalScale = new Vector3(scale, scale, 1f);
        if (panel.Owner.GetComponent<LayoutPanel>() is { } room)
        {
            room.Inset = DialogKit.BorderInset(panel.SizeDelta);
        }
    }

    private float Fit(int width, int height) =>
        MathF.Min(width * MaxWidthShare / panel!.SizeDelta.X, height * MaxHeightShare / panel.SizeDelta.Y);

    /// <summary>Widens the panel to <paramref name="panelWidth"/> and takes off the height the text no longer needs.</summary>
    private void Reflow(float panelWidth)
    {
        if (panelWidth <= designSize.X || reflowText is null)
        {
            return;
        }

        panel!.SizeDelta = new Vector2(panelWidth, designSize.Y);
        var box = reflowText.Transform;
        float saved = MathF.Max(0f, designTextHeight - reflowText.GetPreferredHeight(box.Size.X));
        panel.SizeDelta = new Vector2(panelWidth, designSize.Y - saved);
        box.SizeDelta = new Vector2(box.SizeDelta.X, designTextHeight - saved);
        for (int i = 0; i < belowReflow.Length; i++)
        {
            belowReflow[i].AnchoredPosition = designPlaces[i] + new Vector2(0f, saved);
        }
    }

    private void KeepDesign()
    {
        if (designKept)
        {
            return;
        }

        designKept = true;
        designSize = panel!.SizeDelta;
        designTextHeight = reflowText?.Transform.SizeDelta.Y ?? 0f;
        designPlaces = new Vector2[belowReflow.Length];
        for (int i = 0; i < belowReflow.Length; i++)
        {
            designPlaces[i] = belowReflow[i].AnchoredPosition;
        }

        panel.Owner.GetComponentsInChildren(texts, includeInactive: true);
    }

    private void RestoreDesign()
    {
        panel!.SizeDelta = designSize;
        if (reflowText is not null)
        {
            var box = reflowText.Transform;
            box.SizeDelta = new Vector2(box.SizeDelta.X, designTextHeight);
        }

        for (int i = 0; i < belowReflow.Length; i++)
        {
            belowReflow[i].AnchoredPosition = designPlaces[i];
        }
    }

    private float SmallestFontSize()
    {
        float smallest = float.MaxValue;
        foreach (var text in texts)
        {
            smallest = MathF.Min(smallest, text.FontSize);
        }

        return smallest == float.MaxValue ? DialogKit.LabelFontSize : smallest;
    }
}
