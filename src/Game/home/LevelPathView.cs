using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Home;

/// <summary>
/// The viewport of the level path: each time the home screen comes up it scrolls the path so that the player's next
/// level (the first open level not yet passed, else the last one passed) stands in the middle of the view; from there
/// the player drags, wheels or swipes the path sideways and the scroll view glides and clamps it. A resize of the
/// screen keeps the place of the path in view: the point of the path in the middle of the view stays in the middle, as
/// near as the ends allow in the new shape, so a window made wide and back again shows the level it showed.
/// </summary>
public sealed class LevelPathView : Component, IStateReporter
{
    /// <summary>The path; set in the scene.</summary>
    public PathLevelSelectScroll? path;

    /// <summary>The scroll view on this object; set in the scene.</summary>
    public ScrollView? view;

    private bool pending;

    // The place held through resizes: the point of the path (from its left end) meant for the middle of the view, the
    // view's width and left edge when it was placed, and where that placing left the path. A path found elsewhere at a
    // resize was moved by the player since, and its middle then is the new point to hold.
    private bool holding;
    private float heldMiddle;
    private float heldWidth;
    private float heldLeft;
    private float placedX;

    // At once when the path is built, so the frame in which the screen comes up already shows (and reports) the level
    // where it will stand; before the first build, in the first frame, after the home screen's start has built it.
    protected override void OnEnable()
    {
        pending = true;
        if (path is not null && path.PathButtons.Count > 0)
        {
            pending = false;
            ShowLevel(NextLevel(path));
        }
    }

    // Only the frame after the screen came up has work, and a frame with a new screen size, which runs in any case.
    protected override double NextUpdateDue => pending ? EveryFrame : double.PositiveInfinity;

    protected override void Update()
    {
        // The view spans the screen's width, so a resize shows here first, before the scroll view clamps in its late update.
        if (holding && path is not null && Transform.Size.X != heldWidth)
        {
            if (path.Transform.LocalPosition.X != placedX)
            {
                heldMiddle = heldWidth * 0.5f - ContentOffset(heldLeft);
            }

            Centre(heldMiddle);
        }

        // The home screen builds its path in its start, which runs before this first update.
        if (!pending)
        {
            return;
        }

        pending = false;
        if (path is not null && path.PathButtons.Count > 0)
        {
            ShowLevel(NextLevel(path));
        }
    }

    /// <summary>Scrolls so that the button of <paramref name="level"/> stands as near the middle of the view as the ends allow.</summary>
    public void ShowLevel(int level)
    {
        if (path is null || view is null || level < 0 || level >= path.PathButtons.Count)
        {
            return;
        }

        // The keyboard's focus lands where the eye is led: on the level in the middle of the view.
        for (int i = 0; i < path.PathButtons.Count; i++)
        {
            if (path.ButtonOf(i).GetComponent<FocusStart>() is { } start)
            {
                start.Enabled = i == level;
            }
        }

        Centre(path.ButtonOf(level).OriginalPos.X);
    }

    // Scrolls so that the point x of the path stands as near the middle of the view as the ends allow, and holds it.
    private void Centre(float x)
    {
        if (path is null || view is null)
        {
            return;
        }

        float width = Transform.Size.X;
        float range = path.Transform.Size.X * path.Transform.LocalScale.X - width;
        view.HorizontalNormalizedPosition = range <= 0f ? 0f : (x - width * 0.5f) / range;
        holding = true;
        heldMiddle = x;
        heldWidth = width;
        heldLeft = Transform.Rect.X;
        placedX = path.Transform.LocalPosition.X;
    }

    // How far the path's left end lies right of the view's left edge (negative once scrolled), for a view whose left
    // edge lies at viewLeft in its own space; the scroll view measures its offset so.
    private float ContentOffset(float viewLeft)
    {
        var t = path!.Transform;
        return t.LocalPosition.X - t.Pivot.X * t.Size.X * t.LocalScale.X - viewLeft;
    }

    /// <summary>The first open level not yet passed; with none, the last level that is not locked.</summary>
    public static int NextLevel(PathLevelSelectScroll path)
    {
        int last = 0;
        for (int i = 0; i < path.PathButtons.Count; i++)
        {
            int state = path.ButtonOf(i).GetState();
            if (state == (int)LevelState.UNLOCKED)
            {
                return i;
            }

            if (state != (int)LevelState.LOCKED)
            {
                last = i;
            }
        }

        return last;
    }

    public void ReportState(StateReport report)
    {
        if (view is not null)
        {
            report.Set("home.pathScroll", view.HorizontalNormalizedPosition);
        }

        if (path is not null)
        {
            report.Set("home.pathX", path.Transform.LocalPosition.X);
            report.Set("home.pathAlpha", path.GetComponent<GroupOpacity>()?.Alpha ?? 1f);
        }
    }
}
