using System;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Lays out the home screen for the window's shape: the background covering the screen, the title at the top and the
/// level buttons below it in two even blocks: two to a row on an upright screen (five rows, big enough for a small
/// finger) and five to a row on a wide one.
/// </summary>
public sealed class HomeScreenLayout : ScreenFitLayout
{
    public const float TitleHeight = 300f;
    public const float ButtonSpacing = 40f;

    public RectTransform? background;
    public Sprite? backgroundSprite;
    public RectTransform? title;
    public Text? titleText;
    public RectTransform? levels;
    public GridLayout? grid;

    protected override void Layout(int width, int height)
    {
        CoverScreen(background, backgroundSprite, width, height);
        if (title is not null)
        {
            title.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            title.Pivot = new Vector2(0.5f, 1f);
            title.SizeDelta = new Vector2(-80f, TitleHeight);
            title.AnchoredPosition = new Vector2(0f, -60f);
        }

        if (levels is null || grid is null)
        {
            return;
        }

        levels.SetAnchors(Vector2.Zero, Vector2.One);
        levels.OffsetMin = new Vector2(40f, 40f);
        levels.OffsetMax = new Vector2(-40f, -(TitleHeight + 60f));
        int columns = width > height ? 5 : 2;
        int rows = (10 + columns - 1) / columns;
        var free = new Vector2(width - 80f, height - TitleHeight - 100f);
        float side = MathF.Min((free.X - ButtonSpacing * (columns - 1)) / columns, (free.Y - ButtonSpacing * (rows - 1)) / rows);
        side = MathF.Min(side, 300f);
        grid.ColumnCount = columns;
        grid.CellSize = new Vector2(side, side);
        grid.Spacing = new Vector2(ButtonSpacing, ButtonSpacing);
        if (titleText is not null)
        {
            titleText.FontSize = width > height ? 130f : 120f;
        }
    }
}
