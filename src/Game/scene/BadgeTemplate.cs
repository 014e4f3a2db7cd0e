using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;

namespace CritterPairs.Game.Scene;

/// <summary>
/// The badge template of the ring: the badge object (a <see cref="Badge"/>, its own canvas for the drawing order and a
/// group opacity for the reveal) and its first child, the tappable picture with the animation states "BadgeWiggle",
/// "BadgeDance" and "BadgeReward" and the border drawn over it. The clips move the first child only, so the ring's
/// placement and tilt of the badge object stay as they are.
/// </summary>
public static class BadgeTemplate
{
    public const string BadgeName = "Badge";
    public const string PictureName = "Picture";
    public const string BorderName = "Border";

    public const float WiggleSeconds = 0.6f;
    public const float DanceSeconds = 1.0f;
    public const float RewardSeconds = 1.0f;

    /// <summary>The data asset of the badges: the ten animal pictures and sounds and the locked picture.</summary>
    public static TitleCardData Data(SceneContext ctx)
    {
        var assets = ctx.Assets;
        var data = new TitleCardData { titleCardLocked = assets.Sprite("badge_locked") };
        for (int i = 0; i < Board.Config.NUM_LEVELS; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            data.titleCardImages.Add(assets.Sprite("badge_" + n));
            data.audioClips.Add(assets.Clip("animal_" + n));
        }

        return data;
    }

    public static Prefab Build(SceneContext ctx, TitleCardData data)
    {
        var borderSprite = ctx.Assets.Sprite("badge_border");
        var wiggle = BadgeWiggle();
        var dance = BadgeDance();
        var reward = BadgeReward();
        return new Prefab(BadgeName, () =>
        {
            var o = new SceneObject(BadgeName);
            var t = o.Transform;

            // Placed from the ring parent's top middle, where the hero badge's top edge lies.
            t.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            t.Pivot = new Vector2(0.5f, 0.5f);
            o.AddComponent(new Canvas { OverrideSorting = true });
            o.AddComponent(new GroupOpacity { Alpha = 0f }); // faded in by the ring's reveal

            var picture = new SceneObject(PictureName);
            picture.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            picture.Transform.Pivot = new Vector2(0.5f, 0.5f);
            var image = picture.AddComponent(new Image { Sprite = data.titleCardLocked, PreserveAspect = true });
            var button = picture.AddComponent(new Button());
            DialogKit.ClickSound(ctx, picture, button);
            picture.AddComponent(new Animator()).AddState(wiggle).AddState(dance).AddState(reward);
            picture.AddComponent(new BadgeAnimationController());
            o.AddChild(picture);

            var border = new SceneObject(BorderName);
            border.Transform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            border.Transform.Pivot = new Vector2(0.5f, 0.5f);
            var borderImage = border.AddComponent(new Image { Sprite = borderSprite, RaycastTarget = false, PreserveAspect = true });
            picture.AddChild(border);

            o.AddComponent(new Badge { image = image, btn = button, titleCardData = data, border = borderImage });
            return o;
        });
    }

    /// <summary>"BadgeWiggle": a short shake about the badge's centre.</summary>
    public static AnimationClip BadgeWiggle() =>
        new AnimationClip(BadgeAnimationController.WiggleState, WiggleSeconds)
            .Track(AnimatedProperty.RotationZ, new AnimationCurve(
                new Keyframe(0f, 0f),
                new Keyframe(0.12f, 12f, Smooth: true),
                new Keyframe(0.27f, -10f, Smooth: true),
                new Keyframe(0.42f, 6f, Smooth: true),
                new Keyframe(WiggleSeconds, 0f, Smooth: true)));

    /// <summary>"BadgeDance": one hop and sway, calling back at its end so the controller can start the next.</summary>
    public static AnimationClip BadgeDance()
    {
        var hop = new AnimationCurve(
            new Keyframe(0f, 1f),
            new Keyframe(0.25f, 1.12f, Smooth: true),
            new Keyframe(0.5f, 1f, Smooth: true),
            new Keyframe(0.75f, 1.12f, Smooth: true),
            new Keyframe(DanceSeconds, 1f, Smooth: true));
        return new AnimationClip(BadgeAnimationController.DanceState, DanceSeconds)
            .Track(AnimatedProperty.RotationZ, new AnimationCurve(
                new Keyframe(0f, 0f),
                new Keyframe(0.25f, 14f, Smooth: true),
                new Keyframe(0.75f, -14f, Smooth: true),
                new Keyframe(DanceSeconds, 0f, Smooth: true)))
            .Track(AnimatedProperty.ScaleX, hop)
            .Track(AnimatedProperty.ScaleY, hop)
            .Event(0f, static o => o.GetComponent<BadgeAnimationController>()?.ResetDanceCounter())
            .Event(DanceSeconds, static o => o.GetComponent<BadgeAnimationController>()?.OnDanceAnimationDone());
    }

    /// <summary>"BadgeReward": the new badge spins once while it swells and settles.</summary>
    public static AnimationClip BadgeReward()
    {
        var swell = new AnimationCurve(
            new Keyframe(0f, 0.4f),
            new Keyframe(0.45f, 1.5f, Smooth: true),
            new Keyframe(0.75f, 0.92f, Smooth: true),
            new Keyframe(RewardSeconds, 1f, Smooth: true));
        return new AnimationClip(BadgeAnimationController.RewardState, RewardSeconds)
            .Track(AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, -360f), new Keyframe(0.6f, 0f, Smooth: true), new Keyframe(RewardSeconds, 0f)))
            .Track(AnimatedProperty.ScaleX, swell)
            .Track(AnimatedProperty.ScaleY, swell);
    }
}
