using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Home;

namespace CritterPairs.Game.Scene;

/// <summary>
/// Builds the badge ring of the home screen: "BadgeRing", the rectangle the ring is fitted to (its width sets every
/// size), holding "HeroBadge" with its <see cref="Title"/>, picture, button and group opacity; the ten badges join the
/// ring when <see cref="Title.Init"/> makes them. Positions and tilts come from the layout data "badge_ring_layout".
/// </summary>
public static class BadgeRingBuilder
{
    public const string RingName = "BadgeRing";
    public const string HeroName = "HeroBadge";

    public static Title Build(SceneContext ctx, TitleCardData data)
    {
        var assets = ctx.Assets;
        var ring = new SceneObject(RingName);
        ring.Transform.Pivot = new Vector2(0.5f, 1f);

        var hero = new SceneObject(HeroName);
        var t = hero.Transform;

        // Anchored at the ring's top middle, pivot at its own top: fitted, the hero is a square hanging from the ring's top.
        t.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        t.Pivot = new Vector2(0.5f, 1f);
        hero.AddComponent(new Image { Sprite = assets.Sprite("hero_badge"), PreserveAspect = true });
        hero.AddComponent(new Button());
        hero.AddComponent(new GroupOpacity { Alpha = 0f }); // faded in by the reveal after the start-up flip
        var title = new Title
        {
            badge = BadgeTemplate.Build(ctx, data),
            heroImage = assets.Sprite("hero_badge"),
            heroImageCompletedGame = assets.Sprite("hero_badge_completed"),
        };
        ReadLayout(ctx, title);
        hero.AddComponent(title);
        ring.AddChild(hero);
        return title;
    }

    private static void ReadLayout(SceneContext ctx, Title title)
    {
        using var layout = LayoutFile.Open(ctx.Assets, ctx.Scene.Log, "badge_ring_layout");
        if (layout is null)
        {
            return;
        }

        foreach (var p in LayoutFile.Items(layout.RootElement, "positions"))
        {
            title.cardPositions.Add(new Vector2(LayoutFile.Number(p, "x"), LayoutFile.Number(p, "y")));
            title.cardRotations.Add(LayoutFile.Number(p, "tilt"));
        }
    }
}
