using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Progress;

namespace CritterPairs.Game.Scene;

/// <summary>
/// The viewport of the level path: each time the home screen comes up it scrolls the path so that the player's next
/// level (the first open level not yet passed, else the last one passed) stands in the middle of the view; from there
/// the player drags, wheels or swipes the path sideways and the scroll view glides and clamps it.
/// </summary>
public sealed class LevelPathView : Component, IStateReporter
{
    /// <summary>The path; set in the scene.</summary>
    public PathLevelSelectScroll? path;

    /// <summary>The scroll view on this object; set in the scene.</summary>
    public ScrollView? view;

    private bool pending;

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

    // Only the frame after the screen came up has work.
    protected override double NextUpdateDue => pending ? EveryFrame : double.PositiveInfinity;

    protected override void Update()
    {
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

        float range = path.Transform.Size.X * path.Transform.LocalScale.X - Transform.Size.X;
        if (range <= 0f)
        {
            view.HorizontalNormalizedPosition = 0f;
            return;
        }

        float x = path.ButtonOf(level).OriginalPos.X;
        view.HorizontalNormalizedPosition = (x - Transform.Size.X * 0.5f) / range;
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
