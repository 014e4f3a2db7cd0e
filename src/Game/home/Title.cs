using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Geometry;
using CritterPairs.Engine.Rendering;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Home;

/// <summary>
/// The hero badge and the ring of ten animal badges around it. Badge positions are in units of 1/837 of the parent's
/// width, measured from the badges' anchor at the hero's top edge, y upward. A badge unlocks with its level's golden
/// paw and then opens its animal's facts; once the game is completed and the congratulation music has ended, a tap on
/// the hero makes every badge dance to the music again.
/// </summary>
public sealed class Title : Component, IStateReporter
{
    /// <summary>Ring positions are in units of this fraction of the parent's width.</summary>
    public const float LayoutUnits = 837f;

    /// <summary>Where the badges stand, below their place, until the reveal raises them.</summary>
    public const float startYpos = -15.0f;

    public const float HeroRevealDuration = 0.5f;
    public const float RingRevealDelay = 0.25f;
    public const float BadgeRevealStagger = 0.05f;
    public const float BadgeRevealDuration = 0.2f;

    /// <summary>The longest random wait before a badge joins the dance.</summary>
    public const float DanceJitter = 0.25f;

    public List<Vector2> cardPositions = new();
    public List<float> cardRotations = new();
    public Prefab? badge;
    public Sprite? heroImage;
    public Sprite? heroImageCompletedGame;
    internal ScreenManager? screenManager;
    internal List<SceneObject> badges = new();
    internal Button? centerBadge;

    private readonly List<Badge> badgeComponents = new();
    private readonly EventListener onGameCompleted;
    private readonly EventListener onCongratsCompleted;
    private readonly WaitForSeconds ringRevealWait = new(RingRevealDelay);
    private bool heroListenerAdded;

    public Title()
    {
        onGameCompleted = OnGameCompleted;
        onCongratsCompleted = OnCongratsCompleted;
    }

    public IReadOnlyList<SceneObject> Badges => badges;

    public Badge BadgeOf(int level) => badgeComponents[level];

    public Button? CenterBadge => centerBadge;

    protected override void Awake()
    {
        EventManager.StartListening("gamecompleted", onGameCompleted);
        EventManager.StartListening("congratsmusiccompleted", onCongratsCompleted);
        screenManager = FindScreenManager();
        centerBadge = GetComponent<Button>();
        if (centerBadge is not null)
        {
            centerBadge.Interactable = false;
        }
    }

    /// <summary>Builds the hero and the ring from the progress store; once, before the home screen's first frame.</summary>
    public void Init()
    {
        SetHeroBadge();
        CreateBadges();
        SetCallbacks();
        PositionBadges();
        SetBadgeStatesFromStorage();
    }

    public void Refresh() => SetBadgeStatesFromStorage();

    /// <summary>Unlocks from the store the badges whose reward animation was skipped by leaving the screen.</summary>
    public void EnableSkippedBadges() => SetBadgeStatesFromStorage();

    /// <summary>The first-run look: the hero picture for the stored flag, the hero not tappable, every badge locked.</summary>
    public void Reset()
    {
        SetHeroBadge();
        if (centerBadge is not null)
        {
            centerBadge.Interactable = false;
        }

        for (int i = 0; i < badgeComponents.Count; i++)
        {
            badgeComponents[i].Lock();
        }
    }

    /// <summary>The hero fades in; a quarter second later the badges rise 15 units into place one after another.</summary>
    public IEnumerator Reveal()
    {
        var tweens = Scene.Tweens;
        var heroGroup = GetComponent<GroupOpacity>();
        if (heroGroup is not null)
        {
            tweens.GroupAlpha(heroGroup, 1f, HeroRevealDuration).SetEase(Ease.Linear);
        }

        yield return ringRevealWait;
        for (int i = 0; i < badges.Count; i++)
        {
            float d = i * BadgeRevealStagger;
            var rt = badges[i].Transform;
            tweens.MoveY(rt, rt.AnchoredPosition.Y - startYpos, BadgeRevealDuration).SetEase(Ease.QuadOut).SetDelay(d);
            var group = badges[i].GetComponent<GroupOpacity>();
            if (group is not null)
            {
                group.Alpha = 0f;
                tweens.GroupAlpha(group, 1f, BadgeRevealDuration).SetEase(Ease.QuadOut).SetDelay(d);
            }
        }
    }

    public void ResetBadgeTransforms()
    {
        for (int i = 0; i < badgeComponents.Count; i++)
        {
            badgeComponents[i].ResetTransform();
        }
    }

    /// <summary>Badge i unlocks, then plays its reward.</summary>
    public void ShowBadgeRewardAnimation(int i)
    {
        if (i < 0 || i >= badgeComponents.Count)
        {
            return;
        }

        badgeComponents[i].Unlock();
        badgeComponents[i].Reward();
    }

    /// <summary>Every badge, locked ones too, starts dancing after its own short random wait.</summary>
    public void PlayCongratulationsAnimation()
    {
        for (int i = 0; i < badgeComponents.Count; i++)
        {
            StartRoutine(CoBadgeDance(badgeComponents[i]));
        }
    }

