using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Board;

/// <summary>
/// Places the game screen's controls around the board and fits its background, again whenever the logical screen
/// changes shape. Upright, the controls share a band along the top that the board's cell sizes keep free; wider than
/// tall, they stand in columns left and right of the board, which then has the whole height.
/// </summary>
public sealed class GameScreenLayout : ScreenFitLayout
{
    /// <summary>The band at the top of an upright screen that holds the controls.</summary>
    public const float HeaderHeight = 320f;

    public const float Margin = 40f;
    public const float RoundButtonSize = 150f;
    public const float HintSize = 170f;

    /// <summary>The widest board of any level on a screen just wider than tall (level 0's two columns of 735).</summary>
    private const float WidestBoard = 1500f;

    public RectTransform? background;
    public Sprite? backgroundSprite;
    public RectTransform? board;
    public RectTransform? score;
    public Text? scoreText;
    public RectTransform? hint;
    public RectTransform? home;
    public RectTransform? help;

    /// <summary>
    /// The width of each column beside the board on a wide screen: as wide as the board leaves free, within limits that
    /// keep the controls whole.
    /// </summary>
    public static float ColumnWidth(float screenWidth) => Math.Clamp((screenWidth - WidestBoard) / 2f, 200f, 320f);

    protected override void Layout(int screenWidth, int screenHeight)
    {
        CoverScreen(background, backgroundSprite, screenWidth, screenHeight);
        if (screenWidth > screenHeight)
        {
            LayOutWide(screenWidth);
        }
        else
        {
            LayOutUpright();
        }
    }

    private void LayOutUpright()
    {
        if (board is not null)
        {
            board.SetAnchors(Vector2.Zero, Vector2.One);
            board.OffsetMin = Vector2.Zero;
            board.OffsetMax = new Vector2(0f, -HeaderHeight);
        }

        Place(home, new Vector2(0f, 1f), new Vector2(Margin + RoundButtonSize / 2f, -(Margin + RoundButtonSize / 2f)), RoundButtonSize);
        Place(help, new Vector2(1f, 1f), new Vector2(-(Margin + RoundButtonSize / 2f), -(Margin + RoundButtonSize / 2f)), RoundButtonSize);
        Place(hint, new Vector2(0.5f, 1f), new Vector2(0f, -(30f + HintSize / 2f)), HintSize);
        if (score is not null)
        {
            score.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            score.SizeDelta = new Vector2(640f, 100f);
            score.AnchoredPosition = new Vector2(0f, -255f);
        }

        if (scoreText is not null)
        {
            scoreText.FontSize = 72f;
        }
    }

    private void LayOutWide(int width)
    {
        float column = ColumnWidth(width);
        if (board is not null)
        {
            board.SetAnchors(Vector2.Zero, Vector2.One);
            board.OffsetMin = Vector2.Zero;
            board.OffsetMax = Vector2.Zero;
        }

        float x = column / 2f;
        Place(home, new Vector2(0f, 1f), new Vector2(x, -(Margin + RoundButtonSize / 2f)), RoundButtonSize);
        Place(help, new Vector2(0f, 1f), new Vector2(x, -(2f * Margin + RoundButtonSize * 1.5f)), RoundButtonSize);
        Place(hint, new Vector2(1f, 1f), new Vector2(-x, -(Margin + HintSize / 2f)), HintSize);
        if (score is not null)
        {
            score.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
            score.SizeDelta = new Vector2(column - 20f, 200f);
            score.AnchoredPosition = new Vector2(-x, -(2f * Margin + HintSize + 100f));
        }

        if (scoreText is not null)
        {
            scoreText.FontSize = 60f;
        }
    }

    private static void Place(RectTransform? rect, Vector2 anchor, Vector2 position, float side)
    {
        if (rect is null)
        {
            return;
        }

        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(side, side);
        rect.AnchoredPosition = position;
    }
}
