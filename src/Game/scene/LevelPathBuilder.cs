using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;
using CritterPairs.Game.Reports;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds the level path of the home screen from the path picture, the button and leaf pictures and the layout data
/// "level_path_layout": the path object with its <see cref="PathLevelSelectScroll"/>, the level-button template and the
/// leaf template. The path draws on the "levelPath" layer: leaves behind it below it, then the path, then the leaves in
/// front, then the buttons on top, so no leaf ever hides a button.
/// </summary>
public static class LevelPathBuilder
{
    public const string PathName = "LevelPath";
    public const string ButtonName = "PathButton";
    public const string LeafName = "PathLeaf";

    /// <summary>Side of a level button in logical units; the logical screen is always 1920 high, so it suits every shape.</summary>
    public const float ButtonSize = 170f;

    /// <summary>Drawing orders on the path's layer. Leaves behind the path take 0, −2, −4, … below it.</summary>
    public const int PathOrder = 1;
    public const int FrontLeafOrder = 5;
    public const int ButtonOrder = 10;

    /// <summary>Seconds of the golden-paw pop of a level button.</summary>
    public const float RewardSeconds = 0.9f;

    private static readonly Color NumberColor = Color.FromHex("#FFFFFF");

    /// <summary>A path with no buttons or leaves built yet: <see cref="PathLevelSelectScroll.Init"/> makes them.</summary>
    public static PathLevelSelectScroll Build(SceneContext ctx, Analytics analytics)
    {
        var assets = ctx.Assets;
        var o = new SceneObject(PathName);
        var t = o.Transform;

        // Anchored at the viewport's left middle, pivot at the top-left: the path's own fitting then puts its top edge at
        // the viewport's top and gives it 0.6 of the viewport's height.
        t.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        t.Pivot = new Vector2(0f, 1f);
        o.AddComponent(new Image { Sprite = assets.Sprite("level_path") });
        o.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = SortingLayerNames.LevelPath, SortingOrder = PathOrder });
        o.AddComponent(new GroupOpacity { Alpha = 0f }); // faded in by the reveal after the start-up flip

        var path = new PathLevelSelectScroll
        {
            PathButton = ButtonTemplate(ctx),
            leaf = LeafTemplate(),
            analytics = analytics,
        };
        ReadLayout(ctx, path);
        o.AddComponent(path);
        return path;
    }

    /// <summary>The level-button template: the locked picture until a state is set, and its number on top.</summary>
    public static Prefab ButtonTemplate(SceneContext ctx)
    {
        var assets = ctx.Assets;
        var locked = assets.Sprite("level_button_locked");
        var open = assets.Sprite("level_button_open");
        var passed = assets.Sprite("level_button_passed");
        var golden = assets.Sprite("level_button_golden");
        var reward = PathStarReward();
        return new Prefab(ButtonName, () =>
        {
            var b = new SceneObject(ButtonName);
            var bt = b.Transform;
            bt.SetAnchors(Vector2.Zero, Vector2.Zero);
            bt.Pivot = new Vector2(0.5f, 0.5f);
            bt.SizeDelta = new Vector2(ButtonSize, ButtonSize);
            b.AddComponent(new Image { Sprite = locked, PreserveAspect = true });
            b.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = SortingLayerNames.LevelPath, SortingOrder = ButtonOrder });
            var button = b.AddComponent(new Button());
            DialogKit.ClickSound(ctx, b, button);
            b.AddComponent(new Animator()).AddState(reward);
            b.AddComponent(new Engine.Input.FocusStart { Enabled = false }); // the path view turns on the next level's
            b.AddComponent(new PathButton
            {
                LockedSprite = locked,
                IncompleteSprite = open,
                CompleteSprite = passed,
                StarSprite = golden,
            });

            var number = new SceneObject(PathButton.LevelNumberName);
            number.Transform.StretchToParent();
            number.AddComponent(new Text { Content = string.Empty, FontSize = 76f, Bold = true, Color = NumberColor, RaycastTarget = false });
            b.AddChild(number);
            return b;
        });
    }

    /// <summary>The leaf template: in front of the path unless the path moves it behind.</summary>
    public static Prefab LeafTemplate() => new(LeafName, () =>
    {
        var l = new SceneObject(LeafName);
        l.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
        l.Transform.Pivot = new Vector2(0.5f, 0.5f);
        l.AddComponent(new Image { RaycastTarget = false });
        l.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = SortingLayerNames.LevelPath, SortingOrder = FrontLeafOrder });
        l.AddComponent(new PathLeaf());
        return l;
    });

    /// <summary>"PathStarReward": the button swells, overshoots and settles back to scale 1 with a little shake.</summary>
    public static AnimationClip PathStarReward()
    {
        var scale = new AnimationCurve(
            new Keyframe(0f, 1f),
            new Keyframe(0.25f, 1.45f, Smooth: true),
            new Keyframe(0.5f, 0.9f, Smooth: true),
            new Keyframe(0.7f, 1.1f, Smooth: true),
            new Keyframe(RewardSeconds, 1f, Smooth: true));
        return new AnimationClip(Home.PathButton.RewardState, RewardSeconds)
            .Track(AnimatedProperty.ScaleX, scale)
            .Track(AnimatedProperty.ScaleY, scale);
    }

    // The checkpoints and leaves of the layout data; a leaf names its picture.
    private static void ReadLayout(SceneContext ctx, PathLevelSelectScroll path)
    {
        using var layout = LayoutFile.Open(ctx.Assets, ctx.Scene.Log, "level_path_layout");
        if (layout is null)
        {
            return;
        }

        var root = layout.RootElement;
        path.checkpointPositions = LayoutFile.Points(root, "checkpoints");
        var pictures = new Dictionary<string, Sprite?>();
        foreach (var leaf in LayoutFile.Items(root, "leaves"))
        {
            var name = LayoutFile.Name(leaf, "picture");
            if (!pictures.TryGetValue(name, out var sprite))
            {
                sprite = ctx.Assets.Sprite(name);
                pictures[name] = sprite;
            }

            path.leafPositions.Add(new Vector2(LayoutFile.Number(leaf, "x"), LayoutFile.Number(leaf, "y")));
            path.leafRotations.Add(LayoutFile.Number(leaf, "rotation"));
            path.leafImages.Add(sprite);
            path.isBehindPath.Add(LayoutFile.Flag(leaf, "behindPath"));
        }
    }
}