    public IEnumerator CoBadgeDance(Badge b)
    {
        yield return new WaitForSeconds(Scene.Rng.Range(0f, DanceJitter));
        b.Dance();
    }

    /// <summary>"gamecompleted": the hero shows its completed picture.</summary>
    public void OnGameCompleted(EventMessage message) => SetHeroBadge();

    /// <summary>"congratsmusiccompleted": from now on the hero takes taps.</summary>
    public void OnCongratsCompleted(EventMessage message)
    {
        if (centerBadge is not null)
        {
            centerBadge.Interactable = true;
        }
    }

    internal void SetHeroBadge()
    {
        Scene.Log.Debug("-----Set Hero Badge-----  ADDING LISTENER!!");

        // One listener for the life of the ring, however often this runs: one tap is one dance and one playing.
        if (!heroListenerAdded && centerBadge is not null)
        {
            centerBadge.AddListener(OnHeroTapped);
            heroListenerAdded = true;
        }

        var heroPicture = GetComponent<Image>();
        if (heroPicture is not null)
        {
            heroPicture.Sprite = PlayerState.Current.HasCompletedGame ? heroImageCompletedGame : heroImage;
        }
    }

    internal void CreateBadges()
    {
        badges = new List<SceneObject>();
        badgeComponents.Clear();
        var parent = Owner.Parent ?? Owner;
        for (int i = 0; i < cardPositions.Count; i++)
        {
            var copy = Scene.Instantiate(badge!, parent, keepWorldPlacement: true);
            copy.Name = badge!.Name + i.ToString(System.Globalization.CultureInfo.InvariantCulture); // "Badge0" for level 0
            var b = copy.GetComponent<Badge>()!;
            b.id = i;
            var t = copy.Transform;
            t.LocalScale = new Vector3(1f, 1f, t.LocalScale.Z);
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, 1f);
            badges.Add(copy);
            badgeComponents.Add(b);
        }
    }

    internal void SetCallbacks()
    {
        for (int i = 0; i < badges.Count; i++)
        {
            int level = i;
            var button = badges[i].Children.Count > 0 ? badges[i].Children[0].GetComponent<Button>() : null;
            button?.AddListener(() => FindScreenManager()?.ShowFactModal(level));
        }
    }

    internal void PositionBadges()
    {
        float w = Owner.Parent?.Transform.Size.X ?? 0f;
        var hero = Transform;
        hero.OffsetMax = new Vector2(hero.OffsetMax.X, 0f);
        hero.SetSizeWithCurrentAnchors(Axis.Vertical, w * 0.5f);
        hero.SetSizeWithCurrentAnchors(Axis.Horizontal, w * 0.5f);
        for (int i = 0; i < badges.Count && i < cardPositions.Count; i++)
        {
            var t = badges[i].Transform;
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + cardRotations[i]);
            var c = cardPositions[i];
            t.AnchoredPosition = new Vector2(w * c.X / LayoutUnits, w * (c.Y / LayoutUnits - 0.5f) + startYpos);
            badgeComponents[i].SetSize(w * 0.25f * 0.75f);
        }
    }

    /// <summary>Unlocks every badge whose level holds a golden paw; it never locks one.</summary>
    internal void SetBadgeStatesFromStorage()
    {
        var progress = PlayerState.Current.GetLevelProgress();
        for (int i = 0; i < progress.Count && i < badgeComponents.Count; i++)
        {
            if (progress[i] == (int)LevelState.STAR)
            {
                badgeComponents[i].Unlock();
            }
        }
    }

    /// <summary>For tests: the hero's opacity and, per badge, whether it is unlocked and the state its animation plays.</summary>
    public void ReportState(StateReport report)
    {
        report.Set("home.heroAlpha", GetComponent<GroupOpacity>()?.Alpha ?? 1f);
        report.Set("home.heroTappable", centerBadge?.Interactable ?? false);
        for (int i = 0; i < badgeComponents.Count; i++)
        {
            string key = "home.badge" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var b = badgeComponents[i];
            report.Set(key + ".unlocked", b.IsUnlocked);
            var animator = b.Owner.Children.Count > 0 ? b.Owner.Children[0].GetComponent<Animator>() : null;
            report.Set(key + ".animation", animator is { IsPlaying: true } ? animator.CurrentState : null);
            report.Set(key + ".rewardedAt", animator?.LastStartOf(BadgeAnimationController.RewardState) ?? -1);
        }
    }

    private void OnHeroTapped()
    {
        if (!PlayerState.Current.HasCompletedGame)
        {
            return;
        }

        PlayCongratulationsAnimation();
        FindScreenManager()?.PlayCongratulationsMusic();
    }

    private ScreenManager? FindScreenManager() =>
        screenManager ??= Scene.Find(PathLevelSelectScroll.ScreenManagerName)?.GetComponent<ScreenManager>();
}
