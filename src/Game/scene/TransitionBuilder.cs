using System.Numerics;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Transition;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds the flip transition: its object "FlipTransition" with a canvas of its own behind the screens, the flip sound,
/// the container (which lays its tiles out itself, rows from the lower-left corner) and its tile template; and a screen
/// capture on each camera (the main camera's pictures the screen being left, the second camera's the screen being shown).
/// </summary>
public static class TransitionBuilder
{
    public const string ObjectName = "FlipTransition";

    /// <summary>Rows of tiles; the columns follow the screen's shape so that each tile is about square, like a card.</summary>
    public const int Rows = 14;

    /// <summary>Seconds from the start of the turning to the whoosh, whose loudest part then meets the bulk of the half turns.</summary>
    public const float AudioDelay = 0.4f;

    public static void Build(SceneContext ctx)
    {
        var screen = ctx.Scene.Screen;
        Build(ctx, FlipRevealContainer.ColumnsFor(Rows, screen.Width, screen.Height), Rows, colsFollowScreen: true);
    }

    /// <summary>
    /// Builds the transition with a grid of <paramref name="cols"/> × <paramref name="rows"/> tiles; with
    /// <paramref name="colsFollowScreen"/> a flip on a screen of another shape counts its columns again.
    /// </summary>
    public static void Build(SceneContext ctx, int cols, int rows, bool colsFollowScreen = false)
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent(new Canvas { SortingLayerName = SortingLayerNames.RttBack, WorldCamera = ctx.MainCamera });

        o.AddComponent(new AudioSource { Clip = ctx.Assets.Clip("flip_whoosh") });
        var container = o.AddComponent(new FlipRevealContainer
        {
            cols = cols,
            rows = rows,
            colsFollowScreen = colsFollowScreen,
            audioDelay = AudioDelay,
            mainCam = ctx.MainCameraObject,
            cam1 = ctx.SecondCameraObject,
            tileTemplate = new Prefab("FlipTile", BuildTile),
        });
        ctx.Scene.Add(o);

        ctx.MainCameraObject.AddComponent(new RTT { flipRevealContainer = container });
        ctx.SecondCameraObject.AddComponent(new RTT { flipRevealContainer = container });
        ctx.Transition = o;
    }

    private static SceneObject BuildTile()
    {
        var tile = new SceneObject("FlipTile");
        tile.Transform.Pivot = new Vector2(0.5f, 0.5f); // a tile turns about its centre, like a card

        // Off until a picture is there; a tile is a picture, not something to tap.
        // Each frame of a turn is shown, its slow start and landing too: the whole screen turns, and the eye follows it.
        tile.AddComponent(new RawImage { RaycastTarget = false, ShowsEveryMove = true }).Enabled = false;
        tile.AddComponent(new FlipRevealCard());
        return tile;
    }
}
