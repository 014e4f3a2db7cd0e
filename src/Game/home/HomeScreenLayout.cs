using System;
using System.Numerics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Home;

/// <summary>
/// Lays out the home screen for the window's shape, again whenever the logical screen changes shape. The logical
/// screen is always 1920 high, so the path keeps its height in every window and only shows more of itself in a wide one; the ring keeps its width, so its badges never
/// need placing again. Upright, the ring stands centred above the path; wide, it moves to the left half, where the
/// path below it still runs the whole width. The help button keeps the top-right corner. A window narrower than the
/// ring shrinks it to fit between the sides, and where its upper badges would then reach into the help button's
/// corner the ring hangs below the button instead. The meadow and its sky cover the screen (<see cref="SceneryCover"/>),
/// mirrored out to the sides of a very wide one.
/// </summary>
public sealed class HomeScreenLayout : ScreenFitLayout
{
    /// <summary>Width of the ring's rectangle: the hero badge is half of it.</summary>
    public const float RingWidth = 840f;

    /// <summary>How far the ring's badges reach above the hero's top edge, as a share of the ring's width.</summary>
    public const float RingReachAbove = 0.217f;

    /// <summary>Height of the path picture on screen; the path takes 0.6 of its viewport's height.</summary>
    public const float PathHeight = 900f;

    public const float PathBottomMargin = 60f;
    public const float TopMargin = 60f;
    public const float HelpSize = 150f;
    public const float HelpMargin = 40f;
    public const float TitleHeight = 360f;

    /// <summary>How far the ring's badges reach from its middle to either side (their outer edges), as laid out by its data.</summary>
    public const float RingHalfSpan = 0.46f * RingWidth;

    /// <summary>How far from the ring's middle the badges beside its top reach, level with the help button.</summary>
    public const float RingShoulder = 0.322f * RingWidth;

    /// <summary>Room kept between the ring and the window's sides, and between the ring and the help button.</summary>
    public const float RingMargin = 24f;

    public RectTransform? background;
    public Sprite? backgroundSprite;
    public RectTransform? ring;
    public RectTransform? pathView;
    public RectTransform? help;

    /// <summary>The game's name, shown beside the ring where a wide window leaves room for it.</summary>
    public RectTransform? title;

    private readonly SceneryCover scenery = new();

    protected override void Layout(int width, int height)
    {
        bool wide = width > height;
        // Covering the screen from its bottom edge, so a wide window keeps the meadow's flowers along the bottom.
        scenery.Cover(background, backgroundSprite, width, height);

        if (ring is not null)
        {
            // The ring's rectangle hangs from the screen's top; its top edge is the hero's, the upper badges reach above it.
            float scale = wide ? 1f : MathF.Min(1f, (width - 2f * RingMargin) / (2f * RingHalfSpan));
            float top = TopMargin;
            if (!wide && width * 0.5f + RingShoulder * scale > width - HelpMargin - HelpSize - RingMargin)
            {
                top = HelpMargin + HelpSize + RingMargin;
            }

            ring.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            ring.Pivot = new Vector2(0.5f, 1f);
            ring.SizeDelta = new Vector2(RingWidth, RingWidth * 0.5f);
            ring.LocalScale = new Vector3(scale, scale, 1f);
            ring.AnchoredPosition = new Vector2(wide ? -width * 0.25f : 0f, -(top + RingWidth * RingReachAbove * scale));
        }

        if (pathView is not null)
        {
            // The path fills the upper 0.6 of its viewport, so the viewport reaches below the screen's bottom edge.
            float viewportHeight = PathHeight / 0.6f;
            pathView.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            pathView.Pivot = Vector2.Zero;
            pathView.SizeDelta = new Vector2(0f, viewportHeight);
            pathView.AnchoredPosition = new Vector2(0f, PathBottomMargin + PathHeight - viewportHeight);
        }

        if (title is not null)
        {
            title.Owner.SetActive(wide);
            title.SetAnchors(new Vector2(0.5f, 1f), new Vector2(1f, 1f));
            title.Pivot = new Vector2(0.5f, 1f);
            title.SizeDelta = new Vector2(-2f * (HelpSize + HelpMargin), TitleHeight);
            title.AnchoredPosition = new Vector2(0f, -(TopMargin + RingWidth * RingReachAbove));
        }

        if (help is not null)
        {
            help.SetAnchors(Vector2.One, Vector2.One);
            help.Pivot = Vector2.One;
            help.SizeDelta = new Vector2(HelpSize, HelpSize);
            help.AnchoredPosition = new Vector2(-HelpMargin, -HelpMargin);
        }
    }
}
